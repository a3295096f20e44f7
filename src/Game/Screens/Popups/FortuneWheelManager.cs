namespace Game.Screens.Popups;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// The fortune wheel's panel. A spin picks a sector by weight and turns the wheel five whole turns plus the sector's
/// angle in 4 s of game time, smooth at both ends, then runs the sector's reward. Spins come free on a timer of the
/// local clock, for a watched ad (<see cref="MaxAds"/> per free spin, which refills them), for a ticket, or for gems.
/// </summary>
/// <remarks>
/// The wheel turns, and the free-spin countdown runs, only while the panel is open: a spin left when it closes ends
/// and pays when it opens again. A spin is never started over a running one: the free, ticket and gem spins are
/// refused (nothing is spent), and an ad already watched waits for the running spin to end, so no reward is lost. A
/// spin still running (or waiting) when the game closes pays at once, and the save is written with it.
/// <para>
/// The time of the last free spin is kept in the preferences under <see cref="LAST_FREE_TURN_TIME_NAME"/>, as the
/// decimal tick count of the local clock. A clock put back never brings the free spin early: a stored time ahead of the
/// clock, or more than a period left, counts as a spin taken now (it is stored so), and the wait starts again from now,
/// one period long. A value that is not a tick count in range is logged and a free spin is due.
/// </para>
/// </remarks>
public sealed class FortuneWheelManager : Component
{
    /// <summary>The preference holding the local tick count of the last free spin.</summary>
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";

    /// <summary>Seconds of game time a spin turns.</summary>
    public const float SpinSeconds = 4f;

    /// <summary>Degrees of the five whole turns made before the winner's angle.</summary>
    public const int FullTurns = 1800;

    /// <summary>Seconds of game time after <see cref="Starter"/> before the free-spin timer is first read.</summary>
    public const float StarterDelay = 3f;

    /// <summary>Seconds the reward label stays after a spin ends.</summary>
    public const float RewardLabelSeconds = 1f;

    public const string ReadyText = "Ready!";

    /// <summary>The ad spin, the free spin and the ticket spin.</summary>
    public Button? PaidTurnButton;
    public Button? FreeTurnButton;
    public Button? SkipBTN;
    /// <summary>The wheel, turned about its z axis.</summary>
    public GameObject? Circle;
    /// <summary>The label with the last reward amount.</summary>
    public Text? DeltaCoinsText;
    public GameObject? NextTurnTimerWrapper;
    public Text? NextFreeTurnTimerText;
    public int TurnCost = 300;
    public FortuneWheelSector[] Sectors = [];
    public int TimerMaxHours;
    public int TimerMaxMinutes;
    public int TimerMaxSeconds = 10;
    public bool IsPaidTurnEnabled = true;
    public bool IsFreeTurnEnabled = true;
    /// <summary>The panel shown and hidden.</summary>
    public GameObject? content;
    /// <summary>The panel is open.</summary>
    public bool isOn;
    /// <summary>Ad spins per free-spin period, and those left; the count is not saved.</summary>
    public int MaxAds = 8;
    public int CurAds = 8;
    /// <summary>Shows <see cref="CurAds"/> "/" <see cref="MaxAds"/>.</summary>
    public Text? _spinAdsText;

    /// <summary>Beside the reward label, one icon per <see cref="ResourceType"/> by its value: the paid one shows.</summary>
    public GameObject?[] deltaIcons = [];
    /// <summary>The icons that fly from the reward label to the paid currency's counter.</summary>
    public WheelPrizeFlight? prizeFlight;
    /// <summary>The gem spin, greyed while a spin runs (it would be refused).</summary>
    public Button? gemTurnButton;
    /// <summary>Shown on the HUD's wheel button while the panel is closed and a free spin is due.</summary>
    public GameObject? freeSpinBadge;

    private bool _isStarted;
    private float _finalAngle;
    private float _startAngle;
    private float _currentAngle;
    private float _currentLerpRotationTime;
    private int _timerRemainingHours;
    private int _timerRemainingMinutes;
    private int _timerRemainingSeconds;
    private DateTime _nextFreeTurnTime;
    private bool _isFreeTurnAvailable;
    private FortuneWheelSector? _finalSector;
    private int _finalIndex = -1;
    // Ads watched while a spin was running: each turns the wheel once that spin has paid.
    private int _queuedAdSpins;
    private int _lastTickBoundary;
    private Coroutine? _hideDelta;
    private bool _noSectorsLogged;
    private static readonly WaitForSeconds StarterWait = new(StarterDelay);
    private static readonly WaitForSeconds LabelWait = new(RewardLabelSeconds);

    /// <summary>A spin is running (it may be paused by the closed panel).</summary>
    public bool IsSpinning => _isStarted;

    /// <summary>The free spin can be taken.</summary>
    public bool IsFreeTurnAvailable => _isFreeTurnAvailable;

    /// <summary>When the free spin is back, on the local clock.</summary>
    public DateTime NextFreeTurnTime => _nextFreeTurnTime;

    /// <summary>The sector the running or last spin picked, by its index in <see cref="Sectors"/>; -1 before any.</summary>
    public int FinalSectorIndex => _finalIndex;

    /// <summary>Where the running or last spin ends, in degrees: the winner's angle and five whole turns.</summary>
    public float FinalAngle => _finalAngle;

    /// <summary>Ad spins watched during a running spin, waiting for it to end.</summary>
    public int QueuedAdSpins => _queuedAdSpins;

    /// <summary>The free-spin period.</summary>
    public TimeSpan Period => new(TimerMaxHours, TimerMaxMinutes, TimerMaxSeconds);

    /// <summary>The hours, minutes and seconds the countdown last showed.</summary>
    public (int Hours, int Minutes, int Seconds) Remaining => (_timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds);

    /// <summary>The angle sector <paramref name="index"/> sits at: 360 integer-divided by the count, times its place from 1.</summary>
    public int SectorAngle(int index) => Sectors.Length == 0 ? 0 : 360 / Sectors.Length * (index + 1);

    protected override void Awake()
    {
        foreach (var sector in Sectors)
        {
            var text = sector.ValueTextObject != null ? sector.ValueTextObject.GetComponentInChildren<Text>(includeInactive: true) : null;
            if (text != null) text.Value = sector.RewardValue.ToString(CultureInfo.InvariantCulture);
        }
        if (!IsFreeTurnEnabled)
        {
            NextTurnTimerWrapper?.SetActive(false);
            return;
        }
        SetNextFreeTime();
        if (!World.Prefs.HasKey(LAST_FREE_TURN_TIME_NAME)) StoreFreeTurnTime(World.Clock.Now);
    }

    /// <summary>Reads the free-spin timer once, 3 s of game time from now.</summary>
    public void Starter() => StartCoroutine(Starting());

    private IEnumerator Starting()
    {
        yield return StarterWait;
        // Without the free spin there is no timer to read: a read would find no time and call the spin due.
        if (IsFreeTurnEnabled) UpdateFreeTurnTimer();
    }

    public void OpenSpinPanel()
    {
        isOn = true;
        content?.SetActive(true);
        freeSpinBadge?.SetActive(false);
        var record = SaveManager.instance?.activeSave.playerSaveData;
        if (record != null) record.SpinOpened_Event = true;
        SoundController.instance?.PlayAdPanelShow();
        // The panel draws this frame: its buttons and countdown must not show last time's state for one frame.
        ShowTurnButtons();
        if (IsFreeTurnEnabled) UpdateFreeTurnTimer();
    }

    public void CloseSpinPanel()
    {
        isOn = false;
        content?.SetActive(false);
    }

    /// <summary>The free-spin button: spins when the free spin is available, and refills the ad spins.</summary>
    public void TurnWheelButtonClick()
    {
        if (!_isFreeTurnAvailable) return;
        TurnWheelForFree();
    }

    /// <summary>Takes the free spin whether or not it is due, and refills the ad spins; nothing while a spin runs.</summary>
    public void TurnWheelForFree()
    {
        if (!TurnWheel(true)) return;
        resetAddSpin();
    }

    /// <summary>A spin for a watched ad: it uses one of the ad spins; one watched during a running spin follows it.</summary>
    public void PlayByAd()
    {
        if (_isStarted) _queuedAdSpins++;
        else TurnWheel(false);
        CurAds--;
        WriteAdsLeft();
        if (CurAds <= 0) disableAddSpin();
    }

    /// <summary>The ticket button: a ticket instead of the ad. The ticket is spent first, so a spin is never free.</summary>
    public void PlayByTicket()
    {
        var game = GameManager.instance;
        if (_isStarted || !CanPick() || game == null || !game.SpendTicket(1)) return;
        PlayByAd();
    }

    /// <summary>Spends <paramref name="gemCost"/> gems and starts a spin; false, spending nothing, while a spin runs or when the gems are short.</summary>
    public bool SpinWithGems(int gemCost)
    {
        var game = GameManager.instance;
        if (_isStarted || game == null || !CanPick() || game.GetResource(ResourceType.Gems) < gemCost) return false;
        game.SpendResource(ResourceType.Gems, gemCost);
        return TurnWheel(false);
    }

    public void RewardCoins(int amount) => Reward(ResourceType.Coins, amount);

    /// <summary>The mana payout.</summary>
    public void RewardGims(int amount) => Reward(ResourceType.Mana, amount);

    private void Reward(ResourceType type, int amount)
    {
        GameManager.instance?.GetResource(type, amount);
        SoundController.instance?.Playsfx_spread_cash();
        if (DeltaCoinsText == null) return;
        DeltaCoinsText.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < deltaIcons.Length; i++) deltaIcons[i]?.SetActive(i == (int)type);
        DeltaCoinsText.GameObject.SetActive(true);
        DeltaCoinsText.Transform.KillTweens();
        DeltaCoinsText.Transform.LocalScale = Vector3.One;
        DeltaCoinsText.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.4f, vibrato: 6);
        var r = DeltaCoinsText.Rect.GetCanvasRect();
        prizeFlight?.Launch(type, r.Center);
    }

    /// <summary>Shows the ticket button only while the player holds a ticket.</summary>
    public void CheckSkipBtn()
    {
        if (SkipBTN == null) return;
        var tickets = GameManager.instance != null ? GameManager.instance.Ticket : 0f;
        SkipBTN.GameObject.SetActive(tickets > 0f);
    }

    public void resetAddSpin()
    {
        CurAds = MaxAds;
        WriteAdsLeft();
        SetInteractable(PaidTurnButton, true);
        SetInteractable(SkipBTN, true);
    }

    public void disableAddSpin()
    {
        DisableButton(PaidTurnButton);
        DisableButton(SkipBTN);
    }

    public void ShowTurnButtons()
    {
        SetInteractable(gemTurnButton, !_isStarted);
        if (_isFreeTurnAvailable)
        {
            ShowFreeTurnButton();
            // Taken during a running spin it would be refused, so it waits greyed for the wheel to stop.
            if (_isStarted) DisableFreeTurnButton();
            else EnableFreeTurnButton();
        }
        else if (IsPaidTurnEnabled)
        {
            ShowPaidTurnButton();
            if (_isStarted)
            {
                DisablePaidTurnButton();
                DisableButton(SkipBTN);
            }
            else
            {
                EnablePaidTurnButton();
                EnableButton(SkipBTN);
            }
        }
        else
        {
            ShowFreeTurnButton();
            DisableFreeTurnButton();
        }
    }

    public void ShowFreeTurnButton()
    {
        PaidTurnButton?.GameObject.SetActive(false);
        FreeTurnButton?.GameObject.SetActive(true);
    }

    public void ShowPaidTurnButton()
    {
        PaidTurnButton?.GameObject.SetActive(true);
        FreeTurnButton?.GameObject.SetActive(false);
        CheckSkipBtn();
    }

    /// <summary>Makes an ad-spin button pressable, but only while ad spins are left.</summary>
    public void EnableButton(Button? button)
    {
        if (CurAds > 0) SetInteractable(button, true);
    }

    public void DisableButton(Button? button) => SetInteractable(button, false);

    // The free spin is not an ad spin: with no ad spins left it is the one way to refill them, so it is never held.
    public void EnableFreeTurnButton() => SetInteractable(FreeTurnButton, true);

    public void DisableFreeTurnButton() => DisableButton(FreeTurnButton);

    public void EnablePaidTurnButton() => EnableButton(PaidTurnButton);

    public void DisablePaidTurnButton() => DisableButton(PaidTurnButton);

    private static void SetInteractable(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        var image = button.GameObject.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(on ? 1f : 0.5f);
    }

    /// <summary>Forgets the last free spin's time.</summary>
    public void ResetTimer() => World.Prefs.DeleteKey(LAST_FREE_TURN_TIME_NAME);

    public void TurnWheelForCoins() { }

    /// <summary>
    /// The sector a draw picks: a whole number from 1 to the weights' sum, the first sector whose running sum reaches
    /// it, so each wins its weight's share; weights below 0 count as 0. -1 when no weight is positive.
    /// </summary>
    public static int PickSector(IReadOnlyList<FortuneWheelSector> sectors, Random random)
    {
        ArgumentNullException.ThrowIfNull(sectors);
        ArgumentNullException.ThrowIfNull(random);
        var sum = 0L;
        for (var i = 0; i < sectors.Count; i++) sum += Math.Max(0, sectors[i].Probability);
        if (sum <= 0) return -1;
        var r = random.NextInt64(1, sum + 1);
        var running = 0L;
        for (var i = 0; i < sectors.Count; i++)
        {
            running += Math.Max(0, sectors[i].Probability);
            if (running >= r) return i;
        }
        return sectors.Count - 1;
    }

    private bool CanPick()
    {
        foreach (var s in Sectors)
            if (s.Probability > 0) return true;
        if (!_noSectorsLogged) Log.Error("[FortuneWheel] the wheel has no sector with a positive weight; it cannot spin");
        _noSectorsLogged = true;
        return false;
    }

    private bool TurnWheel(bool isFree)
    {
        if (_isStarted || !CanPick()) return false;
        _currentLerpRotationTime = 0f;
        var winner = PickSector(Sectors, World.Random);
        _finalIndex = winner;
        _finalSector = Sectors[winner];
        _isStarted = true;
        _finalAngle = SectorAngle(winner) + FullTurns;
        _currentAngle = _startAngle;
        _lastTickBoundary = TickBoundary(_startAngle);
        if (isFree)
        {
            StoreFreeTurnTime(World.Clock.Now);
            SetNextFreeTime();
        }
        return true;
    }

    private void SetNextFreeTime()
    {
        _timerRemainingHours = TimerMaxHours;
        _timerRemainingMinutes = TimerMaxMinutes;
        _timerRemainingSeconds = TimerMaxSeconds;
        var now = World.Clock.Now;
        _nextFreeTurnTime = LastFreeTurn(now) is { } last ? last + Period : now;
        _isFreeTurnAvailable = false;
    }

    // The last free spin's time: now when none is stored or the stored one is ahead of the clock; null, logged, when
    // the stored value is no tick count, so a free spin is due.
    private DateTime? LastFreeTurn(DateTime now)
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(LAST_FREE_TURN_TIME_NAME)) return now;
        var text = prefs.GetString(LAST_FREE_TURN_TIME_NAME, string.Empty);
        long ticks;
        var read = text.Length > 0
            ? long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ticks)
            : (ticks = prefs.GetLong(LAST_FREE_TURN_TIME_NAME, -1)) >= 0;
        if (!read || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            Log.Warning($"[FortuneWheel] {LAST_FREE_TURN_TIME_NAME} holds '{(text.Length > 0 ? text : "no tick count")}', which is not a time; a free spin is due");
            return null;
        }
        var last = new DateTime(ticks, DateTimeKind.Local);
        if (last <= now) return last;
        Log.Info($"[FortuneWheel] the last free spin is stored ahead of the clock ({last:O}); it counts as taken now");
        StoreFreeTurnTime(now);
        return now;
    }

    private void StoreFreeTurnTime(DateTime now) => World.Prefs.SetString(LAST_FREE_TURN_TIME_NAME, now.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Brings the countdown up to date with the local clock; nothing while the free spin is available.</summary>
    public void UpdateFreeTurnTimer()
    {
        if (_isFreeTurnAvailable) return;
        var now = World.Clock.Now;
        var period = Period;
        var remaining = _nextFreeTurnTime - now;
        // More than a whole period left: the clock went back since the last spin, which now counts as taken now.
        if (remaining > period)
        {
            StoreFreeTurnTime(now);
            _nextFreeTurnTime = now + period;
            remaining = period;
        }
        _timerRemainingHours = remaining.Hours;
        _timerRemainingMinutes = remaining.Minutes;
        _timerRemainingSeconds = remaining.Seconds;
        // The whole wait, days included: a wait of exactly a day has no hours, minutes or seconds left but is not over.
        if (remaining.Ticks < TimeSpan.TicksPerSecond)
        {
            _isFreeTurnAvailable = true;
            NextFreeTurnTimerText?.SetChars(Words.Of(ReadyText));
            return;
        }
        _isFreeTurnAvailable = false;
        if (NextFreeTurnTimerText == null) return;
        Span<char> buffer = stackalloc char[32];
        var n = 0;
        Two(buffer, ref n, _timerRemainingHours);
        buffer[n++] = ':';
        Two(buffer, ref n, _timerRemainingMinutes);
        buffer[n++] = ':';
        Two(buffer, ref n, _timerRemainingSeconds);
        NextFreeTurnTimerText.SetChars(buffer[..n]);
    }

    // A part of the countdown as "{0:00}" writes it.
    private static void Two(Span<char> buffer, ref int n, int value)
    {
        value.TryFormat(buffer[n..], out var written, "00", CultureInfo.InvariantCulture);
        n += written;
    }

    protected override void Update()
    {
        if (!isOn)
        {
            if (freeSpinBadge != null) freeSpinBadge.SetActive(IsFreeTurnEnabled && (_isFreeTurnAvailable || World.Clock.Now >= _nextFreeTurnTime));
            return;
        }
        ShowTurnButtons();
        if (IsFreeTurnEnabled) UpdateFreeTurnTimer();
        if (!_isStarted) return;
        _currentLerpRotationTime += Time.DeltaTime;
        if (_currentLerpRotationTime > SpinSeconds || _currentAngle == _finalAngle)
        {
            EndSpin();
            return;
        }
        var t = _currentLerpRotationTime / SpinSeconds;
        var s = Math.Clamp(t * t * t * ((t * ((6f * t) - 15f)) + 10f), 0f, 1f);
        Turn(_startAngle + ((_finalAngle - _startAngle) * s));
    }

    private void Turn(float angle)
    {
        _currentAngle = angle;
        if (Circle != null) Circle.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var boundary = TickBoundary(angle);
        if (boundary == _lastTickBoundary) return;
        _lastTickBoundary = boundary;
        SoundController.instance?.PlayWheelTick();
    }

    // Counts the sector edges the pointer has passed: it changes as each edge goes by.
    private int TickBoundary(float angle)
    {
        if (Sectors.Length == 0) return 0;
        var step = 360f / Sectors.Length;
        return (int)MathF.Floor((angle + (step / 2f)) / step);
    }

    private void EndSpin()
    {
        _isStarted = false;
        _currentLerpRotationTime = SpinSeconds;
        _startAngle = _finalAngle % 360f;
        // The last frame stopped a hair short of the mark; the wheel rests on it exactly.
        if (Circle != null) Circle.Transform.LocalEulerAngles = new Vector3(0f, 0f, _startAngle);
        _currentAngle = _startAngle;
        _finalSector?.RewardCallback.Invoke();
        StopCoroutine(_hideDelta);
        _hideDelta = StartCoroutine(HideDelta());
        if (_queuedAdSpins <= 0) return;
        _queuedAdSpins--;
        TurnWheel(false);
    }

    // What was paid for is owed: the spins left are paid now, before the game goes.
    protected override void OnApplicationQuit()
    {
        if (!_isStarted) return;
        while (_isStarted) EndSpin();
        SaveManager.instance?.ForcedSave();
    }

    private IEnumerator HideDelta()
    {
        yield return LabelWait;
        _hideDelta = null;
        DeltaCoinsText?.GameObject.SetActive(false);
    }

    private void WriteAdsLeft()
    {
        if (_spinAdsText != null) _spinAdsText.Value = CurAds.ToString(CultureInfo.InvariantCulture) + "/" + MaxAds.ToString(CultureInfo.InvariantCulture);
    }
}
