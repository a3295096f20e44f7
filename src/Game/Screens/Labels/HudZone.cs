namespace Game.Screens.Labels;

using Engine;
using Engine.UI;

/// <summary>
/// Marks a HUD element that world labels stay under: while it is shown, a <see cref="WorldLabel"/> whose rectangle
/// would cross it is not drawn, so a price or a name over the world never shows through or beside a counter, a caption
/// or a panel. The element registers while it is enabled and shown.
/// </summary>
public sealed class HudZone : Component
{
    private static readonly List<HudZone> Shown = new(48);
    private static readonly List<UiRect> Rects = new(48);
    private static long measuredFrame = -1;
    private static World? measuredIn;
    private RectTransform? rect;

    protected override void Awake() => rect = GameObject.GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        Shown.Add(this);
        measuredFrame = -1;
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        measuredFrame = -1;
    }

    /// <summary>True when a shown zone crosses <paramref name="screen"/> (window pixels) in <paramref name="world"/>.</summary>
    public static bool Covers(World world, UiRect screen)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Every label of a frame asks; the zones are measured once for all of them.
        if (measuredFrame != world.Time.FrameCount || !ReferenceEquals(measuredIn, world))
        {
            measuredFrame = world.Time.FrameCount;
            measuredIn = world;
            Rects.Clear();
            foreach (var zone in Shown)
                if (zone.rect != null) Rects.Add(zone.rect.GetScreenRect());
        }
        foreach (var r in Rects)
            if (screen.X < r.X + r.Width && r.X < screen.X + screen.Width && screen.Y < r.Y + r.Height && r.Y < screen.Y + screen.Height) return true;
        return false;
    }
}
