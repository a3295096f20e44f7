namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Prestige;
using Game.World.Zones;

/// <summary>
/// The prestige site behind the barracks' row, north of the first leg: a stepped sandstone dais with a gilded obelisk,
/// and in front of it (toward the route) the floor zone that opens the prestige ladder. A pad above the player's level
/// shows it with the camera. The ladder's steps and costs are here too: each step past the first
/// asks for the resources of the buildings its level opened.
/// </summary>
public static class PrestigeBuilder
{
    public static readonly Vector3 SitePosition = new(-8f, 0f, 31f);

    /// <summary>The floor zone, in front of the site toward the route.</summary>
    public static readonly Vector3 ZonePosition = SitePosition - new Vector3(0f, 0f, BuildingsBuilder.PadDistance);

    /// <summary>Seconds the player stands on the zone before the ladder opens.</summary>
    public const float OpenDelay = 1f;

    /// <summary>The ladder: levels, where the slider stands and what each step costs. The last step shows the top level and is never bought.</summary>
    public static sliderPoses[] Ladder() =>
    [
        Step(1, 0f, (ResourceType.Coins, 6_000), (ResourceType.Wood, 60)),
        Step(2, 0.2f, (ResourceType.Coins, 20_000), (ResourceType.Wood, 200), (ResourceType.Stone, 80)),
        Step(3, 0.4f, (ResourceType.Coins, 50_000), (ResourceType.Wood, 400), (ResourceType.Stone, 250), (ResourceType.Marble, 80)),
        Step(4, 0.6f, (ResourceType.Coins, 120_000), (ResourceType.Wood, 800), (ResourceType.Stone, 500), (ResourceType.Marble, 250)),
        Step(5, 0.8f, (ResourceType.Coins, 250_000), (ResourceType.Wood, 1_500), (ResourceType.Stone, 1_000), (ResourceType.Marble, 500), (ResourceType.Mana, 200)),
        Step(6, 1f),
    ];

    private static sliderPoses Step(int level, float slider, params (ResourceType Type, int Cost)[] costs)
    {
        var step = new sliderPoses { Lvl = level, sliderPos = slider };
        foreach (var (type, cost) in costs) step.upgradeResources.Add(new UpgradeResource { resourceType = type, Cost = cost });
        return step;
    }

    public static void Build(Transform map)
    {
        var go = new GameObject("PrestigeSite", map);
        go.Transform.Position = SitePosition;
        go.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        var controller = go.AddComponent<PrestigeSiteController>();
        var model = go.Transform;
        SceneKit.Part("Dais", PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(0, 0.2f, 0), new Vector3(4f, 0.4f, 4f), model);
        SceneKit.Part("Step", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(0, 0.55f, 0), new Vector3(2.8f, 0.3f, 2.8f), model);
        SceneKit.Part("Plinth", PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(0, 0.95f, 0), new Vector3(1.3f, 0.5f, 1.3f), model);
        SceneKit.Part("Obelisk", PrimitiveShape.Box, Palette.SandLight, new Vector3(0, 2.45f, 0), new Vector3(0.7f, 2.5f, 0.7f), model);
        SceneKit.Part("Cap", PrimitiveShape.Octahedron, Palette.Gold, new Vector3(0, 3.85f, 0), new Vector3(0.75f, 0.7f, 0.75f), model);
        foreach (var x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
        {
            SceneKit.Part("Brazier", PrimitiveShape.Cylinder, Palette.Terracotta, new Vector3(x, 0.7f, 1.6f), new Vector3(0.45f, 0.6f, 0.45f), model);
            var flame = SceneKit.Part("Flame", PrimitiveShape.Cone, Palette.GoldLight, new Vector3(x, 1.2f, 1.6f), new Vector3(0.32f, 0.45f, 0.32f), model, shadow: false);
            if (flame.GetComponent<MeshRenderer>() is { } glow) glow.Unlit = true;
        }
        var mid = new GameObject("Mid", model);
        mid.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        controller.transMid = mid;

        var zone = BuildingsBuilder.OpeningZone(model, new Vector3(0, 0, BuildingsBuilder.PadDistance), Placement.Type.openingPrestige, OpenDelay, null);
        zone.SetActive(true);
    }
}
