namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Labels;
using Game.Screens.Sound;
using Game.World.Core;
using Ombrix;

/// <summary>
/// The settings: a cog in the top right corner opens the SDK's settings window in the game's look, with the sound, music
/// and vibration switches, the language, privacy and the version. Each switch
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

        // The SDK's settings window in the game's look: the game's switches, then the language and privacy buttons and
        // the version label. The cog opens it through the SDK.
        var holder = SceneKit.UiRect("SettingsWindow", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var window = holder.GameObject.AddComponent<SettingsWindow>();
        var dim = SceneKit.Panel("Dim", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.55f), radius: 0f, shadow: 0f);
        dim.Rect.Stretch();
        window.bCloseBlackBG = dim.GameObject.AddComponent<Button>();
        window.bCloseBlackBG.PressedDarken = 1f;
        var panel = SceneKit.Panel("SettingsPanel", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(540, 780), Palette.Linen, radius: 28f, shadow: 10f);
        SceneKit.Panel("Header", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(540, 100), Palette.Lapis, radius: 28f, shadow: 0f).RaycastTarget = false;
        SceneKit.Label("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 80), "Settings", 48, Color.White, Palette.Ink).RaycastTarget = false;
        window.bClose = Dialog.CloseButton(panel.Transform);

        var buttons = SceneKit.UiRect("Buttons", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 780));
        window.buttonsParent = buttons.GameObject;
        var b = buttons.Transform;
        Row(b, 0, "Sound", game.soundToggles, () => GameManager.instance?.SoundButton());
        Row(b, 1, "Music", game.msuicToggles, () => GameManager.instance?.MusicButton());
        Row(b, 2, "Vibration", game.hapticsToggles, () => GameManager.instance?.HapticButton());

        var langRow = SceneKit.UiRect("LanguageRow", b, new Vector2(0.5f, 1f), new Vector2(0, -460), new Vector2(540, 80));
        window.panelBts = langRow.GameObject;
        SceneKit.Label("LanguageLabel", langRow.Transform, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(240, 70), "Language", 40, Palette.Ink).RaycastTarget = false;
        var langButton = SceneKit.Panel("LanguageButton", langRow.Transform, new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(180, 72), Palette.Lapis, radius: 20f);
        var current = Dialog.Quiet(SceneKit.Label("Current", langButton.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 60), "", 30, Color.White, Palette.Ink));
        window.bLang = langButton.GameObject.AddComponent<Button>();
        var flag = SceneKit.UiRect("Flag", langButton.Transform, new Vector2(0f, 0.5f), new Vector2(-4, 0), Vector2.Zero);
        window.iLang = flag.GameObject.AddComponent<Image>();
        window.iLang.RaycastTarget = false;
        window.LanguageChanged += () => current.Value = LanguageName(Ombrix.QZManager.instance?.i18nManager?.GetLanguage());

        window.bDataPrivacy = Dialog.Button(b, "PrivacyButton", new Vector2(0, 180), Palette.SandstoneShadow, "Privacy", width: 300f);
        var version = Dialog.Quiet(SceneKit.Label("Version", b, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(480, 40), "", 24, Palette.Ink.WithAlpha(0.7f)));
        window.tVersion = version;
        version.RaycastTarget = true;
        window.bVersion = version.GameObject.AddComponent<Button>();
        window.bVersion.PressedDarken = 1f;

        // The language page: one button a language, the first the template the window copies for the others.
        var langs = SceneKit.UiRect("Languages", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 780));
        window.langsContent = langs.Transform;
        var codes = ShippedLanguages;
        for (var i = 0; i < codes.Length; i++)
        {
            var face = SceneKit.Panel("Lang" + codes[i], langs.Transform, new Vector2(0.5f, 1f), new Vector2(0, -190 - (i * 100)), new Vector2(360, 80), Palette.Lapis, radius: 20f);
            Dialog.Quiet(SceneKit.Label("Name", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 64), LanguageName(codes[i]), 36, Color.White, Palette.Ink));
            var selector = face.GameObject.AddComponent<LangSelector>();
            selector._lang = codes[i];
            selector.bLang = face.GameObject.AddComponent<Button>();
            // English's button first: the window's template.
            if (codes[i] == I18nManager.DefaultLanguage) window.langSelectors.Insert(0, selector);
            else window.langSelectors.Add(selector);
        }
        langs.GameObject.SetActive(false);

        cog.GameObject.AddComponent<Button>().OnClick += () =>
        {
            GameManager.instance?.QuillornDataPrivacy();
            SoundController.instance?.PlayAdPanelShow();
        };
        // The testers' window behind the version label; a release run opens it only with the debug option.
        window.debugWindow = DebugWindowBuilder.Build(holder.Transform);
        SettingsDebugWindow.AllowedByOption = game.isTesting;
        // The window of this scene is the one the SDK opens (taken up at the first show when the hub comes later).
        if (Ombrix.QZManager.instance?.settingManager is { } settings) settings.UseWindow(window);
        current.Value = LanguageName(Ombrix.QZManager.instance?.i18nManager?.GetLanguage());
        return holder.GameObject;
    }

    /// <summary>The languages the game ships tables for (content/ombrix/I18n).</summary>
    public static readonly string[] ShippedLanguages = ["EN", "FR", "DE"];

    /// <summary>The language's own name, as a player looks for it.</summary>
    public static string LanguageName(string? code) => code switch
    {
        "FR" => "Français",
        "DE" => "Deutsch",
        _ => "English",
    };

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
