namespace Game.Monetization.HudOffers;

using Engine;
using Engine.UI;
using Game.Monetization.Gems;
using Game.Vocabulary;

/// <summary>
/// The temporary-worker offer that takes a timed slot's turn: "+1" worker for one rewarded ad, with its own countdown,
/// standing where its slot stands. It shows for one slot at a time, and only while a worker can be lent.
/// </summary>
public sealed class ExtraWorkerTimedAd : Component
{
    public Slider? _slicedFilledImage;
    public float TimeOut = 15f;
    public GameObject? content;
    public Text? proUGUI;
    public Text? timerUGUI;
    public Button? ButtonImage;
    public IncrementalTimedAd? _owner;
    public Coroutine? _waitRoutine;
    public bool _finished;
    public int _lastLoggedSecond = -1;

    private SlotCountdown countdown;
    private Action<bool>? onWatched;

    public bool IsShown => content != null && content.ActiveSelf;

    protected override void Awake() => onWatched = Watched;

    // Wired on the first frame: the scene sets the button after the component wakes.
    protected override void Start()
    {
        if (ButtonImage != null) ButtonImage.OnClick += ButtonFunction;
    }

    /// <summary>True when a worker can be lent now and no slot holds this offer already.</summary>
    public bool CanShow()
    {
        var rv = RV_Manager.instance;
        var workers = ExtraWorkerManager.instance;
        // One slot at a time: a second slot asking while it shows keeps its own turn.
        if (_owner != null || rv == null || workers == null) return false;
        return !rv.isRewardActive(RewardType.ExtraWorker) && rv.GetRewardByType(RewardType.ExtraWorker) != null && workers.CanGrantTemporaryWorker();
    }

    public void ShowInSlot(IncrementalTimedAd owner)
    {
        _owner = owner;
        _finished = false;
        _lastLoggedSecond = -1;
        proUGUI?.SetChars("+1");
        // It stands in its slot's place.
        var from = owner.GetComponent<RectTransform>();
        var to = GetComponent<RectTransform>();
        if (from != null && to != null) to.AnchoredPosition = from.AnchoredPosition;
        content?.SetActive(true);
        countdown.Start(TimeOut, _slicedFilledImage, timerUGUI);
    }

    public void SetProgress(float value, float max) => _slicedFilledImage?.SetValueWithoutNotify(max > 0f ? 1f - (value / max) : 0f);

    protected override void LateUpdate()
    {
        if (countdown.Step(World.Time.DeltaTime, _slicedFilledImage, timerUGUI, ButtonImage))
        {
            content?.SetActive(false);
            Finish();
        }
        _lastLoggedSecond = countdown.LastSecond;
    }

    public void ButtonFunction()
    {
        if (!IsShown) return;
        ZR_AdRouter.ShowRewarded(onWatched);
    }

    private void Watched(bool earned)
    {
        if (!earned) return;
        var rv = RV_Manager.instance;
        rv?.ResetInterstitialAd();
        countdown.Stop();
        content?.SetActive(false);
        if (rv?.GetRewardByType(RewardType.ExtraWorker) is { } row) rv.GrantReward(row, null);
        MonetizationManager.instance?.TrackExtraWorkerAdWatched();
        Finish();
    }

    // Once a showing: the slot it stood in gets its turn back 15 s later.
    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        var owner = _owner;
        _owner = null;
        if (owner.IsAlive()) owner!.RescheduleSlot();
    }
}
