namespace Game.Look;

using System.Numerics;
using Engine;
using Game.Look.Models;

/// <summary>The gift chest's looks: 0 the wooden chest with gold bands, 1 the rarer gold and lapis one.</summary>
public static class GiftChestLook
{
    public const int Versions = 2;

    /// <summary>
    /// Builds look <paramref name="version"/> under <paramref name="parent"/>, standing on its origin, front to -Z.
    /// An unknown version is logged and gets the wooden chest.
    /// </summary>
    public static GameObject Build(Transform parent, int version)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (version is < 0 or >= Versions)
        {
            Log.Warning($"[GiftChestLook] no chest look {version}: showing the wooden one.");
            version = 0;
        }
        var root = new GameObject($"ChestVersion{version}", parent);
        (version == 1 ? GiftChestModel.Golden : GiftChestModel.Wooden).Place("Chest", Vector3.Zero, root.Transform);
        return root;
    }
}
