namespace Game.Config;

/// <summary>
/// One row of an upgrade table. Row [counter] is the current stat, row [counter + 1] the next purchase:
/// its <see cref="Price"/> is paid and its <see cref="newValue"/> becomes current. The last row is the maximum.
/// </summary>
public sealed class Upgrades
{
    /// <summary>The level number shown on the screen.</summary>
    public int Level;

    /// <summary>The stat at this level.</summary>
    public float newValue;

    /// <summary>A second stat; screens show it only when above 0.</summary>
    public float newValue2;

    /// <summary>Cost of reaching this row (whole coins or stars after truncation).</summary>
    public float Price;
}
