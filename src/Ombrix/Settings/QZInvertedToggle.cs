using Engine.UI;

namespace Ombrix;

/// <summary>A toggle whose check graphic shows while it is off: for a switch that reads "off" when ticked.</summary>
public sealed class QZInvertedToggle : Toggle
{
    // Every showing of the check goes through this, silent changes too.
    protected override bool ShowsCheck => !IsOn;
}
