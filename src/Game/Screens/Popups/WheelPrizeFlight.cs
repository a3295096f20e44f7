namespace Game.Screens.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Hud;
using Game.Vocabulary;

/// <summary>
/// The fortune wheel's prize flying home: a burst of coin or mana icons from the reward label, one after another on
/// an arc, to the currency's counter on the HUD. It only shows the way; the wheel has paid already. The icons are made
/// by the scene, anchored at the bottom left of a layer over the whole canvas, so their positions are canvas points;
/// the HUD's canvas has the same layout size, so the counter's canvas point is the same point here.
/// </summary>
public sealed class WheelPrizeFlight : Component
{
    /// <summary>The icons of each currency, by its value: a burst uses the row of the currency paid.</summary>
    public RectTransform[][] icons = [];
    /// <summary>Seconds each icon flies.</summary>
    public float duration = 0.65f;
    /// <summary>Seconds between one icon's start and the next's.</summary>
    public float stagger = 0.06f;
    /// <summary>Canvas units the arc rises over the straight line.</summary>
    public float arcHeight = 140f;
    /// <summary>Where a burst goes when the HUD has no counter for its currency.</summary>
    public Vector2 fallbackTarget = new(90f, 1220f);

    private RectTransform[] flying = [];
    private Vector2 from;
    private Vector2 to;
    private float elapsed;

    /// <summary>The burst is in the air.</summary>
    public bool IsFlying => flying.Length > 0;

    /// <summary>Sends the icons of <paramref name="type"/> from <paramref name="start"/> (a canvas point) to its counter.</summary>
    public void Launch(ResourceType type, Vector2 start)
    {
        Land();
        var row = (int)type;
        if (row < 0 || row >= icons.Length || icons[row] == null || icons[row].Length == 0) return;
        var counter = MainCanvas.instance != null ? MainCanvas.instance.resourcesPanel.GetResourcePanelUI(type) : null;
        var target = counter != null ? counter.icon ?? counter.GameObject.GetComponent<RectTransform>() : null;
        to = target != null ? target.GetCanvasRect().Center : fallbackTarget;
        from = start;
        flying = icons[row];
        elapsed = 0f;
        Step();
    }

    protected override void Update()
    {
        if (flying.Length == 0) return;
        elapsed += Time.DeltaTime;
        Step();
    }

    private void Step()
    {
        var done = true;
        for (var i = 0; i < flying.Length; i++)
        {
            var icon = flying[i];
            var t = (elapsed - (i * stagger)) / duration;
            var on = t >= 0f && t < 1f;
            done &= t >= 1f;
            if (icon.GameObject.ActiveSelf != on) icon.GameObject.SetActive(on);
            if (!on) continue;
            // Quick off the label, slowing into the counter; each icon leans its own way so the burst fans out.
            var e = 1f - ((1f - t) * (1f - t));
            var lean = ((i % 3) - 1) * 40f * MathF.Sin(MathF.PI * t);
            var p = Vector2.Lerp(from, to, e) + new Vector2(lean, MathF.Sin(MathF.PI * t) * arcHeight);
            icon.AnchoredPosition = p;
            var s = 0.8f + (0.5f * MathF.Sin(MathF.PI * t));
            icon.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (done) Land();
    }

    private void Land()
    {
        foreach (var icon in flying) icon.GameObject.SetActive(false);
        flying = [];
    }
}
