namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Screens.Upgrades;

/// <summary>
/// The player-upgrade screen (the stars to spend, walking speed and bag capacity priced in stars) and the mine-upgrade
/// screen (its four rows), on the kind screens' frame.
/// </summary>
public static partial class WorkerScreenBuilder
{
    public static readonly Vector2 PlayerPanelSize = new(660, 760);
    public static readonly Vector2 MinePanelSize = new(660, 880);

    private static void BuildPlayer(Transform canvas)
    {
        var (panel, f) = Holder<PlayerUpgradesPanel>("PlayerUpgrades", canvas, "Character", PlayerPanelSize);
        panel.content = f.Collection;
        f.Close.OnClick += panel.CloseUpgradePanel;

        var y = f.PortraitY;
        var portrait = Portrait(f.Body, y);
        HudIcons.Build(HudIcons.StarIcon, portrait.Transform, Vector2.Zero, 150f);
        SceneKit.Label("StarsLabel", f.Body, Centre, new Vector2(110, y + 40), new Vector2(340, 36), "UPGRADE STARS", 26, Palette.Ink).Align = TextAlign.Left;
        panel.starsText = SceneKit.Label("Stars", f.Body, Centre, new Vector2(110, y - 16), new Vector2(340, 70), "0", 60, Palette.Lapis);
        panel.starsText.Align = TextAlign.Left;

        var rowsTop = f.RowsTop;
        panel.PlayerSpeed = StarRow("SpeedRow", f.Body, rowsTop, RowGlyph.Power, "Walking Speed");
        panel.PlayerSpeed.clickAction = panel.UpgradePlayerSpeed;
        panel.BagCapacity = StarRow("BagRow", f.Body, rowsTop - RowStep, RowGlyph.Store, "Bag Capacity");
        panel.BagCapacity.clickAction = panel.UpgradeBagCapacity;
        f.Collection.SetActive(false);
    }

    // A screen whose component stands apart from its frame, so the frame can come and go while the component stays awake.
    private static (T Panel, Frame Frame) Holder<T>(string name, Transform canvas, string title, Vector2 size) where T : Component, new()
    {
        var holder = new GameObject(name, canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var panel = holder.AddComponent<T>();
        return (panel, ScreenFrame("content", holder.Transform, title, size));
    }

    // A row priced in stars: the star in the coin's place, the value now and after beside an arrow.
    private static UpgradeFrame StarRow(string name, Transform body, float y, RowGlyph glyph, string title)
    {
        var row = Row(name, body, y, glyph);
        row.NameText!.Value = title;
        var coin = row.coinIcon!;
        var at = coin.GetComponent<RectTransform>()!.AnchoredPosition;
        coin.SetActive(false);
        var star = HudIcons.Build(HudIcons.StarIcon, row.button!.Transform, at, 40f);
        row.coinIcon = star.GameObject;
        row.DescriptionBeforeText!.Color = Palette.Ink;
        SceneKit.Label("Arrow", row.Transform, Centre, new Vector2(-25, -40), new Vector2(40, 30), ">", 24, Palette.Ink).RaycastTarget = false;
        return row;
    }

    private static void BuildMine(Transform canvas)
    {
        var (panel, f) = Holder<MineUpgradesPanel>("MineUpgrades", canvas, "Mine", MinePanelSize);
        panel.content = f.Collection;
        f.Close.OnClick += panel.CloseUpgradePanel;
        var top = f.Top - HeaderHeight - 40 - (RowHeight / 2f);
        panel.BTN_RopeLength = MineRow("RopeLengthRow", f.Body, top, "Rope Length", panel.UpgradeRopeLength);
        panel.BTN_ExcavactorPower = MineRow("ExcavatorRow", f.Body, top - RowStep, "Excavator Power", panel.UpgradeExcavactorPower);
        panel.BTN_DrillPower = MineRow("DrillRow", f.Body, top - (2 * RowStep), "Drill Power", panel.UpgradeDrillPower);
        panel.BTN_VacumPower = MineRow("VacuumRow", f.Body, top - (3 * RowStep), "Vacuum Power", panel.UpgradeVacumPower);
        f.Collection.SetActive(false);
    }

    private static UpgradeFrame MineRow(string name, Transform body, float y, string title, Action press)
    {
        var row = Row(name, body, y, RowGlyph.Power);
        row.NameText!.Value = title;
        row.clickAction = press;
        // The mine's upgrades sell nothing: their rows stand greyed, with no price and no description.
        row.descriptionBack?.SetActive(false);
        row.ExtraDescriptionText?.GameObject.SetActive(false);
        row.coinIcon?.SetActive(false);
        row.SetButtonOn(false);
        return row;
    }
}
