using Engine.UI;

namespace Ombrix;

/// <summary>A toggle whose check graphic shows while it is off: for a switch that reads "off" when ticked.</summary>
public sealed class QZInvertedToggle : Toggle
{
    protected override void Awake() => ValueChanged += _ => Invert();

    protected override void Start()
    {
        base.Start();
        Invert();
    }

    private void Invert()
    {
        if (graphic != null) graphic.Color = graphic.Color.WithAlpha(IsOn ? 0f : 1f);
    }
}
