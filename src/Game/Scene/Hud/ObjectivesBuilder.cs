/*
 * Puts the objectives panel on the HUD and connects it to the manager that runs the chain. The
 * build finds the HUD canvas, places the manager on a holder that stays active, gives it the chain
 * and a guide-line listener per objective, then fills a hidden child with the panel's text, bar,
 * icons and reward. The manager and the panel's look component receive direct references to those
 * parts, so a part that is added or renamed must be assigned here too. The arrow template goes on
 * the HUD's popup layer, so that layer has to exist before this runs.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Objectives;
using Game.World.Drops;

/// <summary>
/// The objectives chain: its panel on the HUD (under the route bar and the toast, clear of the joystick's half of the
/// screen), the arrow template a camera show copies, and the authored chain from the objectives file.
/// </summary>
public static class ObjectivesBuilder
{
    /// <summary>The panel's centre below the top of the screen, and its size, in canvas units.</summary>
    public static readonly Vector2 PanelPosition = new(0f, -448f);
    /// <summary>
    /// At 116 high and centred 448 below the top, the panel covers 390 to 506 units down.
    /// </summary>
    public static readonly Vector2 PanelSize = new(620f, 116f);
    public const string HolderName = "Objectives";

    /// <summary>
    /// Returns null when there is no HUD canvas. A null chain is not fatal: the panel is still
    /// built and the manager returned, and the listener loop runs over whatever list the manager
    /// starts with.
    /// </summary>
    public static ObjectivesPanelManager? Build(Scene scene, ObjectivesConfig? chain)
    {
        var hud = scene.World.FindFirst<MainCanvas>();
        if (hud == null)
        {
            Log.Warning("[Objectives] no HUD canvas; the objectives chain is left out");
            return null;
        }
        var root = hud.Transform;

        // The manager sits on an object that stays shown, so its steps run while the panel is hidden.
        var holderRt = SceneKit.UiRect(HolderName, root, new Vector2(0.5f, 1f), PanelPosition, PanelSize);
        var manager = holderRt.GameObject.AddComponent<ObjectivesPanelManager>();
        if (chain != null)
        {
            manager.objectivesDatas = chain.objectivesDatas;
            manager.ShortobjectivesDatas = chain.ShortobjectivesDatas;
        }
        else
        {
            Log.Error("[Objectives] no objectives chain was read; the panel stays hidden");
        }
        // Every objective with a place in the world shows the guide line toward it; the others put it away.
        foreach (var template in manager.objectivesDatas)
        {
            // The listener captures this local, so each one asks its own objective for its target.
            var t = template;
            t.actions.AddListener(_ =>
            {
                // Looked up when the action fires, not while building, so the guide line may be
                // created after this code has run; with none present the action does nothing.
                var line = NavigationArrowsHandler.Instance;
                // The target is also asked for at that moment, so an object that appears or goes
                // away later is taken into account.
                if (line != null) line.GameObject.SetActive(t.GetObjectToShow() != null);
            });
        }

        // This child, not the manager's own object, is what gets hidden; it has the same size and
        // centre, so positions inside it read as panel positions.
        var holder = SceneKit.UiRect("Holder", holderRt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        manager.collectionHolder = holder.GameObject;
        BuildPanel(manager, holder.Transform);
        // Where the panel eases to when a scene event wants it in the player's eye: the middle of the screen, larger.
        var down = SceneKit.UiRect("DownPos", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -(640f + PanelPosition.Y)), PanelSize);
        // The offset above comes to -(640 - 448) = -192, which puts the centre 448 + 192 = 640
        // units below the top. The scale makes the 620 by 116 panel appear as 775 by 145.
        down.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        manager.DownPos = down.GameObject;
        // Hidden once its contents are in place; the holder above it stays active.
        holder.GameObject.SetActive(false);

        // The arrow template lives on the HUD's popup layer, which the HUD builder made.
        if (hud.PopupPanel is { } popups && scene.World.FindFirst<LogisticsController>() is { } logistics)
            logistics.ObjArrow = ArrowTemplate(popups.Transform);
        // The arrow is optional: without a popup layer or a LogisticsController it is skipped and
        // the manager is returned all the same.
        return manager;
    }

    /// <summary>
    /// Parts are created back to front, since later siblings lie over earlier ones; the body has to
    /// come first or it would cover the rest.
    /// </summary>
    private static void BuildPanel(ObjectivesPanelManager manager, Transform holder)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var collection = SceneKit.UiRect("Collection", holder, centre, Vector2.Zero, PanelSize);
        manager.collection = collection.GameObject;
        // One animation component is shared: the manager and the look below both hold this
        // instance.
        var clips = collection.GameObject.AddComponent<LegacyAnimation>();
        manager.objectiveExploringPanel = clips;

        var body = SceneKit.Panel("Body", collection.Transform, centre, Vector2.Zero, PanelSize, Palette.Sand, radius: 24f, shadow: 7f);
        body.GameObject.AddComponent<HudZone>();
        // The body takes the tap for the panel. The header, bar, coin and badge turn their raycast
        // targets off so a tap on them reaches this button.
        var button = body.GameObject.AddComponent<Button>();
        button.OnClick += manager.ObjectiveClicked;

        // The lapis header on the left carries the icon.
        var header = SceneKit.Panel("Header", collection.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(104f, 104f), Palette.Lapis, radius: 20f, shadow: 0f);
        header.RaycastTarget = false;
        var icon = SceneKit.Panel("Icon", header.Transform, centre, Vector2.Zero, new Vector2(84f, 84f), Palette.Lapis, radius: 0f, shadow: 0f);
        // The disc has the header's own lapis colour, so at first just the glyph on it stands out.
        icon.Shape = ImageShape.Circle;
        icon.RaycastTarget = false;
        manager._objectiveImage = icon;
        // Kept parallel to ObjectiveIcons.Names: glyphs[i] is the drawing for Names[i], so a new
        // name gets its slot without a change here.
        var glyphs = new GameObject[ObjectiveIcons.Names.Length];
        for (var i = 0; i < glyphs.Length; i++) glyphs[i] = Glyph(ObjectiveIcons.Names[i], icon.Transform);

        // A centre of 332 less half of 420 puts the left edge at 122, just past the header's right
        // edge at 62 + 52 = 114. Changing the width means moving the centre too.
        var text = SceneKit.Label("Description", collection.Transform, new Vector2(0f, 1f), new Vector2(332f, -36f), new Vector2(420f, 44f), string.Empty, 30, Palette.Ink);
        text.Align = TextAlign.Left;
        manager.objectiveDescriptionText = [text];

        // Spans 122 to 442, in line with the description's left edge; the count starts just after
        // it at 494 - 48 = 446.
        var bar = SceneKit.Panel("Bar", collection.Transform, new Vector2(0f, 0f), new Vector2(282f, 32f), new Vector2(320f, 22f), Palette.SandstoneShadow, radius: 11f, shadow: 0f);
        bar.RaycastTarget = false;
        var fill = SceneKit.Panel("Fill", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320f, 22f), Palette.Gold, radius: 11f, shadow: 0f);
        // The left pivot keeps the fill's left end fixed on the bar while its width changes.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        // The slider serves as a progress display, so the player cannot drag it.
        slider.Interactable = false;
        slider.FillImage = fill;
        manager._objectiveSlider = slider;
        manager.SliderObject = bar.GameObject;

        var count = SceneKit.Label("Count", collection.Transform, new Vector2(0f, 0f), new Vector2(494f, 33f), new Vector2(96f, 34f), "0/0", 24, Palette.Lapis);
        count.Align = TextAlign.Left;
        manager._objectiveSliderText = count;
        // The manager gets the count both as text to write and as an object to show or hide,
        // separately from the bar.
        manager.countsGB = count.GameObject;

        // The reward: a coin and its amount, top right.
        var coin = SceneKit.Panel("RewardCoin", collection.Transform, new Vector2(1f, 1f), new Vector2(-88f, -34f), new Vector2(30f, 30f), Palette.Gold, radius: 0f, shadow: 3f);
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        // The text box runs from 72 to 8 units in from the right edge, and the coin ends at 88 -
        // 15 = 73, so the two sit side by side without touching.
        var reward = SceneKit.Label("Reward", collection.Transform, new Vector2(1f, 1f), new Vector2(-40f, -34f), new Vector2(64f, 34f), "+0", 26, Palette.Lapis);
        reward.Align = TextAlign.Left;

        // The tick shown while a met objective plays out.
        var done = SceneKit.Panel("Done", collection.Transform, new Vector2(1f, 0f), new Vector2(-50f, 34f), new Vector2(74f, 40f), Palette.Turquoise, radius: 20f, shadow: 3f);
        done.RaycastTarget = false;
        SceneKit.Label("DoneText", done.Transform, centre, Vector2.Zero, new Vector2(74f, 36f), "Done", 22, Color.White, Palette.Ink);
        done.GameObject.SetActive(false);

        // Unlike the manager, the look sits on the part that gets hidden. It needs all of the
        // references below, which is why it is added after the parts are made.
        var look = collection.GameObject.AddComponent<ObjectivePanelLook>();
        look.manager = manager;
        look.clips = clips;
        look.icon = icon;
        look.glyphs = glyphs;
        look.rewardText = reward;
        look.doneBadge = done.GameObject;
        look.body = body;
        look.fill = fill;
        // Build hides the surrounding holder as well, so both objects must be active before the
        // panel can be seen.
        collection.GameObject.SetActive(false);
    }

    // Each icon is a few flat shapes on the lapis disc, one group per name; the look shows the current one.
    private static GameObject Glyph(string name, Transform disc)
    {
        // The same 84 by 84 as the icon disc, with the parts below placed from its centre, y
        // upward.
        var root = SceneKit.UiRect(name, disc, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        // Radius below 0 draws a disc.
        const float Disc = -1f;
        // Parts are listed back to front: the coin is a 52 wide gold disc, a 36 wide lighter one
        // over it, then a small bar on top. The first arm spells out the array type, which the
        // other arms' bracketed lists take on. A name without an arm of its own gets the last
        // drawing instead of failing.
        var parts = name switch
        {
            ObjectiveIcons.Tomb => new (Vector2 At, Vector2 Size, Color Color, float Radius)[]
            {
                (new(0f, -2f), new(34f, 60f), Palette.Gold, 15f),
                (new(0f, 16f), new(18f, 18f), Palette.Skin, Disc),
                (new(0f, 25f), new(26f, 7f), Palette.Lapis, 3f),
                (new(0f, -4f), new(34f, 5f), Palette.Lapis, 0f),
                (new(0f, -16f), new(34f, 5f), Palette.Lapis, 0f),
            },
            ObjectiveIcons.Coin =>
            [
                (Vector2.Zero, new(52f, 52f), Palette.Gold, Disc),
                (Vector2.Zero, new(36f, 36f), Palette.GoldLight, Disc),
                (Vector2.Zero, new(8f, 20f), Palette.Gold, 3f),
            ],
            ObjectiveIcons.Hut =>
            [
                (new(0f, -10f), new(44f, 30f), Palette.Sandstone, 3f),
                (new(0f, 10f), new(58f, 14f), Palette.Terracotta, 4f),
                (new(0f, -16f), new(12f, 18f), Palette.Ink, 3f),
            ],
            ObjectiveIcons.Worker =>
            [
                (new(0f, -14f), new(36f, 28f), Palette.Linen, 8f),
                (new(0f, 12f), new(24f, 24f), Palette.Skin, Disc),
                (new(0f, 24f), new(28f, 8f), Palette.Gold, 3f),
            ],
            ObjectiveIcons.Merge =>
            [
                (new(-14f, 12f), new(24f, 24f), Palette.GoldLight, Disc),
                (new(14f, 12f), new(24f, 24f), Palette.GoldLight, Disc),
                (new(0f, -14f), new(34f, 34f), Palette.Gold, Disc),
            ],
            _ =>
            [
                (new(0f, -14f), new(12f, 24f), Palette.GoldLight, 2f),
                (new(0f, 2f), new(40f, 9f), Palette.GoldLight, 3f),
                (new(0f, 11f), new(26f, 9f), Palette.GoldLight, 3f),
                (new(0f, 20f), new(12f, 9f), Palette.GoldLight, 3f),
            ],
        };
        foreach (var (at, size, color, radius) in parts)
        {
            // The disc marker of -1 is raised to 0 so that no negative radius reaches the panel;
            // the next line then turns that part into a circle. A radius of 3 passes through
            // unchanged and 0 leaves square corners.
            var part = SceneKit.Panel("Part", root.Transform, new Vector2(0.5f, 0.5f), at, size, color, radius: MathF.Max(radius, 0f), shadow: 0f);
            if (radius < 0f) part.Shape = ImageShape.Circle;
            part.RaycastTarget = false;
        }
        // Each glyph starts hidden, otherwise all of them would be drawn over one another on the
        // disc.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    // A gold marker with a trail of dots pointing down at the object, hidden; each camera show copies it.
    private static GameObject ArrowTemplate(Transform popups)
    {
        var rt = SceneKit.UiRect("ObjArrow", popups, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 120f));
        // The pivot is the bottom centre, so placing the arrow at a point puts its lower tip there
        // and the marker above it.
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.GameObject.AddComponent<ObjArrow>();
        var ring = SceneKit.Panel("Ring", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(56f, 56f), Palette.Gold, radius: 0f, shadow: 4f);
        ring.Shape = ImageShape.Circle;
        ring.RaycastTarget = false;
        var core = SceneKit.Panel("Core", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Palette.Lapis, radius: 0f, shadow: 0f);
        core.Shape = ImageShape.Circle;
        core.RaycastTarget = false;
        // The dots shrink toward the tip, with centres at 52, 32 and 12 above the bottom edge; the
        // ring's centre is at 120 - 30 = 90.
        var sizes = new[] { 22f, 16f, 11f };
        for (var i = 0; i < sizes.Length; i++)
        {
            var dot = SceneKit.Panel($"Dot{i}", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 52f - (i * 20f)), new Vector2(sizes[i], sizes[i]), Palette.GoldLight, radius: 0f, shadow: 3f);
            dot.Shape = ImageShape.Circle;
            dot.RaycastTarget = false;
        }
        // The template itself stays out of sight on the popup layer.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
