namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Look.Models;
using Game.Scene.Hud;
using Game.Screens.Guidance;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;

/// <summary>
/// Builds the cage at <see cref="FightingAreaLayout.CageCenter"/>: the frame, its six creatures (hidden until caged,
/// facing the fighters to the east), the spots its coins land on north of it, the two indicators that call the player
/// to a full pile, and the curse panel's contents over the tomb.
/// </summary>
public static class CageBuilder
{
    /// <summary>Most coins lying at the cage at once.</summary>
    public const int MaxCoins = 20;
    /// <summary>How much bigger than their models the creatures stand, so they fill the cage.</summary>
    public const float CreatureScale = 1.25f;
    /// <summary>The creatures face the fighters' rows, east of the cage.</summary>
    public const float CreatureYaw = 90f;
    /// <summary>The panel's angles on the second leg: the same world yaw as on the first, so it reads the same.</summary>
    public static readonly Vector3 SecondLegAngles = new(0f, 180f, 0f);

    /// <summary>Every creature the cage holds, in the order they are built.</summary>
    public static readonly CreatureType[] Creatures =
        [CreatureType.Rhino, CreatureType.Crocodile, CreatureType.Snake, CreatureType.Spider, CreatureType.Boar, CreatureType.Scorpion];

    /// <summary>
    /// Full health of each creature. The rhino holds the first tomb near the start of the game, when the player has the
    /// first barracks and a few archers at most, so it is the weakest; the crocodile, on the second leg, is tougher.
    /// The others keep the default until zones cage them.
    /// </summary>
    public static float Health(CreatureType type) => type switch
    {
        CreatureType.Rhino => 200f,
        CreatureType.Crocodile => 500f,
        _ => 1500f,
    };

    /// <summary>True when <paramref name="p"/> lies on the cage, the strip its coins land in, or within <paramref name="margin"/> of them: scenery keeps off.</summary>
    public static bool NearCage(Vector3 p, float margin)
    {
        var c = FightingAreaLayout.CageCenter;
        var half = FightingAreaLayout.CageHalfSize;
        return MathF.Abs(p.X - c.X) < half.X + 0.5f + margin
            && p.Z > c.Z - half.Y - 0.5f - margin
            && p.Z < c.Z + half.Y + CoinStrip + margin;
    }

    /// <summary>How far north of the cage its coins may land.</summary>
    public const float CoinStrip = 3.6f;

    public static void Build(Transform map)
    {
        var world = map.GameObject.World;
        var root = new GameObject("Cage", map);
        root.Transform.Position = FightingAreaLayout.CageCenter;
        var cage = root.AddComponent<CagedTarget>();
        CageModel.Shape.Place("Frame", Vector3.Zero, root.Transform);
        // One solid block: the player walks round the cage, never into it.
        var wall = root.AddComponent<BoxCollider>();
        var half = FightingAreaLayout.CageHalfSize;
        wall.Size = new Vector3((2 * half.X) + 0.4f, CageModel.Height, (2 * half.Y) + 0.4f);
        wall.Center = new Vector3(0f, CageModel.Height / 2f, 0f);

        var inside = new GameObject("Creatures", root.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, CageModel.Plinth, 0f);
        inside.Transform.LocalRotation = MathUtil.FromEuler(0f, CreatureYaw, 0f);
        cage.midPoint = inside.Transform;
        var creatures = new CreatureController[Creatures.Length];
        for (var i = 0; i < Creatures.Length; i++)
        {
            var creature = CreatureLooks.Build(Creatures[i], inside.Transform);
            creature.TotalHealth = creature.curHealth = Health(Creatures[i]);
            creature.Transform.LocalScale = new Vector3(CreatureScale);
            creature.GameObject.SetActive(false);
            creatures[i] = creature;
        }
        cage.creatureControllers = creatures;

        CoinDrop(cage, root.Transform);
        cage.onScreenIndicator = Marker(root.Transform);
        cage.offScreenIndicator = EdgeArrow(root.Transform);

        var area = world.FindFirst<FightingAreaMnager>();
        if (area != null) area.cagedTarget = cage;
        else Log.Warning("[CageBuilder] no fighting area: the cage stands alone");

        var tomb = world.FindFirst<SarkelController>();
        if (tomb != null && tomb.curseCanvas != null) CursePanel(tomb.curseCanvas);
    }

    // The coins fly out over the north bars, toward the route, and land in the clear strip between the cage and the track.
    private static void CoinDrop(CagedTarget cage, Transform root)
    {
        var drop = new GameObject("CoinDrop", root);
        var middle = new GameObject("CoinStart", drop.Transform);
        middle.Transform.LocalPosition = new Vector3(0f, 1.5f, FightingAreaLayout.CageHalfSize.Y - 0.6f);
        cage.middilePoint = middle;
        var spots = new GameObject[4];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject("CoinSpot", drop.Transform);
            spot.Transform.LocalPosition = new Vector3(-2.4f + (i * 1.6f), 0f, FightingAreaLayout.CageHalfSize.Y + 2.3f);
            spots[i] = spot;
        }
        cage.CoinSpots = spots;
        cage.MaxCoins = MaxCoins;
        cage.DroppedCoins = new List<ItemDropBehaviour>(MaxCoins + 1);
    }

    private static GameObject Marker(Transform root)
    {
        var marker = SceneKit.Part("CoinsMarker", PrimitiveShape.Cone, Palette.Gold, new Vector3(0f, CageModel.Height + 1.6f, FightingAreaLayout.CageHalfSize.Y + 1.6f), new Vector3(0.6f, 0.8f, 0.6f), root, new Vector3(180f, 0f, 0f), shadow: false);
        var mr = marker.GetComponent<MeshRenderer>();
        if (mr != null) mr.Outline = true;
        marker.SetActive(false);
        return marker;
    }

    // A lapis disc with a coin in it and a gold trail of dots toward the cage, at the screen's edge.
    private static GameObject EdgeArrow(Transform root)
    {
        var go = new GameObject("CageIndicator", root);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        go.AddComponent<RectTransform>().Stretch();
        var content = SceneKit.UiRect("Content", go.Transform, Vector2.Zero, new Vector2(-10000f, -10000f), new Vector2(96f, 96f));
        var disc = SceneKit.Panel("Disc", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Palette.Lapis, radius: 0f, shadow: 4f);
        disc.Shape = ImageShape.Circle;
        disc.RaycastTarget = false;
        var coin = SceneKit.Panel("Coin", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), Palette.Gold, radius: 0f, shadow: 0f);
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        var arrow = new GameObject("Arrow", content.Transform);
        arrow.AddComponent<RectTransform>();
        var look = arrow.AddComponent<ScreenArrowLook>();
        look.spacing = 22f;
        var sizes = new[] { 14f, 18f, 24f };
        look.dots = new RectTransform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var dot = SceneKit.Panel($"Dot{i}", arrow.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(sizes[i], sizes[i]), i == sizes.Length - 1 ? Palette.Gold : Palette.GoldLight, radius: 0f, shadow: 3f);
            dot.Shape = ImageShape.Circle;
            dot.RaycastTarget = false;
            look.dots[i] = dot.Rect;
        }
        // The dots start beyond the disc's rim.
        look.spacing = 26f;
        var indicator = go.AddComponent<OffScreenIndicator>();
        indicator.target = root;
        indicator.content = content;
        indicator.arrow = arrow.Transform;
        indicator.canvas = canvas;
        go.SetActive(false);
        return go;
    }

    /// <summary>The curse panel's contents over the tomb: what to kill, the button that shows it, the hand that points at it.</summary>
    private static void CursePanel(CurseCanvas curse)
    {
        curse.vec = SecondLegAngles;
        var go = new GameObject("Panel", curse.Transform);
        var canvas = go.AddComponent<Canvas>();
        // Over the HUD, so the button takes presses before the joystick; under the screens that open over the world. It
        // keeps clear of the HUD by its margins instead of hiding under it.
        canvas.SortOrder = 5;
        go.AddComponent<RectTransform>().Stretch();
        var content = SceneKit.UiRect("Content", go.Transform, Vector2.Zero, Vector2.Zero, new Vector2(380f, 150f));
        var label = go.AddComponent<WorldLabel>();
        label.anchor = curse.Transform;
        label.offset = new Vector3(0f, 0.9f, 0f);
        label.content = content;
        label.canvas = canvas;
        // Below the counters, the route bar, the health bar and the objective, and between the side buttons' columns, so
        // the panel never hides them and never leaves the screen.
        label.topMargin = -ObjectivesBuilder.PanelPosition.Y + (ObjectivesBuilder.PanelSize.Y / 2f) + 12f;
        label.sideMargin = SideButtonsHud.ColumnWidth;
        label.overHud = true;

        var card = SceneKit.Panel("Card", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(360f, 70f), Palette.CurseSolid.WithAlpha(0.92f), radius: 20f, shadow: 6f);
        card.RaycastTarget = false;
        curse.desc = SceneKit.Label("Desc", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 60f), CurseCanvas.KillPrefix + CreatureController.NameOf(CreatureType.Rhino), 34, Color.White, Palette.Ink);

        var button = SceneKit.Panel("ShowButton", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(150f, 54f), Palette.Gold, radius: 18f, shadow: 5f);
        SceneKit.Label("Text", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 46f), "Show", 30, Palette.Ink);
        button.GameObject.AddComponent<Button>().OnClick += curse.ShowCreature;

        var hand = SceneKit.UiRect("HandHint", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(70f, -95f), new Vector2(60f, 80f));
        var animator = hand.GameObject.AddComponent<Animator>();
        animator.Play(HandPointerBob.DefaultState);
        var pose = SceneKit.UiRect("Pose", hand.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 80f));
        pose.GameObject.AddComponent<HandPointerBob>().animator = animator;
        foreach (var (name, at, size, radius) in new (string, Vector2, Vector2, float)[]
        {
            ("Finger", new Vector2(-6f, 18f), new Vector2(17f, 42f), 8f),
            ("Palm", new Vector2(3f, -16f), new Vector2(46f, 42f), 14f),
            ("Thumb", new Vector2(-24f, -7f), new Vector2(16f, 27f), 8f),
        })
        {
            var part = SceneKit.Panel(name, pose.Transform, new Vector2(0.5f, 0.5f), at, size, Color.White, radius: radius, shadow: 4f);
            part.RaycastTarget = false;
        }
        hand.GameObject.SetActive(false);
        curse.handFtue = hand.GameObject;
    }
}
