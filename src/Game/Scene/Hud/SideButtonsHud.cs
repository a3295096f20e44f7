/*
 * Builds the two columns of round buttons at the screen's edges in one pass and hands them to a
 * SideButtonsController. Build makes the controller first, because several presses are bound
 * straight to its methods, then lays out each button from a shared edge offset and a fixed
 * vertical step. RoundButton makes the common face, StableButton wraps it for the two timed
 * boosts, and the small drawing helpers put icons together from plain panels. The controller's
 * object references are filled in at the end, once the buttons, marks and hand exist, and the
 * canvas then receives the controller.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization.HudOffers;
using Game.Monetization.Rewards;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Vocabulary;

/// <summary>The round side buttons at the screen's edges, their hint pointer and the objects they hide.</summary>
public static class SideButtonsHud
{
    /// <summary>
    /// Diameter of a button's face in canvas units. The edge offset and ColumnWidth are derived
    /// from it, so a new size moves the columns too, while Spacing has to be adjusted by hand.
    /// </summary>
    public const float ButtonSize = 96f;

    /// <summary>Canvas units each column of side buttons takes from its edge of the screen, captions included.</summary>
    public const float ColumnWidth = 24f + ButtonSize + 24f;
    /// <summary>
    /// Vertical step from one button's centre to the next. With a 96-unit face it leaves 42 units
    /// between faces, and the 32-unit caption hangs in that gap.
    /// </summary>
    private const float Spacing = 138f;
    // The columns' top button sits clear below the toast line and the objective panel.
    private const float Top = 10f;

    /// <summary>
    /// Call once per HUD: each call adds a new set of buttons and replaces the canvas's level
    /// slider and side-buttons controller. The two arrays are objects made elsewhere that the
    /// controller also gets to hide.
    /// </summary>
    public static SideButtonsController Build(Transform root, MainCanvas canvas, GameObject[] baseHides, GameObject[] mapHides)
    {
        var holder = SceneKit.UiRect("SideButtons", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        // Added before any button because the Shop, Base and Map presses subscribe to its methods.
        // Its object fields stay unset until the end of this method.
        var side = holder.GameObject.AddComponent<SideButtonsController>();
        var right = new Vector2(1f, 0.5f);
        var left = new Vector2(0f, 0.5f);
        // Distance of a button's centre from its edge: 24 of margin plus half of 96 gives 72. The
        // right column uses it negated, since its anchor is the right edge.
        var x = 24f + (ButtonSize / 2f);

        // Each column has its own stretched parent, so a whole side can be hidden as one object
        // while its buttons still anchor to the screen's edge.
        var rightColumn = SceneKit.UiRect("RightColumn", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var leftColumn = SceneKit.UiRect("LeftColumn", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();

        var shop = RoundButton("ShopButton", rightColumn.Transform, right, new Vector2(-x, Top), "Shop", Palette.Lapis);
        HudIcons.Build(ResourceType.Gems, shop.Transform, Vector2.Zero, 56f);
        shop.OnClick += side.SwitchToShop;

        var rewards = RoundButton("RewardsButton", rightColumn.Transform, right, new Vector2(-x, Top - Spacing), "Rewards", Palette.Terracotta);
        Gift(rewards.Transform);

        var baseButton = RoundButton("BaseButton", rightColumn.Transform, right, new Vector2(-x, Top - (2 * Spacing)), "Base", Palette.Turquoise);
        House(baseButton.Transform);
        baseButton.OnClick += side.SwitchToPlayerBase;

        var map = RoundButton("MapButton", rightColumn.Transform, right, new Vector2(-x, Top - (3 * Spacing)), "Map", Palette.SandstoneShadow);
        MapIcon(map.Transform);
        map.OnClick += side.SwitchToWorldMap;

        var noAds = RoundButton("RemoveAdsButton", leftColumn.Transform, left, new Vector2(x, Top), "No Ads", Palette.Ink.WithAlpha(0.85f));
        var adRing = SceneKit.Panel("Ring", noAds.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), Color.Hex("#E0443A"), radius: 0f, shadow: 0f);
        adRing.Shape = ImageShape.Ring;
        adRing.Thickness = 6f;
        adRing.RaycastTarget = false;
        SceneKit.Label("Ad", noAds.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 40), "AD", 26, Color.White);
        // The shop is looked up at the press, not here, so it may be created after the HUD. A
        // press does nothing while the shop or its purchase manager is null.
        noAds.OnClick += () => Game.Monetization.Shop.ShopManager.instance?.zR_InAppsManager?.Purchase(InAppType.NoAds);

        // The boosts for one ad: double coins under No Ads (the free doubler the screens point to), double speed under Map.
        var doubler = StableButton("FreeClaimDoubler", leftColumn.Transform, left, new Vector2(x, Top - Spacing), "2x Coins", Palette.Gold, RewardType.DoubleCoins);
        SceneKit.Label("Times", doubler.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(80, 60), "x2", 44, Color.White, Palette.Ink).RaycastTarget = false;
        // Fifth place in the right column: 10 - 4 * 138 = -542, one step below Map at -404.
        var speed = StableButton("DoubleSpeedButton", rightColumn.Transform, right, new Vector2(-x, Top - (4 * Spacing)), "2x Speed", Palette.Turquoise, RewardType.DoubleSpeed);
        RewardIcons.Build(RewardType.DoubleSpeed, speed.Transform, Vector2.Zero, 60f);

        // Placed from the Rewards button's own numbers: 92 units to its left and 24 below, at
        // (-164, -152) against (-72, -128). Move the two together, or the hand points at nothing.
        var hand = SceneKit.UiRect("RewardsHand", rightColumn.Transform, right, new Vector2(-x - 92f, Top - Spacing - 24f), new Vector2(60, 60));
        var palm = hand.GameObject.AddComponent<Image>();
        palm.Shape = ImageShape.Circle;
        palm.Color = Color.White;
        palm.RaycastTarget = false;
        var finger = SceneKit.Panel("Finger", hand.Transform, new Vector2(0.5f, 0.5f), new Vector2(26, 20), new Vector2(44, 18), Color.White, radius: 9f, shadow: 2f);
        finger.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        // The hint's hand has done its work once the player follows it.
        rewards.OnClick += () =>
        {
            hand.GameObject.SetActive(false);
            TimerdRewadsPanel.instance?.OpenReward();
        };

        // The character: the experience bar under a button that opens the player's upgrades; a level-up marks it.
        var hero = RoundButton("CharacterButton", leftColumn.Transform, left, new Vector2(x, Top - (2 * Spacing)), "", Palette.Lapis);
        var notify = SceneKit.Panel("CharacterNotify", hero.Transform, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(28, 28), Color.Hex("#E0443A"), radius: 14f, shadow: 2f);
        notify.Shape = ImageShape.Circle;
        notify.RaycastTarget = false;
        SceneKit.Label("Mark", notify.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28), "!", 22, Color.White);
        notify.GameObject.SetActive(false);
        canvas.lvlSlider = PlayerHud.BuildBar(hero);
        // The mark is cleared before the panel is looked up, so it goes even when there is no
        // upgrades panel to open.
        hero.OnClick += () =>
        {
            notify.GameObject.SetActive(false);
            Game.Screens.Upgrades.PlayerUpgradesPanel.instance?.OpenUpgradePanel();
        };

        // The fortune wheel, below the character; its mark shows while a free spin is due.
        var wheel = RoundButton("WheelButton", leftColumn.Transform, left, new Vector2(x, Top - (3 * Spacing)), "Spin", Palette.Turquoise);
        FortuneWheelBuilder.MiniWheel(wheel.Transform, 70f);
        var wheelNotify = SceneKit.Panel("WheelNotify", wheel.Transform, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(28, 28), Color.Hex("#E0443A"), radius: 14f, shadow: 2f);
        wheelNotify.Shape = ImageShape.Circle;
        wheelNotify.RaycastTarget = false;
        SceneKit.Label("Mark", wheelNotify.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28), "!", 22, Color.White);
        wheelNotify.GameObject.SetActive(false);
        // The wheel's manager is read from the canvas at each press, so it can be assigned after
        // Build; until then a press does nothing. Unlike the character's mark, this one is not
        // cleared here.
        wheel.OnClick += () => canvas.fortuneWheelManager?.OpenSpinPanel();

        side.RemoveAdsBtn = noAds.GameObject;
        side.wheelNotify = wheelNotify.GameObject;
        side.characterNotify = notify.GameObject;
        side.FreeClaimDloubler = doubler.GameObject;
        side.RewardsFTUE_Hand = hand.GameObject;
        // Whole columns are listed, not single buttons, so a button added to either column is
        // covered without a change here.
        side.MissileLanchingHides = [rightColumn.GameObject, leftColumn.GameObject];
        side.PlayerBaseHides = baseHides;
        // A new array is made, leaving the caller's mapHides as it was. Only the left column joins
        // it; the right one, which holds the Base and Map buttons, is not added.
        side.PlayerMapHides = [.. mapHides, leftColumn.GameObject];
        canvas.sideButtonsController = side;
        return side;
    }

    // A round button shown by its stable reward component, which stays awake on a holder while the button is hidden.
    private static Button StableButton(string name, Transform column, Vector2 anchor, Vector2 centre, string caption, Color color, RewardType type)
    {
        // The holder is stretched over the column so that the button's anchor and centre mean the
        // same as for a button placed directly in it.
        var holder = SceneKit.UiRect(name + "Holder", column, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var button = RoundButton(name, holder.Transform, anchor, centre, caption, color);
        var stable = holder.GameObject.AddComponent<StableRewardBtn>();
        stable.rewardType = type;
        stable.content = button.GameObject;
        stable.ButtonImage = button;
        // Starts hidden, and only the button is switched off: the reward component sits on the
        // holder and keeps a reference to the button as its content.
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Returns the Button on the face's own object, so callers can hang icons on its Transform or
    /// hide it whole through its GameObject.
    /// </summary>
    private static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 centre, string caption, Color color)
    {
        var face = SceneKit.Panel(name, parent, anchor, centre, new Vector2(ButtonSize, ButtonSize), color, radius: ButtonSize / 2f, shadow: 5f);
        face.Shape = ImageShape.Circle;
        var rim = SceneKit.Panel("Rim", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize), Palette.GoldLight, radius: 0f, shadow: 0f);
        rim.Shape = ImageShape.Ring;
        rim.Thickness = 4f;
        // The rim covers the full face, so it must not take the presses meant for the button
        // beneath.
        rim.RaycastTarget = false;
        var label = SceneKit.Label("Caption", face.Transform, new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(150, 32), caption, 24, Color.White, Palette.Ink);
        label.RaycastTarget = false;
        face.GameObject.AddComponent<HudZone>();
        // The caption is marked as well as the face because it hangs below the face's bottom edge,
        // centred 14 units under it.
        label.GameObject.AddComponent<HudZone>();
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Pieces are added from back to front: box, lid, the ribbon across both, then two ovals that
    /// meet at x = 0 as the bow.
    /// </summary>
    private static void Gift(Transform t)
    {
        Piece(t, new Vector2(0, -8), new Vector2(50, 36), Palette.GoldLight, 5f);
        Piece(t, new Vector2(0, 14), new Vector2(58, 14), Palette.Gold, 4f);
        Piece(t, new Vector2(0, -2), new Vector2(10, 52), Palette.Terracotta, 2f);
        var bowL = Piece(t, new Vector2(-9, 27), new Vector2(18, 14), Palette.Gold, 7f);
        bowL.Shape = ImageShape.Circle;
        var bowR = Piece(t, new Vector2(9, 27), new Vector2(18, 14), Palette.Gold, 7f);
        bowR.Shape = ImageShape.Circle;
    }

    /// <summary>
    /// Two stacked bars, 58 and then 38 wide, make a stepped roof. The door's foot is level with
    /// the wall's: -17 - 10 and -10 - 17 are both -27.
    /// </summary>
    private static void House(Transform t)
    {
        Piece(t, new Vector2(0, -10), new Vector2(46, 34), Palette.Linen, 4f);
        Piece(t, new Vector2(0, 12), new Vector2(58, 12), Palette.Terracotta, 4f);
        Piece(t, new Vector2(0, 21), new Vector2(38, 10), Palette.Terracotta, 4f);
        Piece(t, new Vector2(0, -17), new Vector2(14, 20), Palette.Wood, 3f);
    }

    private static void MapIcon(Transform t)
    {
        Piece(t, Vector2.Zero, new Vector2(56, 44), Palette.Linen, 6f);
        for (var i = 0; i < 4; i++)
        {
            // Steps 10 units right each time and alternates between two heights, giving (-18, -8),
            // (-8, 0), (2, -8) and (12, 0): a zigzag trail that leads to the red marker at (18,
            // 8).
            var dot = Piece(t, new Vector2(-18 + (i * 10), -8 + (i % 2 * 8)), new Vector2(6, 6), Palette.Terracotta, 3f);
            dot.Shape = ImageShape.Circle;
        }
        Piece(t, new Vector2(18, 8), new Vector2(12, 12), Color.Hex("#E0443A"), 6f).Shape = ImageShape.Circle;
    }

    /// <summary>
    /// One flat part of an icon, placed from its parent's centre. It takes no presses, so the
    /// button under it still gets them, and it is returned so the caller can change its shape.
    /// </summary>
    private static Image Piece(Transform parent, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = SceneKit.Panel("Piece", parent, new Vector2(0.5f, 0.5f), position, size, color, radius, shadow: 0f);
        image.RaycastTarget = false;
        return image;
    }
}
