namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;
using Game.Vocabulary;
using Game.World.Prestige;
using Game.World.Zones;

/// <summary>
/// One second-upgrade site behind each worker hut: a sandstone stele banded in gold, and beside it the floor zone that
/// opens the kind's second-upgrade screen. Hidden until the hut is bought.
/// </summary>
public static class SecondUpgradeSitesBuilder
{
    /// <summary>Where a site stands from its hut, in the hut's own space (its front is +Z): behind it, the stele and the zone side by side.</summary>
    public static readonly Vector3 SteleOffset = new(-1.2f, 0f, -4.2f);
    public static readonly Vector3 ZoneOffset = new(1.3f, 0f, -4.2f);

    public const float OpenDelay = 1f;

    /// <summary>The sites' stele and zone places in the world, which scenery keeps off.</summary>
    public static readonly Vector3[] Positions = [.. Places()];

    private static IEnumerable<Vector3> Places()
    {
        foreach (var site in BuildingsBuilder.Sites)
        {
            if (site.Kind != BuildingsBuilder.Kind.Hut) continue;
            var turn = MathUtil.FromEuler(0f, site.Yaw, 0f);
            yield return site.Position + Vector3.Transform(SteleOffset, turn);
            yield return site.Position + Vector3.Transform(ZoneOffset, turn);
        }
    }

    public static void Build(Transform map)
    {
        var root = new GameObject("SecondUpgradeSites", map).Transform;
        var sites = new List<SecondUpgradePlacment>();
        foreach (var site in BuildingsBuilder.Sites)
        {
            if (site.Kind != BuildingsBuilder.Kind.Hut) continue;
            var type = (WorkerType)site.Type;
            var go = new GameObject(type + "SecondUpgradeSite", root);
            go.Transform.Position = site.Position;
            go.Transform.Rotation = MathUtil.FromEuler(0f, site.Yaw, 0f);
            var placement = go.AddComponent<SecondUpgradePlacment>();
            placement.workerType = type;
            var common = go.AddComponent<SecondUpgaradeCommonBuilding>();
            common.secondUpgradePlacment = placement;
            var t = go.Transform;
            SceneKit.Part("Footing", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, SteleOffset + new Vector3(0, 0.12f, 0), new Vector3(1.3f, 0.24f, 0.8f), t);
            SceneKit.Part("Stele", PrimitiveShape.BeveledBox, Palette.Sandstone, SteleOffset + new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.35f, 0.32f), t);
            SceneKit.Part("Band", PrimitiveShape.Box, Palette.Gold, SteleOffset + new Vector3(0, 1.2f, 0.02f), new Vector3(0.94f, 0.14f, 0.34f), t);
            SceneKit.Part("Top", PrimitiveShape.Octahedron, Palette.GoldLight, SteleOffset + new Vector3(0, 1.68f, 0), new Vector3(0.35f, 0.3f, 0.35f), t);
            var zone = BuildingsBuilder.OpeningZone(t, ZoneOffset, Placement.Type.openingSecondUpgrade, OpenDelay, null);
            zone.GetComponent<Placement>()!.secondUpgaradeCommonBuilding = common;
            zone.SetActive(true);
            // Shown by the hut's refresh once it is bought.
            go.SetActive(false);
            sites.Add(placement);
        }
        var manager = map.GameObject.World.FindFirst<SecondUpgradesManager>(includeInactive: true) ?? new GameObject("SecondUpgradesManager", map).AddComponent<SecondUpgradesManager>();
        manager.secondUpgradePlacments = [.. sites];
    }
}
