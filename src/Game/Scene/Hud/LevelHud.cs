/*
 * Builds the level display as three alternative sets of panels and hands them to the MainCanvas.
 * Each set is made by the same helper, which returns a full-screen root with a prestart child and
 * a playing child; the build then hangs badges, bar and dots on the playing child of the first two
 * sets and leaves the third empty. The widgets are stored on level components that sit on each
 * set's root, not on the child that starts hidden. The sets are published together at the end,
 * with the grouped one left showing and its two children set as the canvas's current panels.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Labels;

/// <summary>The level panels of the three canvas types: the grouped strip, the single level badge and an empty custom set.</summary>
public static class LevelHud
{
    /// <summary>
    /// Offset from the top edge, negative being downward; the grouped strip and the single badge
    /// share it so both sit at the same height.
    /// </summary>
    public const float StripY = -284f;

    /// <summary>
    /// These three pair a name with a colour for a level dot's state; the dots are first drawn in
    /// Ahead's colour.
    /// </summary>
    public static readonly HudSprite Passed = new("LevelPassed", Palette.Gold);
    public static readonly HudSprite Current = new("LevelCurrent", Palette.Turquoise);
    public static readonly HudSprite Ahead = new("LevelAhead", Palette.Sandstone);

    public static void Build(Transform root, MainCanvas canvas)
    {
        var top = new Vector2(0.5f, 1f);

        var group = Set(root, "GroupLevel", out var groupPrestart, out var groupPlaying);
        var strip = SceneKit.Panel("LevelStrip", groupPlaying.Transform, top, new Vector2(0, StripY), new Vector2(520, 64), Palette.Ink, radius: 32f, shadow: 3f);
        strip.GameObject.AddComponent<HudZone>();
        strip.RaycastTarget = false;
        var badge = SceneKit.Panel("LevelBadge", strip.Transform, new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(116, 56), Palette.Lapis, radius: 28f, shadow: 2f);
        badge.RaycastTarget = false;
        // The component goes on the set's root because the playing panel starts inactive.
        var groupLevel = group.mainPanel!.AddComponent<MainCanvasGroupLevel>();
        groupLevel.levelText = SceneKit.Label("LevelText", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 50), "Lv 1", 32, Palette.GoldLight, Palette.Ink);

        var track = SceneKit.Panel("LevelBar", strip.Transform, new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(340, 10), Palette.SandstoneShadow, radius: 5f, shadow: 0f);
        track.RaycastTarget = false;
        var fill = SceneKit.Panel("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(340, 10), Palette.GoldLight, radius: 5f, shadow: 0f);
        // With the pivot on its left edge the fill starts flush with the track's left end and can
        // grow rightward; a centred pivot would hang half of it outside.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.FillImage = fill;
        // The player's z over the map, from the start line to the pyramid.
        bar.MinValue = -5f;
        // The range spans 60 units, so a z of 25 is the midpoint: (25 + 5) / 60 = 0.5.
        bar.MaxValue = 55f;
        groupLevel.levelBar = bar;

        var indicators = new GameObject[5];
        for (var i = 0; i < indicators.Length; i++)
        {
            // Centres run 172, 246, 320, 394, 468 for i from 0 to 4. The track behind spans 150 to
            // 490, so the middle dot falls on its centre; the last dot ends at 493, inside the 520
            // wide strip.
            var dot = SceneKit.Panel("Level" + i, strip.Transform, new Vector2(0f, 0.5f), new Vector2(172 + (i * 74), 0), new Vector2(50, 50), Ahead.Color, radius: 25f, shadow: 2f);
            dot.Shape = ImageShape.Circle;
            dot.RaycastTarget = false;
            SceneKit.Label("Number", dot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 44), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Color.White, Palette.Ink);
            indicators[i] = dot.GameObject;
        }
        groupLevel.levelIndicator = indicators;
        // The order is passed, current, ahead; keep it when changing a sprite.
        groupLevel.levelImages = [Passed, Current, Ahead];
        var hint = SceneKit.Label("WalkHint", groupPrestart.Transform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(560, 60), "Drag anywhere to walk", 34, Color.White, Palette.Ink);
        hint.RaycastTarget = false;

        var single = Set(root, "IndivisualLevel", out _, out var singlePlaying);
        var singleBadge = SceneKit.Panel("LevelBadge", singlePlaying.Transform, top, new Vector2(0, StripY), new Vector2(150, 60), Palette.Lapis, radius: 30f, shadow: 3f);
        singleBadge.GameObject.AddComponent<HudZone>();
        singleBadge.RaycastTarget = false;
        var singleLevel = single.mainPanel!.AddComponent<MainCanvasIndivisualLevel>();
        singleLevel.levelText = SceneKit.Label("LevelText", singleBadge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 52), "Lv:1", 32, Palette.GoldLight, Palette.Ink);

        var custom = Set(root, "CustomLevel", out _, out _);

        // The grouped set must stay first and active, since the other two are switched off just
        // below.
        canvas.canvasTypeVariables = [group, single, custom];
        // The set the game's canvas type picks is shown on the HUD's first frame; until then only the first stands.
        single.mainPanel!.SetActive(false);
        custom.mainPanel!.SetActive(false);
        // These match the set left showing, so the canvas's current panels and the visible ones
        // agree from the start.
        canvas.prestartPanel = group.prestartPanel;
        canvas.playingPanel = group.playingPanel;
    }

    private static CanvasTypeVariables Set(Transform root, string name, out GameObject prestart, out GameObject playing)
    {
        // The object's name gains a "Panel" suffix, while canvasTypeName keeps the plain name:
        // "GroupLevel" gives an object called "GroupLevelPanel".
        var main = SceneKit.UiRect(name + "Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        prestart = SceneKit.UiRect("PrestartPanel", main.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch().GameObject;
        playing = SceneKit.UiRect("PlayingPanel", main.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch().GameObject;
        // Play starts with the load; until then the prestart hint shows.
        playing.SetActive(false);
        return new CanvasTypeVariables { canvasTypeName = name, mainPanel = main.GameObject, prestartPanel = prestart, playingPanel = playing };
    }
}
