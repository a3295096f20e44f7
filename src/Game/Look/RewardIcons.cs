using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Placeholder reward icons until the offer looks land.</summary>
public static class RewardIcons
{
    public static RectTransform Build(RewardType type, Transform parent, Vector2 position, float size) =>
        SceneKit.Panel(type + "Icon", parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size), Palette.Gold, radius: size / 2f).GetComponent<RectTransform>()!;
}
