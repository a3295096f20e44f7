/*
 * Turns a table of sites into unlockable buildings and wires them to the world's managers. Build
 * walks the table; for each row BuildSite makes the controller, the model, the price pad, the
 * hidden opening zone and the burst, and links them through one CommonBuilding. The finished
 * controllers are then sorted by class and handed to the worker, fighter and resource managers,
 * which must already be in the world to receive them. PadPosition and NearSite work from positions
 * alone, so scenery can be kept off a site without looking at its objects.
 */
namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Look.Models;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Zones;

/// <summary>
/// The buildings bought on unlock pads: six worker huts, six barracks, the wood hut and the stone and marble quarries,
/// each with its pad (price, prestige level) and its opening floor zone, beside the route and clear of it. Prices rise
/// from a first hut the player affords after a few minutes of pushing (about six coins a second).
/// </summary>
public static class BuildingsBuilder
{
    /// <summary>Side of the square pad and of the floor zone, in metres.</summary>
    public const float PadSize = 2.4f;

    /// <summary>How far in front of its building (local +Z) the pad lies.</summary>
    public const float PadDistance = 3.4f;

    /// <summary>How far toward the camera (world -Z) from its square a pad's or zone's ring is drawn.</summary>
    public const float LabelLead = 0.9f;

    /// <summary>
    /// Decides three things in BuildSite: which controller the building gets, which enum the site's
    /// Type number is cast to, and what its opening zone opens.
    /// </summary>
    public enum Kind { Hut, Barracks, Resources }

    /// <summary>One building: which kind, its type within the kind, where it stands and which way its front looks.</summary>
    public readonly record struct Site(string Name, Kind Kind, int Type, Vector3 Position, float Yaw, int Price, int PrestigeLevel, float Delay);

    // North of the first leg the fronts look -Z at the track; south of it +Z; east of the second leg -X; west +X.
    private const float North = 180f, South = 0f, East = 270f, West = 90f;

    /// <summary>
    /// One row per building. Type is a plain int, so the enum it is cast from must match the row's
    /// Kind: a FighterType in a Hut row would compile and be read as a WorkerType. Row order
    /// matters too, because Build fills each manager's array in this order; among the huts
    /// PushWorkerHut is index 0 and CatapultHut index 5.
    /// </summary>
    public static readonly Site[] Sites =
    [
        // Huts in a row north of the first leg, the first two by the start; the oasis keeps the gap between them.
        new("PushWorkerHut", Kind.Hut, (int)WorkerType.PushWorker, new Vector3(3f, 0, 12.6f), North, 750, 1, 1f),
        new("RodPullerHut", Kind.Hut, (int)WorkerType.RodPuller, new Vector3(-2.5f, 0, 12.6f), North, 2_000, 1, 1f),
        new("RopeWorkerHut", Kind.Hut, (int)WorkerType.RopeWorker, new Vector3(-16f, 0, 12.6f), North, 6_000, 1, 1.2f),
        new("AnubisHut", Kind.Hut, (int)WorkerType.Anubis, new Vector3(-22f, 0, 12.6f), North, 15_000, 2, 1.2f),
        new("ElephantHut", Kind.Hut, (int)WorkerType.Elephant, new Vector3(-28f, 0, 12.6f), North, 35_000, 2, 1.5f),
        new("CatapultHut", Kind.Hut, (int)WorkerType.Catapult, new Vector3(-27.5f, 0, 34.5f), East, 80_000, 3, 1.5f),

        // Barracks in a second row behind the huts.
        new("ArcherBarracks", Kind.Barracks, (int)FighterType.Archer, new Vector3(8f, 0, 23f), North, 750, 1, 1f),
        new("SpearmanBarracks", Kind.Barracks, (int)FighterType.Spearman, new Vector3(1.5f, 0, 23f), North, 4_000, 1, 1f),
        new("JavelineerBarracks", Kind.Barracks, (int)FighterType.Javelineer, new Vector3(-5f, 0, 23f), North, 10_000, 2, 1.2f),
        new("SwordmanBarracks", Kind.Barracks, (int)FighterType.Swordman, new Vector3(-11.5f, 0, 23f), North, 24_000, 2, 1.2f),
        new("AxemanBarracks", Kind.Barracks, (int)FighterType.Axeman, new Vector3(-18f, 0, 23f), North, 50_000, 3, 1.5f),
        new("MagicainBarracks", Kind.Barracks, (int)FighterType.Magicain, new Vector3(-24.5f, 0, 23f), North, 100_000, 3, 1.5f),

        // The resource buildings beside the second leg.
        new("WoodHut", Kind.Resources, (int)ResourceType.Wood, new Vector3(-27.5f, 0, 29f), East, 5_000, 1, 1.2f),
        new("StoneQuarry", Kind.Resources, (int)ResourceType.Stone, new Vector3(-44.5f, 0, 19f), West, 9_000, 2, 1.2f),
        new("MarbleQuarry", Kind.Resources, (int)ResourceType.Marble, new Vector3(-27.5f, 0, 40f), East, 30_000, 3, 1.5f),
    ];

    /// <summary>Where a site's pad lies in the world.</summary>
    public static Vector3 PadPosition(Site site) =>
        site.Position + Vector3.Transform(new Vector3(0, 0, PadDistance), MathUtil.FromEuler(0, site.Yaw, 0));

    /// <summary>True when <paramref name="p"/> lies on a building or its pad, widened by <paramref name="margin"/>: scenery keeps off.</summary>
    public static bool NearSite(Vector3 p, float margin)
    {
        // Distances are measured on the ground plane from the building's centre and from its pad's
        // centre. The pad's radius is 2.4 * 0.75 = 1.8, just over the 1.7 from the middle of the
        // square to its corner, so the circle covers the whole pad. With a margin of 1, a point is
        // refused within 4 of a building or 2.8 of a pad.
        foreach (var site in Sites)
        {
            if (Flat(p - site.Position) < 3f + margin || Flat(p - PadPosition(site)) < (PadSize * 0.75f) + margin) return true;
        }
        // These three sites are not in the table, so their pads are worked out here. Adding
        // PadDistance to Z before measuring puts the pad 3.4 toward -Z from the site, which is
        // where a North-facing building has it; turning one of these sites would need this test
        // changed as well.
        foreach (var at in (ReadOnlySpan<Vector3>)[PrestigeBuilder.SitePosition, GeneratorsBuilder.GoldPosition, GeneratorsBuilder.ManaPosition])
            if (Flat(p - at) < 3f + margin || Flat(p - at + new Vector3(0, 0, PadDistance)) < (PadSize * 0.75f) + margin) return true;
        // These positions are tested with the pad radius only, with no wider circle for a building
        // body.
        foreach (var at in SecondUpgradeSitesBuilder.Positions)
            if (Flat(p - at) < (PadSize * 0.75f) + margin) return true;
        return false;
    }

    /// <summary>
    /// Length over X and Z only, so a difference in height never makes a point count as farther
    /// away.
    /// </summary>
    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    /// <summary>
    /// Call this after the three managers exist: they are looked up once, at the end, and a manager
    /// that is missing is skipped without a message. The buildings are still built in that case,
    /// but nothing is assigned to it.
    /// </summary>
    public static void Build(Transform map)
    {
        var root = new GameObject("Buildings", map).Transform;
        var huts = new List<WorkersBuildingController>();
        var barracks = new List<FightersBuildingController>();
        var resources = new List<ResourcesGenerator>();
        // BuildSite returns the common base type, so the switch on the runtime class is what sorts
        // the buildings into the three lists. A new controller class needs its own case here, or
        // its buildings reach no manager.
        foreach (var site in Sites)
        {
            var building = BuildSite(root, site);
            switch (building)
            {
                case WorkersBuildingController h: huts.Add(h); break;
                case FightersBuildingController b: barracks.Add(b); break;
                case ResourcesGenerator r: resources.Add(r); break;
            }
        }
        var world = map.GameObject.World;
        // Each manager receives a fresh array that replaces whatever the field held, so buildings
        // registered there earlier would be lost.
        if (world.FindFirst<WorkerBuidlingsManager>() is { } wm) wm.workersBuildingControllers = [.. huts];
        if (world.FindFirst<FightersBuidlingsManager>() is { } fm) fm.fightersBuildingControllers = [.. barracks];
        if (world.FindFirst<ResourcesBuildingsManager>() is { } rm) rm.resourcesGenerators = [.. resources];
    }

    /// <summary>
    /// Builds one site under the parent and returns its controller, locked. The root object carries
    /// the position and yaw, so the model, pad, zone and burst are placed in local space with +Z as
    /// the front. A North site at Z 12.6 therefore gets its pad at Z 9.2.
    /// </summary>
    private static UnlockableBase BuildSite(Transform parent, Site site)
    {
        var go = new GameObject(site.Name, parent);
        go.Transform.Position = site.Position;
        go.Transform.Rotation = MathUtil.FromEuler(0, site.Yaw, 0);
        // Added before the rest because the controller, the pad and the opening zone all keep a
        // reference to it. The links run both ways: it also receives the controller, the pad, the
        // zone and the burst as they are made.
        var common = go.AddComponent<CommonBuilding>();

        UnlockableBase building;
        var model = new GameObject("Model", go.Transform);
        // Each case sets the type on the controller first and then passes that same value to the
        // look, so the model and the behaviour cannot disagree.
        switch (site.Kind)
        {
            case Kind.Hut:
                var hut = go.AddComponent<WorkersBuildingController>();
                hut.workerType = (WorkerType)site.Type;
                common.workersBuildingController = hut;
                HutLook(model.Transform, hut.workerType);
                building = hut;
                break;
            case Kind.Barracks:
                var hall = go.AddComponent<FightersBuildingController>();
                hall.fighterType = (FighterType)site.Type;
                common.fightersBuildingController = hall;
                BarracksLook(model.Transform, hall.fighterType);
                building = hall;
                break;
            // Takes Kind.Resources and any Kind without a case of its own, so a new Kind must be
            // given a case above or it becomes a resource generator.
            default:
                var res = go.AddComponent<ResourcesGenerator>();
                res.resourceType = (ResourceType)site.Type;
                common.resourcesGenerator = res;
                // The model definition and the shape are chosen as a pair, since Body takes the
                // mesh from one and the size and centre from the other. Any type other than wood
                // or stone gets the marble quarry.
                var (definition, shape) = res.resourceType switch
                {
                    ResourceType.Wood => (GameModels.WoodHut, WoodHutModel.Shape),
                    ResourceType.Stone => (GameModels.StoneQuarry, QuarryModel.StoneShape),
                    _ => (GameModels.MarbleQuarry, QuarryModel.MarbleShape),
                };
                Body(model.Transform, definition, shape);
                building = res;
                break;
        }
        // Only the model counts as the locked object. The pad, the zone and the burst are its
        // siblings, so hiding the model leaves them alone.
        building.lockedObjects = model;
        building.commonBuilding = common;
        building.prestigeLevelNeeded = site.PrestigeLevel;
        building.Locked = true;

        // The same offset that PadPosition turns into world space. Both use PadDistance, so the
        // area NearSite protects stays in step with the pad that is built.
        var padAt = new Vector3(0, 0, PadDistance);
        // The pad and the opening zone share one spot. The zone is created inactive, so at the
        // start only the pad is there.
        common.unlockPlacment = Pad(go.Transform, padAt, site, common, site.Kind == Kind.Barracks);
        var opens = site.Kind switch
        {
            Kind.Hut => Placement.Type.opening,
            Kind.Barracks => Placement.Type.openingFightersPanel,
            _ => Placement.Type.openingResourcesGenrator,
        };
        common.openingPlacment = OpeningZone(go.Transform, padAt, opens, site.Delay, common);
        common._particleSystem = Burst(go.Transform);
        return building;
    }

    // The baked model at the size it was built, its base where it was built.
    private static void Body(Transform model, ModelDefinition definition, ShapeModel shape) =>
        SceneKit.Part("Body", definition.Id, Color.White, Vector3.Zero, shape.Size, model, offset: shape.Centre);

    private static void HutLook(Transform model, WorkerType type)
    {
        // The type's colour goes on the awning and the flag only; the body is the same model for
        // each hut.
        var tint = Palette.WorkerColor(type);
        Body(model, GameModels.WorkerHut, WorkerHutModel.Shape);
        // The kind's colour: an awning over the door and a flag on the roof's corner.
        SceneKit.Part("Awning", PrimitiveShape.Box, tint, new Vector3(0, 1.78f, 1.78f), new Vector3(1.5f, 0.08f, 0.7f), model, new Vector3(18f, 0, 0));
        SceneKit.Part("FlagPole", PrimitiveShape.Cylinder, Palette.Wood, new Vector3(1.35f, 2.9f, 1.35f), new Vector3(0.07f, 1.9f, 0.07f), model);
        // The flag is 0.7 wide and centred at X 1.72, so its inner edge falls at 1.37, against the
        // pole at 1.35. Move the two together or the flag comes loose.
        SceneKit.Part("Flag", PrimitiveShape.Box, tint, new Vector3(1.72f, 3.55f, 1.35f), new Vector3(0.7f, 0.45f, 0.04f), model);
        // And the kind's own prop by the door.
        var at = new Vector3(-1.25f, 0, 2.05f);
        // Props are placed relative to the point beside the door, so changing that point moves a
        // whole group at once.
        switch (type)
        {
            case WorkerType.PushWorker:
                SceneKit.Part("PushPole", PrimitiveShape.Cylinder, Palette.WoodLight, at + new Vector3(0, 0.8f, 0), new Vector3(0.1f, 1.7f, 0.1f), model, new Vector3(0, 0, 14f));
                break;
            case WorkerType.RodPuller:
                // Three rods fanned out: they stand at X steps of 0, 0.18 and 0.36 and lean -8, 0
                // and 8 degrees about Z.
                for (var i = 0; i < 3; i++)
                    SceneKit.Part("Rod", PrimitiveShape.Cylinder, Palette.Wood, at + new Vector3(i * 0.18f, 0.9f, 0), new Vector3(0.08f, 1.8f, 0.08f), model, new Vector3(-8f, 0, -8f + (i * 8f)));
                break;
            case WorkerType.RopeWorker:
                SceneKit.Part("RopeCoil", PrimitiveShape.Ring, Palette.WoodLight, at + new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.9f, 0.9f), model);
                SceneKit.Part("RopeCoil2", PrimitiveShape.Ring, Palette.Wood, at + new Vector3(0, 0.28f, 0), new Vector3(0.8f, 0.8f, 0.8f), model);
                break;
            case WorkerType.Anubis:
                SceneKit.Part("Plinth", PrimitiveShape.Box, Palette.Gold, at + new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), model);
                SceneKit.Part("JackalHead", PrimitiveShape.BeveledBox, Palette.Ink, at + new Vector3(0, 0.85f, 0.05f), new Vector3(0.4f, 0.5f, 0.55f), model);
                SceneKit.Part("EarL", PrimitiveShape.Cone, Palette.Ink, at + new Vector3(-0.12f, 1.25f, -0.05f), new Vector3(0.14f, 0.35f, 0.1f), model);
                SceneKit.Part("EarR", PrimitiveShape.Cone, Palette.Ink, at + new Vector3(0.12f, 1.25f, -0.05f), new Vector3(0.14f, 0.35f, 0.1f), model);
                break;
            case WorkerType.Elephant:
                SceneKit.Part("Trough", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, at + new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.5f, 0.6f), model);
                SceneKit.Part("Hay", PrimitiveShape.BeveledBox, Palette.GoldLight, at + new Vector3(0, 0.52f, 0), new Vector3(1f, 0.12f, 0.45f), model);
                break;
            // The catapult's pile of rocks, and also the prop for any worker type that has no case
            // above.
            default:
                SceneKit.Part("Rock1", PrimitiveShape.Sphere, Palette.SandstoneShadow, at + new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), model);
                SceneKit.Part("Rock2", PrimitiveShape.Sphere, Palette.Sandstone, at + new Vector3(0.45f, 0.22f, 0.1f), new Vector3(0.45f, 0.45f, 0.45f), model);
                SceneKit.Part("Rock3", PrimitiveShape.Sphere, Palette.SandstoneShadow, at + new Vector3(0.2f, 0.6f, 0.05f), new Vector3(0.42f, 0.42f, 0.42f), model);
                break;
        }
    }

    private static void BarracksLook(Transform model, FighterType type)
    {
        var tint = Palette.FighterColor(type);
        Body(model, GameModels.Barracks, BarracksModel.Shape);
        // Banners hang either side of the gate in the type's colour, with a gold tip, and a flag flies from the roof.
        foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
        {
            SceneKit.Part("Banner", PrimitiveShape.Box, tint, new Vector3(x, 1.45f, 1.74f), new Vector3(0.55f, 1.5f, 0.04f), model);
            // The tip overlaps the banner's lower end by 0.01 and sits 0.005 farther out, so the
            // gold covers the cloth instead of sharing a plane with it and flickering.
            SceneKit.Part("BannerTip", PrimitiveShape.Box, Palette.Gold, new Vector3(x, 0.66f, 1.745f), new Vector3(0.55f, 0.1f, 0.04f), model);
        }
        SceneKit.Part("FlagPole", PrimitiveShape.Cylinder, Palette.Wood, new Vector3(-1.8f, 3.4f, -1.2f), new Vector3(0.08f, 2f, 0.08f), model);
        SceneKit.Part("Flag", PrimitiveShape.Box, tint, new Vector3(-1.35f, 4.05f, -1.2f), new Vector3(0.85f, 0.5f, 0.04f), model);
    }

    // The pad: a flat sandstone square with a gold rim on the ground, and over it the fill ring and the price.
    private static UnlockPlacment Pad(Transform building, Vector3 at, Site site, CommonBuilding common, bool whiteText)
    {
        var go = new GameObject("UnlockPad", building);
        go.Transform.LocalPosition = at;
        SceneKit.Prop("Rim", PrimitiveShape.BeveledBox, Palette.Gold, Vector3.Zero, new Vector3(PadSize, 0.06f, PadSize), go.Transform, shadow: false);
        // As thick as the rim but raised by 0.02 and 0.3 narrower, so 0.15 of gold shows on each
        // side. The flag whiteText, true for barracks, selects the darker plate here and the lapis
        // face below.
        SceneKit.Prop("Plate", PrimitiveShape.BeveledBox, whiteText ? Palette.SandstoneShadow : Palette.SandLight, new Vector3(0, 0.02f, 0), new Vector3(PadSize - 0.3f, 0.06f, PadSize - 0.3f), go.Transform, shadow: false);
        SceneKit.Prop("Coin", PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.05f, -0.55f), new Vector3(0.5f, 0.04f, 0.5f), go.Transform, shadow: false);
        var box = go.AddComponent<BoxCollider>();
        // A trigger, so the player can walk onto the pad. The box is 2 high with its centre at 1,
        // so it reaches from the ground up to 2 and not below it.
        box.IsTrigger = true;
        box.Size = new Vector3(PadSize, 2f, PadSize);
        box.Center = new Vector3(0, 1f, 0);

        var pad = go.AddComponent<UnlockPlacment>();
        pad.commonBuilding = common;
        pad.cost = site.Price;
        // The canvas group is dropped here because the pad has no use for it; the opening zone
        // passes its own on to the Placement.
        var (content, _) = Label(go.Transform);
        var back = SceneKit.Panel("RingBack", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 116), Palette.Ink.WithAlpha(0.45f), radius: 0f, shadow: 0f);
        back.Shape = ImageShape.Circle;
        back.RaycastTarget = false;
        // Back, fill and face are stacked in that order. The face is 94 wide over a fill of 116,
        // which leaves a band 11 wide visible as the ring. The fill starts at 0, so the ring is
        // empty at first.
        var fill = SceneKit.Panel("Fill", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 116), Palette.Gold, radius: 0f, shadow: 0f);
        fill.RadialFill = true;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var face = SceneKit.Panel("Face", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(94, 94), whiteText ? Palette.Lapis : Palette.SandLight, radius: 0f, shadow: 0f);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        pad.fillableImage = fill;
        // The text and the cost both come from the site's price, so they agree at the start. The
        // invariant culture keeps the digits the same in each locale: 2_000 reads 2000.
        pad.moenyText = SceneKit.Label("Price", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 50), site.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, UnlockPlacment.PriceBlack);
        return pad;
    }

    // The opening zone: a turquoise square with a ring that fills while the player stands on it.
    public static GameObject OpeningZone(Transform building, Vector3 at, Placement.Type opens, float delay, CommonBuilding? common)
    {
        // Public so that other builders can use the same zone; common may be null for a zone that
        // has no CommonBuilding. The building transform only serves as the parent, and the
        // position is local to it.
        var go = new GameObject("OpeningZone", building);
        go.Transform.LocalPosition = at;
        SceneKit.Prop("Rim", PrimitiveShape.BeveledBox, Palette.Turquoise, Vector3.Zero, new Vector3(PadSize, 0.05f, PadSize), go.Transform, shadow: false);
        SceneKit.Prop("Plate", PrimitiveShape.BeveledBox, Palette.SandLight, new Vector3(0, 0.015f, 0), new Vector3(PadSize - 0.35f, 0.05f, PadSize - 0.35f), go.Transform, shadow: false);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(PadSize, 2f, PadSize);
        box.Center = new Vector3(0, 1f, 0);
        var trigger = go.AddComponent<Trigger>();
        // The tag list is paired with this switch; together they limit the trigger to objects
        // tagged as the player character, so workers or creatures crossing the square are not
        // meant to set it off.
        trigger._useTagsLimit = true;
        trigger._allowedTags = [UnlockPlacment.PLAYERCHARACTER];

        var (content, group) = Label(go.Transform);
        var back = SceneKit.Panel("RingBack", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), Palette.Ink.WithAlpha(0.4f), radius: 0f, shadow: 0f);
        back.Shape = ImageShape.Circle;
        back.RaycastTarget = false;
        var ring = SceneKit.Panel("Fill", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), Palette.Turquoise, radius: 0f, shadow: 0f);
        ring.RadialFill = true;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        // The bar sits on the ring's own object and is given that image explicitly, so the
        // progress the Placement reports is drawn as the ring's radial fill.
        var bar = ring.GameObject.AddComponent<ProgressBar>();
        bar._setImageManually = true;
        bar._image = ring;
        var face = SceneKit.Panel("Face", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74, 74), Palette.Lapis, radius: 0f, shadow: 0f);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        SceneKit.Label("Mark", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74, 60), "+", 44, Color.White);

        // The Placement ties the parts together: the canvas group, the bar that shows the wait,
        // and the delay that must pass before it opens. Reset on exit means a wait that was broken
        // off does not carry over to the next visit.
        var zone = go.AddComponent<Placement>();
        zone._canvasGroup = group;
        zone.BoxType = opens;
        zone._useDelay = true;
        zone._delayTime = delay;
        zone._useProgressBar = true;
        zone._progressBar = bar;
        zone._resetOnExit = true;
        zone.commonBuilding = common;
        // Switched off last, once everything is wired. The caller gets an inactive object and has
        // to keep the reference, as BuildSite does in openingPlacment, so that it can be activated
        // later.
        go.SetActive(false);
        return go;
    }

    // A small canvas under the world object that keeps its content over the object on screen.
    private static (Transform Content, CanvasGroup Group) Label(Transform owner)
    {
        var go = new GameObject("Label", owner);
        var canvas = go.AddComponent<Canvas>();
        // A negative order puts these labels beneath canvases with a higher one, such as the
        // cage's indicator and curse panel at 5.
        canvas.SortOrder = -10;
        go.AddComponent<RectTransform>().Stretch();
        var group = go.AddComponent<CanvasGroup>();
        // 140 square leaves room for the largest ring, 116 wide. The WorldLabel set up below moves
        // this rect, so its own position starts at zero.
        var content = SceneKit.UiRect("Content", go.Transform, Vector2.Zero, Vector2.Zero, new Vector2(140, 140));
        var label = go.AddComponent<WorldLabel>();
        // Anchored to the pad or zone, not the building. The offset is along world -Z, so the ring
        // is on the camera's side whichever way the building faces; 0.9 of the 1.2 half side keeps
        // its centre on the square.
        label.anchor = owner;
        // On the square's near edge as the camera looks north, so the ring sits below a player standing in the middle.
        label.offset = new Vector3(0f, 0f, -LabelLead);
        label.content = content;
        label.canvas = canvas;
        return (content.Transform, group);
    }

    /// <summary>
    /// Only configures the emitter; BuildSite hands it to the CommonBuilding, and nothing here sets
    /// it off. It sits at the building's origin, raised by 0.5, not at the pad.
    /// </summary>
    private static ParticleEmitter Burst(Transform building)
    {
        var go = new GameObject("UnlockBurst", building);
        go.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var burst = go.AddComponent<ParticleEmitter>();
        burst.Mesh = PrimitiveShape.Octahedron;
        burst.StartColor = Palette.GoldLight;
        // The end colour has zero alpha, so the pieces fade out as they shrink from 0.35 to 0.1
        // instead of vanishing abruptly.
        burst.EndColor = Palette.Gold.WithAlpha(0f);
        burst.StartSize = 0.35f;
        burst.EndSize = 0.1f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 6f;
        burst.Spread = 60f;
        burst.SpawnExtents = new Vector3(1.5f, 0.3f, 1.5f);
        burst.BurstCount = 30;
        burst.Spin = 360f;
        burst.Unlit = true;
        return burst;
    }
}
