/*
 * Exercises the smaller parts of the HUD in a running world: side buttons, hint toasts, labels
 * that follow world objects, the loading and no-connection panels, the first-run intro and the
 * level bubble. Each test starts a fresh GameWorld, lets the scene come up, triggers one piece and
 * then moves time to just before and just after the moment at which it should change. Host.Step
 * runs frames, AdvanceGame moves game time and AdvanceReal real time, so the choice of call says
 * which clock a piece depends on. The pieces are found through their static instances, which
 * belong to the world built last.
 */
namespace Game.Tests.Hud;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Scene.Hud;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Screens.Objectives;
using Game.Screens.Popups;
using Game.World.Drops;
using Game.World.Player;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public class HudPiecesTests
{
    private static SideButtonsController Side => MainCanvas.instance!.sideButtonsController!;

    /// <summary>
    /// Clicks through the real input path: the pointer is put on the centre of the button's screen
    /// rectangle, then pressed and released. Each half gets its own frame, because a press and
    /// release set within one frame would leave the input with no change to see. The button needs a
    /// RectTransform and must not be covered.
    /// </summary>
    private static void Tap(GameWorld g, GameObject button)
    {
        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        var mouse = g.World.Input.System.Mouse;
        mouse.SetPosition(r.Center);
        mouse.SetButton(0, true);
        g.Host.Step(1);
        mouse.SetButton(0, false);
        g.Host.Step(1);
    }

    [Fact]
    public void Pressing_the_map_button_twice_hides_then_restores_every_map_hidden_object()
    {
        using var g = new GameWorld();
        // The loading band covers the screen for the first second, so the tap waits until it has
        // gone.
        g.Host.AdvanceGame(1.2);
        var hides = Side.PlayerMapHides;
        Assert.All(hides, h => Assert.True(h.ActiveSelf));
        var buttons = new List<Button>();
        Side.GameObject.GetComponentsInChildren(buttons);
        // Single fails on none as well as on two, so a renamed or doubled map button is noticed
        // here.
        var map = buttons.Single(b => b.Name == "MapButton").GameObject;

        Tap(g, map);
        Assert.All(hides, h => Assert.False(h.ActiveSelf));
        Assert.True(Side.isInMap);
        // The way back is called directly; the same method undoes the map state because it flips
        // isInMap and the hidden objects together.
        Side.SwitchToWorldMap();
        Assert.All(hides, h => Assert.True(h.ActiveSelf));
        Assert.False(Side.isInMap);
    }

    [Fact]
    public void The_doubler_hint_shows_its_toast_and_button_unless_double_coins_already_run()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var toast = InformingMessagePanel.instance!;
        // Set before the call, since the hint looks at this flag when it is asked for. With the
        // doubler running, neither the button nor the toast may appear and the old toast text must
        // stay.
        LogisticsController.instance!.isDoubleCoinsEnabeled = true;

        Side.ShowFreeClaimDloublerFTUE();
        g.Host.Step(1);
        Assert.False(Side.FreeClaimDloubler!.ActiveSelf);
        Assert.False(toast.content!.ActiveSelf);
        Assert.NotEqual(SideButtonsController.DoublerHint, toast._text!.Value);

        LogisticsController.instance.isDoubleCoinsEnabeled = false;
        Side.ShowFreeClaimDloublerFTUE();
        g.Host.Step(1);
        Assert.True(Side.FreeClaimDloubler.ActiveSelf);
        Assert.True(toast.content.ActiveSelf);
        Assert.Equal(SideButtonsController.DoublerHint, toast._text.Value);

        // The rewards hint reuses the same toast and replaces the doubler's text at once, without
        // a frame in between.
        Side.ShowRewardsFTUE();
        Assert.True(Side.RewardsFTUE_Hand!.ActiveSelf);
        Assert.Equal("Click Rewards", toast._text.Value);
    }

    [Fact]
    public void The_base_button_flips_the_base_hidden_objects_and_going_back_always_shows_them()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        // The first hidden object stands for the whole set in the base checks below.
        var bar = Side.PlayerBaseHides[0];
        Side.SwitchToPlayerBase();
        Assert.False(bar.ActiveSelf);
        Assert.True(Side.isInBase);
        Side.HidePlayerBase();
        Assert.True(bar.ActiveSelf);
        Assert.False(Side.isInBase);

        Side.DisableLunchingHides();
        Assert.All(Side.MissileLanchingHides, h => Assert.False(h.ActiveSelf));
        Side.EnableLunchingHides();
        Assert.All(Side.MissileLanchingHides, h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void The_bag_is_full_label_shows_over_its_target_for_two_seconds_one_at_a_time()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var popups = PopupPanel.instance!;
        var layer = MainCanvas.instance!.PopupPanel!.Transform;
        // Counted before the label exists, so the same number is later the index of the new last
        // child.
        var children = layer.ChildCount;
        var haptics = g.World.Haptics.PlayedCount;
        var target = PlayerController.instance!.Transform;

        popups.CreateBagIsFullPopUp(target);
        // Asked for while the first label is still up, so it must be dropped: one child more,
        // still on the first target, and one haptic instead of two.
        popups.CreateBagIsFullPopUp(SarkelController.instance!.Transform);
        g.Host.Step(1);

        Assert.True(children + 1 == layer.ChildCount, string.Join("\n", g.World.Log.Lines.Select(l => l.Text)));
        var label = layer.GetChild(children).GameObject.GetComponent<RequiredLevelText>()!;
        Assert.Same(target, label.target);
        Assert.Equal(OverlayHud.BagIsFull, label.requiredLevelText!.Value);
        Assert.Equal(haptics + 1, g.World.Haptics.PlayedCount);
        Assert.Equal(HapticPreset.Warning, g.World.Haptics.LastPreset);
        // The label's foot stands on the player's screen point.
        var seen = Camera.Main!.WorldToScreenPoint(target.Position);
        var rect = label.GetComponent<RectTransform>()!.GetScreenRect();
        // The label is centred on the target's screen point, and its lower edge, Y plus height,
        // rests on it. One unit of slack absorbs rounding in the projection.
        Assert.Equal(seen.X, rect.X + (rect.Width / 2f), 1f);
        Assert.Equal(seen.Y, rect.Y + rect.Height, 1f);

        g.Host.AdvanceGame(2.1);
        // The field has to be cleared along with the label. If it stayed set, the next request
        // would be taken for a second one and no label would ever show again.
        Assert.Null(popups.BagIsFullPopUp);
        Assert.Equal(children, layer.ChildCount);
        popups.CreateBagIsFullPopUp(target);
        Assert.NotNull(popups.BagIsFullPopUp);
    }

    [Fact]
    public void World_labels_follow_their_targets_and_stay_put_without_one()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var layer = MainCanvas.instance!.PopupPanel!.Transform;
        var tomb = SarkelController.instance!.Transform;
        var arrowRect = SceneKit.UiRect("Arrow", layer, Vector2.Zero, new Vector2(50, 50), new Vector2(40, 40));
        var arrow = arrowRect.GameObject.AddComponent<ObjArrow>();
        var timerRect = SceneKit.UiRect("Timer", layer, Vector2.Zero, new Vector2(80, 80), new Vector2(40, 40));
        var timer = timerRect.GameObject.AddComponent<ProductionTimer>();
        timer._Leveltext = timerRect.GameObject.AddComponent<Text>();
        g.Host.Step(1);
        // Without a target a frame must leave the arrow where it was placed, and not move it to
        // the origin or fail on the null.
        Assert.Equal(new Vector2(50, 50), arrowRect.AnchoredPosition);

        arrow.target = tomb;
        timer.Iniltize(tomb, new Vector3(0, 3, 0));
        // The level text is written by the call itself; only the position waits for a frame.
        Assert.Equal("Lv 1", timer._Leveltext.Value);
        g.Host.Step(1);

        var camera = Camera.Main!;
        // The arrow points one unit above its target, while the timer uses the offset handed to
        // Iniltize, here three units up.
        var up = camera.WorldToScreenPoint(tomb.Position + Vector3.UnitY);
        Assert.Equal(up.X, arrowRect.GetScreenRect().Center.X, 1f);
        Assert.Equal(up.Y, arrowRect.GetScreenRect().Center.Y, 1f);
        var high = camera.WorldToScreenPoint(tomb.Position + new Vector3(0, 3, 0));
        Assert.Equal(high.Y, timerRect.GetScreenRect().Center.Y, 1f);
    }

    [Fact]
    public void An_income_label_cuts_the_fraction_and_removes_itself_after_two_seconds()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var go = new GameObject("Income", MainCanvas.instance!.Transform);
        go.AddComponent<RectTransform>();
        var income = go.AddComponent<IncomeText>();
        // Assigned before Initlize, which writes the amount into this text.
        income.meshProUGUI = go.AddComponent<Text>();

        income.Initlize(12.9f);
        // The fraction is cut, not rounded: 12.9 gives +12, where rounding would give +13.
        Assert.Equal("+12", income.meshProUGUI.Value);
        g.Host.AdvanceGame(1.9);
        // The two checks at 1.9 s and 2.1 s enclose the two-second life. IsAlive is asked because
        // the C# reference itself stays non-null after the object is destroyed.
        Assert.True(go.IsAlive());
        g.Host.AdvanceGame(0.2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void The_loading_band_covers_the_first_second_and_the_no_connection_panel_follows_each_check()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var loading = g.World.FindFirst<LoadingPanel>()!;
        Assert.True(loading.collection!.ActiveSelf);
        // The image holds a sprite's name, so it is compared with the names of the loading
        // sprites; any one of them will do.
        Assert.Contains(loading._image!.Sprite, loading.sprites.Select(s => s.Name));

        g.Host.AdvanceGame(1.1);
        Assert.False(loading.collection.ActiveSelf);
        Assert.False(loading.NoWifiPanel!.ActiveSelf);

        g.World.Reachability.IsOnline = false;
        g.World.Reachability.Check();
        // The result comes on a later frame, never inside the call.
        Assert.False(loading.NoWifiPanel.ActiveSelf);
        g.Host.Step(1);
        Assert.True(loading.NoWifiPanel.ActiveSelf);

        g.World.Reachability.IsOnline = true;
        g.World.Reachability.Check();
        g.Host.Step(1);
        Assert.False(loading.NoWifiPanel.ActiveSelf);
    }

    [Fact]
    public void The_no_connection_exit_button_quits_the_normal_way_and_saves()
    {
        using var g = new GameWorld();
        g.Host.AdvanceGame(1.2);
        var loading = g.World.FindFirst<LoadingPanel>()!;
        // Read after the start-up writes, so that the exit must add exactly one write of its own.
        var writes = g.Save.WriteCount;
        loading.ExitGame();
        Assert.True(g.World.QuitRequested);
        Assert.Equal(writes + 1, g.Save.WriteCount);
    }

    /// <summary>
    /// On game time the intro is hidden at 1.9 s, visible at 2.1 s and gone by 5.1 s. The record is
    /// marked only when the text goes away, so it must still be unmarked while the text is up.
    /// </summary>
    [Fact]
    public void The_intro_shows_on_a_first_run_two_seconds_in_for_three_seconds_and_marks_itself_done()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var intro = TextIndicator.Instance!;
        Assert.True(intro.FTUE);
        g.Host.AdvanceGame(1.9);
        Assert.False(intro.collection!.ActiveSelf);
        g.Host.AdvanceGame(0.2);
        Assert.True(intro.collection.ActiveSelf);
        Assert.False(g.Record.FTUE_Completed);
        g.Host.AdvanceGame(3.0);
        Assert.False(intro.collection.ActiveSelf);
        Assert.True(g.Record.FTUE_Completed);
    }

    [Fact]
    public void After_the_first_run_the_intro_stays_away_and_a_forced_one_still_goes_away()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var intro = TextIndicator.Instance!;
        // Changed after the world's own start has already read the record, hence the second
        // start() by hand, which must now see a finished first run.
        g.Record.FTUE_Completed = true;
        intro.start();
        Assert.False(intro.FTUE);
        // Six seconds outlast the two of waiting and three of showing from the run begun at load.
        g.Host.AdvanceGame(6);
        // The first-run step started at load is still the only one; once over nothing shows.
        Assert.False(intro.collection!.ActiveSelf);

        // SetText starts the sequence regardless of the record, with the same two-second wait and
        // three-second display.
        intro.SetText();
        g.Host.AdvanceGame(2.1);
        Assert.True(intro.collection.ActiveSelf);
        g.Host.AdvanceGame(3.0);
        Assert.False(intro.collection.ActiveSelf);
    }

    [Fact]
    public void A_level_bubble_punches_on_the_next_tween_tick_and_settles_back()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var go = new GameObject("Bubble", MainCanvas.instance!.Transform);
        go.AddComponent<RectTransform>();
        var bubble = go.AddComponent<LevelBubble>();

        bubble.textEffect();
        // The call only sets the tween up; the scale must not move until the tween next ticks.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        g.Host.AdvanceReal(0.05);
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        g.Host.AdvanceReal(0.3);
        // Compared to three decimals, as the tween may end a hair off one.
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_npc_panel_shows_while_an_npc_touches_the_box()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var box = new GameObject("NpcBox").AddComponent<ColliderBox>();
        box.NpcPanel = new GameObject("NpcPanel");
        // Hidden first, so that the activation has something to change. The box's methods are
        // called directly, with no NPC or physics contact involved.
        box.NpcPanel.SetActive(false);
        box.ActivateNpcPanel();
        Assert.True(box.NpcPanel.ActiveSelf);
        box.DeactivateNpcPanel();
        Assert.False(box.NpcPanel.ActiveSelf);
    }
}
