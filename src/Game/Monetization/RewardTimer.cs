namespace Game.Monetization;

using Engine;
using Engine.UI;
/// <summary>
/// One reward's countdown on the HUD: whole seconds of game time, shown as "mm:ss", so it stands still while an ad
/// holds the clock. When it runs out it ends its reward once and removes itself.
/// </summary>
public sealed class RewardTimer : Component
{
    public float timeLeft;
    public Text? timerText;
    public RectTransform? icon;
    public GameObject? _atttachedObject;
    public RVDetails? _rVDetails;
    public RV_Manager? _Manager;

    private const float TickSlack = 1e-4f;

    private float tick;
    private bool ended;

    public void Initilze(RVDetails rVDetails, RV_Manager? manager, GameObject? attached)
    {
        _rVDetails = rVDetails;
        _Manager = manager;
        _atttachedObject = attached;
        if (icon != null) RewardIconSlot.Show(icon, rVDetails.rewardType);
        timeLeft = rVDetails.GetTimer();
        tick = 0f;
        ended = false;
        Show();
        if (AdPopUpPanel.instance is { } popup)
        {
            popup.runningTimers.Add(this);
            popup.LayoutTimers();
        }
    }

    protected override void Update()
    {
        if (ended || _rVDetails == null) return;
        if (timeLeft > 0f)
        {
            tick += Time.DeltaTime;
            // A little slack: sixty frames of 1/60 s add up to a hair under one second in floats.
            if (tick < 1f - TickSlack) return;
            tick -= 1f;
            timeLeft -= 1f;
            Show();
            if (timeLeft > 0f) return;
        }
        End();
    }

    private void End()
    {
        ended = true;
        if (AdPopUpPanel.instance is { } popup && popup.runningTimers.Remove(this)) popup.LayoutTimers();
        var manager = _Manager != null ? _Manager : RV_Manager.instance;
        manager?.EndReward(_rVDetails, null, _atttachedObject);
        World.Destroy(GameObject);
    }

    private void Show()
    {
        if (timerText == null) return;
        var t = (int)Math.Max(0f, timeLeft);
        Span<char> buf = stackalloc char[5];
        var m = (t / 60) % 60;
        var s = t % 60;
        buf[0] = (char)('0' + (m / 10));
        buf[1] = (char)('0' + (m % 10));
        buf[2] = ':';
        buf[3] = (char)('0' + (s / 10));
        buf[4] = (char)('0' + (s % 10));
        timerText.SetChars(buf);
    }
}
