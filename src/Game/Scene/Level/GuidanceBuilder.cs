namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.World.Player;

/// <summary>
/// The devices that direct the player's eye: the camera highlighter, the player's own guide line and the shared one,
/// the screen arrow and the hand hints on the HUD. Everything but the highlighter starts hidden.
/// </summary>
public static class GuidanceBuilder
{
    public const string PlayerGuideName = "PlayerGuideLine";
    public const string SharedGuideName = "GuideLine";
    public const string ScreenArrowName = "ScreenArrow";
    public const string HandTemplateName = "HandPointerCanvas";
    public const int SpeedHintLevel = 2;
    public const float SpeedHintSeconds = 4f;
    public const float LineStartWidth = 0.45f;
    public const float LineEndWidth = 0.12f;
    public const float LineHeight = 0.06f;

    public static void Build(Scene scene, Transform map)
    {
        new GameObject("ObjectHighlighter").AddComponent<ObjectHighlighter>();

        var player = map.GameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var own = GuideLine(PlayerGuideName, permanent: true);
        if (player != null) player.navigationArrowsHandler = own;

        // Hidden until the tutorial or an objective shows it; it would only wake when first shown, so it takes the
        // shared slot here.
        NavigationArrowsHandler.Instance = GuideLine(SharedGuideName, permanent: false);

        var canvas = scene.Find("MainCanvas");
        if (canvas == null)
        {
            Log.Warning("[Guidance] no HUD canvas; the screen arrow and the hand hints are left out");
            return;
        }
        ArrowHandler.instance = ScreenArrow(canvas.Transform);
        var hints = canvas.AddComponent<HandTutorialsManager>();
        var main = canvas.GetComponent<MainCanvas>();
        if (main != null) main.handTutorialsManager = hints;

        // The template other screens copy for their pointers, and the one hint the HUD has something to point at so
        // far: at the second experience level a pointer shows the tomb's speed for a few seconds.
        HandCanvas(HandTemplateName, canvas.Transform, null, timeable: false, 0f);
        var speed = HudText(canvas, "Speed");
        if (speed == null)
        {
            Log.Warning("[Guidance] the HUD has no speed text; the level hint is left out");
            return;
        }
        var hint = HandCanvas("SpeedHint", canvas.Transform, speed, timeable: true, SpeedHintSeconds);
        hints.handTutorials = [new HandTutorials { LvlTrigger = SpeedHintLevel, handTutorialType = HandTutorialType.OpenCharacters, HandObject = hint.GameObject }];
    }

    private static GameObject? HudText(GameObject canvas, string name)
    {
        var texts = new List<Text>();
        canvas.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
            if (text.Name == name) return text.GameObject;
        return null;
    }

    /// <summary>A hidden hand-pointer canvas over the whole HUD, aimed at <paramref name="target"/>.</summary>
    internal static UI_HandTutorialCanvas HandCanvas(string name, Transform hud, GameObject? target, bool timeable, float seconds)
    {
        var rt = SceneKit.UiRect(name, hud, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var canvas = rt.GameObject.AddComponent<UI_HandTutorialCanvas>();

        var fade = SceneKit.Panel("Fade", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.6f), radius: 0f, shadow: 0f);
        fade.Rect.Stretch();
        var group = fade.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // A pointer that goes by itself only dims; one that waits for its button holds every other press.
        group.BlocksRaycasts = !timeable;
        canvas.fadeCanvasGroup = group;

        var pointer = SceneKit.UiRect("Hand", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 112f));
        var animator = pointer.GameObject.AddComponent<Animator>();
        var pose = SceneKit.UiRect("Pose", pointer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 112f));
        pose.GameObject.AddComponent<HandPointerBob>().animator = animator;
        HandShape(pose.Transform);
        canvas.pointerObject = pointer.GameObject;
        canvas.pointerAnimator = animator;

        canvas.clonedTransform = target;
        canvas.timeable = timeable;
        canvas.timeToFade = seconds;
        rt.GameObject.SetActive(false);
        return canvas;
    }

    // A white cartoon hand with its index finger up, outlined by its soft shadow.
    private static void HandShape(Transform pose)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var parts = new (string Name, Vector2 At, Vector2 Size, float Radius)[]
        {
            ("Finger", new Vector2(-8f, 26f), new Vector2(24f, 60f), 12f),
            ("Palm", new Vector2(4f, -22f), new Vector2(64f, 58f), 20f),
            ("Thumb", new Vector2(-34f, -10f), new Vector2(22f, 38f), 11f),
        };
        foreach (var (partName, at, size, radius) in parts)
        {
            var image = SceneKit.Panel(partName, pose, centre, at, size, Color.White, radius: radius, shadow: 5f);
            image.RaycastTarget = false;
        }
    }

    private static NavigationArrowsHandler GuideLine(string name, bool permanent)
    {
        var go = new GameObject(name);
        var arrow = go.AddComponent<NavigationArrowsHandler>();
        arrow.isPermenent = permanent;
        // A ribbon on the sand, gold at the player turning terracotta and narrowing toward the target, so it reads as pointing there.
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = LineStartWidth;
        line.EndWidth = LineEndWidth;
        line.StartColor = Palette.Gold;
        line.EndColor = Palette.Terracotta;
        line.PositionCount = 2;
        arrow.arrowLineRenderer = line;
        // Just above the sand, below the figures' knees.
        arrow.DEFAULT_LINE_Y = LineHeight;
        go.SetActive(false);
        return arrow;
    }

    private static ArrowHandler ScreenArrow(Transform hud)
    {
        var rt = SceneKit.UiRect(ScreenArrowName, hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(96f, 96f));
        var arrow = rt.GameObject.AddComponent<ArrowHandler>();
        // A lapis disc with a gold trail of shrinking dots toward the target.
        var disc = SceneKit.Panel("Disc", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Palette.Lapis, radius: 0f, shadow: 4f);
        disc.Shape = ImageShape.Circle;
        disc.RaycastTarget = false;
        var look = rt.GameObject.AddComponent<ScreenArrowLook>();
        var sizes = new[] { 22f, 18f, 30f };
        look.dots = new RectTransform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var dot = SceneKit.Panel($"Dot{i}", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(sizes[i], sizes[i]), i == sizes.Length - 1 ? Palette.Gold : Palette.GoldLight, radius: 0f, shadow: 3f);
            dot.Shape = ImageShape.Circle;
            dot.RaycastTarget = false;
            look.dots[i] = dot.Rect;
        }
        rt.GameObject.SetActive(false);
        return arrow;
    }
}
