using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Placeholder chest until the offer looks land.</summary>
public static class GiftChestLook
{
    public static GameObject Build(Transform parent, int version) =>
        SceneKit.Prop("Chest" + version, PrimitiveShape.Box, version == 0 ? Palette.Terracotta : Palette.Lapis, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.6f), parent);
}
