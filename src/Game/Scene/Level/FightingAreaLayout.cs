namespace Game.Scene.Level;

using System.Numerics;
using Game.Look.Models;

/// <summary>
/// Where the fighting area lies: south of the first leg, between the start and the rhino's ground,
/// so the player walks from the stopped tomb to the cage in a few seconds.
/// The cage is on the west, the fighters' rows fill the block east of it and face it.
/// </summary>
public static class FightingAreaLayout
{
    /// <summary>Centre of the cage on the sand.</summary>
    public static readonly Vector3 CageCenter = new(-19f, 0f, -7f);

    /// <summary>Half extents of the cage's footprint (X, Z).</summary>
    public static readonly Vector2 CageHalfSize = CageModel.HalfSize;

    /// <summary>The fence the player fights at runs along the cage's east side, this far from its centre.</summary>
    public const float FenceOffsetX = 3.8f;

    /// <summary>The fighters' block: its corner nearest the cage and the route, rows running toward +X, later rows toward -Z.</summary>
    public static readonly Vector3 FightersCorner = new(-14.2f, 0f, -3.6f);
}
