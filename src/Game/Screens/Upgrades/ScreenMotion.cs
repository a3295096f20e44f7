namespace Game.Screens.Upgrades;

using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// How an upgrade screen comes and goes, in real time: it fades in while its panel grows from 0.86 with a little
/// overshoot, and fades out while the panel shrinks to 0.92, then hides itself. Run frame by frame, so opening a screen
/// again makes nothing.
/// </summary>
[RunsWhilePaused]
public sealed class ScreenMotion : Component
{
    public CanvasGroup? group;
    public Transform? panel;
    public float openSeconds = 0.22f;
    public float closeSeconds = 0.16f;

    private enum Phase { Still, Opening, Closing }

    private Phase phase;
    private float age;
    private float fromAlpha;
    private Vector3 fromScale;

    public bool IsClosing => phase == Phase.Closing;

    /// <summary>Shows the screen and starts it coming in; a screen on its way out comes back from where it is.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        phase = Phase.Opening;
        age = 0f;
        if (group != null)
        {
            group.Interactable = true;
            group.Alpha = 0f;
        }
        if (panel != null) panel.LocalScale = new Vector3(0.86f);
    }

    /// <summary>Starts the screen going out; it hides itself at the end. A hidden screen stays hidden.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        phase = Phase.Closing;
        age = 0f;
        fromAlpha = group?.Alpha ?? 1f;
        fromScale = panel?.LocalScale ?? Vector3.One;
        if (group != null) group.Interactable = false;
    }

    protected override void Update()
    {
        if (phase == Phase.Still) return;
        age += Time.UnscaledDeltaTime;
        if (phase == Phase.Opening)
        {
            if (group != null) group.Alpha = Math.Clamp(age / (openSeconds * 0.7f), 0f, 1f);
            var t = Math.Clamp(age / openSeconds, 0f, 1f);
            if (panel != null) panel.LocalScale = Vector3.Lerp(new Vector3(0.86f), Vector3.One, Easing.Evaluate(Ease.OutBack, t));
            if (t >= 1f) phase = Phase.Still;
            return;
        }
        var c = Math.Clamp(age / closeSeconds, 0f, 1f);
        if (group != null) group.Alpha = fromAlpha * (1f - c);
        if (panel != null) panel.LocalScale = Vector3.Lerp(fromScale, new Vector3(0.92f), c);
        if (c < 1f) return;
        phase = Phase.Still;
        GameObject.SetActive(false);
    }
}
