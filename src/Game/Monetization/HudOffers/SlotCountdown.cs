namespace Game.Monetization.HudOffers;

using System.Globalization;
using Engine.UI;

/// <summary>
/// The countdown a HUD slot shows: its bar empties over the length in game time, its seconds text counts the whole
/// seconds left, and the watch button is live only while an ad can show. Written into the texts' own buffers, so a
/// running countdown allocates nothing.
/// </summary>
internal struct SlotCountdown
{
    private float elapsed;
    private float length;
    private int lastSecond;

    public bool Running { get; private set; }

    public void Start(float seconds, Slider? bar, Text? secondsText)
    {
        length = seconds;
        elapsed = 0f;
        lastSecond = -1;
        Running = true;
        bar?.SetValueWithoutNotify(1f);
        secondsText?.SetFormatted(seconds, "0.###", CultureInfo.InvariantCulture);
    }

    public void Stop() => Running = false;

    /// <summary>One frame of <paramref name="dt"/> game seconds; true on the frame the countdown runs out.</summary>
    public bool Step(float dt, Slider? bar, Text? secondsText, Button? watch)
    {
        if (!Running) return false;
        if (elapsed >= length)
        {
            bar?.SetValueWithoutNotify(1f);
            Running = false;
            return true;
        }
        elapsed += dt;
        var second = (int)MathF.Floor(elapsed);
        if (second != lastSecond)
        {
            secondsText?.SetFormatted(MathF.Max(length - second, 0f), "0.###", CultureInfo.InvariantCulture);
            if (watch != null) watch.Interactable = ZR_AdRouter.IsAnyAdReady();
            lastSecond = second;
        }
        bar?.SetValueWithoutNotify(length > 0f ? 1f - (elapsed / length) : 0f);
        return false;
    }

    public readonly int LastSecond => lastSecond;
}
