namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Labels;
using Game.Screens.Sound;
using Game.World.Core;

/// <summary>
/// The settings: a cog in the top right corner opens a panel with the sound, music and vibration switches. Each switch
/// shows its "on" face or its "off" face ([0] and [1] of the game manager's toggle lists), so the panel shows the
/// saved settings from the first frame.
/// </summary>
public static class SettingsBuilder
{
    public const int SortOrder = 20;
    public static readonly Color OnColor = Palette.Palm;
    public static readonly Color OffColor = Color.Hex("#8C8478");

    public static GameObject Build(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var canvasGo = new GameObject("SettingsCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;

        var cog = SceneKit.Panel("SettingsButton", root, new Vector2(1f, 1f), new Vector2(-54, -290), new Vector2(72, 72), Palette.Lapis, radius: 36f);
        cog.GameObject.AddComponent<HudZone>();
        // A cog from plain shapes: teeth round a ring.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            SceneKit.Panel("Tooth" + i, cog.Transform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a) * 23f, MathF.Sin(a) * 23f), new Vector2(14, 14), Palette.Linen, radius: 3f, shadow: 0f).RaycastTarget = false;
        }
        SceneKit.Panel("Ring", cog.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42, 42), Palette.Linen, radius: 21f, shadow: 0f).RaycastTarget = false;
        SceneKit.Panel("Hub", cog.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18), Palette.Lapis, radius: 9f, shadow: 0f).RaycastTarget = false;

        var panel = SceneKit.Panel("SettingsPanel", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(540, 500), Palette.Linen, radius: 28f, shadow: 10f);
        SceneKit.Panel("Header", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(540, 100), Palette.Lapis, radius: 28f, shadow: 0f).RaycastTarget = false;
        SceneKit.Label("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 80), "Settings", 48, Color.White, Palette.Ink).RaycastTarget = false;
        Row(panel.Transform, 0, "Sound", game.soundToggles, () => GameManager.instance?.SoundButton());
        Row(panel.Transform, 1, "Music", game.msuicToggles, () => GameManager.instance?.MusicButton());
        Row(panel.Transform, 2, "Vibration", game.hapticsToggles, () => GameManager.instance?.HapticButton());
        var close = SceneKit.Panel("Close", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(220, 72), Palette.Terracotta, radius: 20f);
        SceneKit.Label("Text", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60), "Close", 36, Color.White, Palette.Ink).RaycastTarget = false;
        close.GameObject.AddComponent<Button>().OnClick += () => panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);

        cog.GameObject.AddComponent<Button>().OnClick += () =>
        {
            panel.GameObject.SetActive(true);
            SoundController.instance?.PlayAdPanelShow();
        };
        return panel.GameObject;
    }

    private static void Row(Transform panel, int row, string name, List<GameObject> toggles, Action flip)
    {
        var y = -160 - (row * 100);
        SceneKit.Label(name + "Label", panel, new Vector2(0f, 1f), new Vector2(150, y), new Vector2(240, 70), name, 40, Palette.Ink).RaycastTarget = false;
        var button = SceneKit.Panel(name + "Toggle", panel, new Vector2(1f, 1f), new Vector2(-130, y), new Vector2(180, 72), Color.Clear, radius: 20f, shadow: 0f);
        button.GameObject.AddComponent<Button>().OnClick += flip;
        toggles.Clear();
        foreach (var (face, colour) in (ReadOnlySpan<(string, Color)>)[("ON", OnColor), ("OFF", OffColor)])
        {
            var look = SceneKit.Panel(face, button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 72), colour, radius: 20f);
            look.RaycastTarget = false;
            SceneKit.Label("Text", look.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 60), face, 36, Color.White, Palette.Ink).RaycastTarget = false;
            toggles.Add(look.GameObject);
        }
        toggles[1].SetActive(false);
    }
}
