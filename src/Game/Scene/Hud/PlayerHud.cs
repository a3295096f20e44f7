namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;

/// <summary>
/// The player's pieces of the HUD: the experience bar under the character button (the level in its star, the badge
/// while stars wait), the experience count-up with its coin waves, and the mining tools, hidden until a mine is entered.
/// </summary>
public static class PlayerHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Where the count-up's line stands on the HUD, below the toast.</summary>
    public const float CountUpY = -640f;

    public static LvlSlider BuildBar(Button hero)
    {
        var t = hero.Transform;
        var bar = hero.GameObject.AddComponent<LvlSlider>();
        var star = HudIcons.Build(HudIcons.StarIcon, t, new Vector2(0, 4), 70f);
        bar.star = star.GameObject;
        bar.LvlText = SceneKit.Label("LvlText", star.Transform, Centre, new Vector2(0, -3), new Vector2(60, 36), "1", 28, Palette.Ink);
        bar.LvlText.RaycastTarget = false;

        bar._slider = SceneKit.Bar("XpTrack", t, new Vector2(0.5f, 0f), new Vector2(0, -18), new Vector2(112, 16), Palette.Ink.WithAlpha(0.85f), Palette.Turquoise, inset: 2f);

        var badge = SceneKit.Panel("UpgradingBadge", t, new Vector2(0f, 1f), new Vector2(12, -10), new Vector2(30, 30), Palette.Gold, radius: 15f, shadow: 2f);
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        SceneKit.Label("Plus", badge.Transform, Centre, new Vector2(0, 1), new Vector2(30, 30), "+", 26, Color.White, Palette.Ink).RaycastTarget = false;
        badge.GameObject.SetActive(false);
        bar.upgradingImage = badge.GameObject;
        return bar;
    }

    /// <summary>The count-up line and the mining tools on the HUD; the count-up's coins fly to <paramref name="coinsTo"/>.</summary>
    public static void Build(Transform root, MainCanvas canvas, Transform? coinsTo)
    {
        var holder = SceneKit.UiRect("XP_CollectionPanel", root, new Vector2(0.5f, 1f), new Vector2(0, CountUpY), new Vector2(420, 80));
        var panel = holder.GameObject.AddComponent<XP_CollectionPanel>();
        panel.XpText = SceneKit.Label("XpText", holder.Transform, Centre, Vector2.Zero, new Vector2(420, 80), "", 56, Palette.GoldLight, Palette.Ink);
        panel.XpText.RaycastTarget = false;
        panel.XpText.Enabled = false;
        var wave = HudIcons.Build(Game.Vocabulary.ResourceType.Coins, holder.Transform, Vector2.Zero, 44f);
        wave.GameObject.Name = "CashWave";
        wave.GameObject.SetActive(false);
        panel.cashWaves = wave.GameObject;
        panel._CoinOrigin = coinsTo;
        // A level-up: the sound, the count of the level's experience with its coin waves, and the level's hand hint.
        if (canvas.lvlSlider is { } bar)
        {
            bar.LeveledUp += level =>
            {
                Game.Screens.Sound.SoundController.instance?.Playsfx_level_up();
                panel.amount = 0;
                panel.DesiredAmount = (int)(bar.MaxExp * Math.Max(1, level - 1));
                panel.ShowCountDown();
                bar.checkOrder();
            };
        }

        var tools = SceneKit.UiRect("MiningPanel", root, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(560, 130));
        var mining = tools.GameObject.AddComponent<MiningPanel>();
        mining._normalBtn = Palette.Sandstone;
        mining._pressedBtn = Palette.Gold;
        var content = SceneKit.Panel("Tools", tools.Transform, Centre, Vector2.Zero, new Vector2(560, 130), Palette.Ink.WithAlpha(0.7f), radius: 30f, shadow: 4f);
        mining.content = content.GameObject;
        mining._GearBtn = Tool("Gear", content.Transform, -200, mining.GearBtn);
        mining._VacumBtn = Tool("Vacuum", content.Transform, -70, mining.VacumBtn);
        mining._DrillBtn = Tool("Drill", content.Transform, 60, mining.DrillBtn);
        var back = Tool("Base", content.Transform, 200, mining.SwitchToBase);
        back.GameObject.GetComponent<Image>()!.Color = Palette.Turquoise;
        mining.GearBtn();
        content.GameObject.SetActive(false);
        canvas.miningPanel = mining;
    }

    private static Button Tool(string name, Transform panel, float x, Action press)
    {
        var face = SceneKit.Panel(name + "Button", panel, Centre, new Vector2(x, 0), new Vector2(104, 104), Palette.Sandstone, radius: 52f, shadow: 3f);
        face.Shape = ImageShape.Circle;
        SceneKit.Label("Caption", face.Transform, Centre, Vector2.Zero, new Vector2(100, 40), name, 24, Color.White, Palette.Ink).RaycastTarget = false;
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick += press;
        return button;
    }
}
