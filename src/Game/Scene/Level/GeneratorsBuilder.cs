/*
 * Stands the gold and the mana generator at their fixed spots and wires them to the rest of the
 * game. Build calls Site once per type, then hands both controllers to the SecondUpgradesManager.
 * Site makes one root object holding the controller, its GeneratorCommonBuilding and the model
 * parts, and adds a floor zone whose Placement points back at the same controller.
 */
namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Prestige;
using Game.World.Zones;

/// <summary>
/// The gold and mana generators either side of the prestige site: a sandstone plinth under a great upright coin, and
/// one under a violet crystal over its bowl; each with the floor zone in front that opens its screen.
/// </summary>
public static class GeneratorsBuilder
{
    public static readonly Vector3 GoldPosition = new(-15f, 0f, 31f);
    public static readonly Vector3 ManaPosition = new(-1f, 0f, 31f);

    public const float OpenDelay = 1f;

    public static void Build(Transform map)
    {
        var gold = Site(map, GeneratorType.Gold, GoldPosition);
        var mana = Site(map, GeneratorType.Mana, ManaPosition);
        // A manager already in the world is reused; one is created under the map only when none is
        // found. The assignment below replaces its whole array, with gold at index 0 and mana at
        // index 1.
        var manager = map.GameObject.World.FindFirst<SecondUpgradesManager>() ?? new GameObject("SecondUpgradesManager", map).AddComponent<SecondUpgradesManager>();
        manager.generatorControllers = [gold, mana];
    }

    private static GeneratorController Site(Transform map, GeneratorType type, Vector3 at)
    {
        var go = new GameObject(type + "Generator", map);
        go.Transform.Position = at;
        // The half turn points local +Z toward world -Z, so the zone's positive offset below lands
        // on the low-Z side, at world Z 31 minus PadDistance.
        go.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        var generator = go.AddComponent<GeneratorController>();
        generator.generatorType = type;
        var common = go.AddComponent<GeneratorCommonBuilding>();
        common.gemsGenerator = generator;
        var model = go.Transform;
        SceneKit.Part("Base", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(0, 0.2f, 0), new Vector3(3f, 0.4f, 3f), model);
        SceneKit.Part("Plinth", PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.7f, 1.8f), model);
        // Gold alone gets the coin; any other type falls through to the bowl and crystal.
        if (type == GeneratorType.Gold)
        {
            SceneKit.Part("Coin", PrimitiveShape.Disc, Palette.Gold, new Vector3(0, 2.2f, 0), new Vector3(1.8f, 1.8f, 1.8f), model);
            // Tipped 90 degrees about X so the flat end looks along Z, and set 0.14 forward, on
            // the side of the coin that faces the zone.
            SceneKit.Part("Face", PrimitiveShape.Cylinder, Palette.GoldLight, new Vector3(0, 2.2f, 0.14f), new Vector3(1.1f, 0.05f, 1.1f), model, euler: new Vector3(90f, 0f, 0f));
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.1f, -1.1f), (1.15f, -1f), (-1.05f, 1.1f)])
                SceneKit.Part("Pile", PrimitiveShape.Cylinder, Palette.Gold, new Vector3(x, 0.48f, z), new Vector3(0.45f, 0.16f, 0.45f), model);
        }
        else
        {
            SceneKit.Part("Bowl", PrimitiveShape.Cylinder, Palette.Lapis, new Vector3(0, 1.25f, 0), new Vector3(1.3f, 0.3f, 1.3f), model);
            SceneKit.Part("Crystal", PrimitiveShape.Octahedron, ResourceIcons.Mana, new Vector3(0, 2.3f, 0), new Vector3(0.9f, 1.7f, 0.9f), model);
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.1f, -1.1f), (1.1f, 1.1f)])
                SceneKit.Part("Shard", PrimitiveShape.Octahedron, ResourceIcons.Mana, new Vector3(x, 0.65f, z), new Vector3(0.35f, 0.55f, 0.35f), model);
        }
        var zone = BuildingsBuilder.OpeningZone(model, new Vector3(0, 0, BuildingsBuilder.PadDistance), Placement.Type.openingGenrator, OpenDelay, null);
        // The zone must carry a Placement, or this line throws. The link is made before the zone
        // is switched on.
        zone.GetComponent<Placement>()!.gemsGenerator = generator;
        zone.SetActive(true);
        return generator;
    }
}
