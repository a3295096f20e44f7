using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Placeholder reward models until the offer looks land.</summary>
public static class RewardLooks
{
    public static GameObject Model(RewardType type, Transform parent) =>
        SceneKit.Prop(type.ToString(), PrimitiveShape.Box, Palette.Gold, Vector3.Zero + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.6f, 0.6f), parent);
}
