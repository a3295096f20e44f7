namespace Game.Monetization.Shop;

using System.Numerics;
using Engine;
using Engine.UI;
/// <summary>The shine's one setting, as the shop's highlighted images carry it.</summary>
public sealed class ShineMaterial
{
    public const string ShineLocation = "_ShineLocation";

    private float location;

    public void SetFloat(string name, float value)
    {
        if (name == ShineLocation) location = value;
    }

    public float GetFloat(string name) => name == ShineLocation ? location : 0f;
}

/// <summary>
/// A band of light that sweeps across a highlighted image: across in 2 s, then again 6 s after the sweep began, for as
/// long as the image is shown. Worked out from game time each frame, so it costs no tween and no allocation.
/// </summary>
public sealed class ShiningUI : Component
{
    public const float SweepSeconds = 2f;
    public const float CycleSeconds = 6f;

    public ShineMaterial? mat;

    /// <summary>The band; it travels the image's width, clipped by the image's mask.</summary>
    public RectTransform? band;

    private double cycleStart;
    private RectTransform? own;

    protected override void Start()
    {
        mat ??= new ShineMaterial();
        own = GetComponent<RectTransform>();
        ShineObject();
    }

    /// <summary>Starts one more sweep now.</summary>
    public void ShineObject()
    {
        cycleStart = World.Time.Time;
        mat?.SetFloat(ShineMaterial.ShineLocation, 0f);
    }

    protected override void Update()
    {
        if (mat == null) return;
        var since = World.Time.Time - cycleStart;
        if (since >= CycleSeconds)
        {
            cycleStart += Math.Floor(since / CycleSeconds) * CycleSeconds;
            since = World.Time.Time - cycleStart;
        }
        var at = (float)Math.Clamp(since / SweepSeconds, 0.0, 1.0);
        mat.SetFloat(ShineMaterial.ShineLocation, at);
        if (band == null || own == null) return;
        var width = own.SizeDelta.X + band.SizeDelta.X;
        band.AnchoredPosition = new Vector2((at - 0.5f) * width, band.AnchoredPosition.Y);
    }
}
