/*
 * Checks the floor zones the player triggers by standing on them, together with the trigger filter
 * and fill bar they use. Most tests build a zone through ZoneRig, place the player on it and
 * advance game time in parts that end clearly before or after the zone's delay, so that the count,
 * the bar and the event can be compared at each stage. The building test instead buys real
 * buildings and follows their opening zones to the upgrade panel's last request.
 */
namespace Game.Tests.Zones;

using System.Numerics;
using Engine;
using Game.Look;
using Game.Screens.Upgrades;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Zones;

[Collection(GameCollection.Name)]
public sealed class FloorZoneTests
{
    private static readonly Vector3 Open = PlayerRig.OpenGround;

    [Fact]
    public void Standing_still_fills_the_ring_for_the_delay_then_fires_once_and_again_only_after_leaving_and_coming_back()
    {
        using var rig = new ZoneRig();
        var zone = rig.OwnZone(Placement.Type.eventable, Open, delay: 1f);
        var fired = new List<GameObject>();
        zone.OnEnterTrigger.AddListener(fired.Add);
        var bar = zone._progressBar!._image!;

        rig.Place(Open);
        rig.G.Host.AdvanceGame(0.5);
        Assert.Empty(fired);
        // Half of the one-second delay has passed, so the bar stands near 0.5; the range allows
        // for frame rounding and the moment the contact begins.
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);

        // Brings the total to 1.1 seconds, just past the delay.
        rig.G.Host.AdvanceGame(0.6);
        Assert.Single(fired);
        Assert.Equal(UnlockPlacment.PLAYERCHARACTER, fired[0].Tag);
        Assert.Equal(fired[0], zone.stored);

        // Three more delays' worth of standing must not fire again: the zone is armed anew only by
        // an exit and a fresh entry.
        rig.G.Host.AdvanceGame(3);
        Assert.Single(fired);

        rig.StepOff();
        rig.PhysicsSteps(2);
        Assert.Equal(0f, bar.FillAmount);
        rig.Place(Open);
        rig.G.Host.AdvanceGame(0.5);
        Assert.Single(fired);
        rig.G.Host.AdvanceGame(0.6);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Walking_inside_the_zone_freezes_the_count_and_leaving_starts_it_again_from_zero()
    {
        using var rig = new ZoneRig();
        // The zone is 8 units wide so that the slow walk below stays inside it; leaving would
        // reset the count and hide what is tested.
        var zone = rig.OwnZone(Placement.Type.eventable, Open, delay: 1f, size: 8f);
        var fired = 0;
        zone.OnEnterTrigger.AddListener(_ => fired++);
        var bar = zone._progressBar!._image!;

        rig.Place(Open);
        rig.G.Host.AdvanceGame(0.4);
        var before = bar.FillAmount;
        Assert.InRange(before, 0.3f, 0.5f);

        rig.Hold(new Vector2(12f, 0f));
        rig.G.Host.AdvanceGame(1.5);
        Assert.True(rig.Player.isMoving);
        Assert.Equal(0, fired);
        // The walk lasts longer than the whole delay, so a count that kept running would have
        // fired. The small upper margin allows for a little progress before the movement
        // registers.
        Assert.InRange(bar.FillAmount, before - 0.001f, before + 0.05f);

        // Stopping again inside goes on from where it stood, not from zero.
        rig.Lift();
        // About 0.4 seconds were counted before the walk, so this reaches roughly 0.85 and the
        // next 0.2 passes 1. A count restarted from zero would stand at only 0.65 and not fire.
        rig.G.Host.AdvanceGame(0.45);
        Assert.Equal(0, fired);
        rig.G.Host.AdvanceGame(0.2);
        Assert.Equal(1, fired);

        // A zone that keeps its bar on exit still counts from zero on the next entry.
        var keep = rig.OwnZone(Placement.Type.eventable, Open + new Vector3(-12f, 0f, 0f), delay: 1f, resetOnExit: false);
        var keepFired = 0;
        keep.OnEnterTrigger.AddListener(_ => keepFired++);
        rig.Place(keep.Transform.Position);
        rig.G.Host.AdvanceGame(0.6);
        rig.StepOff();
        rig.PhysicsSteps(2);
        Assert.InRange(keep._progressBar!._image!.FillAmount, 0.5f, 0.7f);
        rig.Place(keep.Transform.Position);
        // Had the first 0.6 seconds been carried over, the total would be 1.3 and the zone would
        // have fired. Counted from zero it is 0.7, and the last step takes it to 1.1.
        rig.G.Host.AdvanceGame(0.7);
        Assert.Equal(0, keepFired);
        rig.G.Host.AdvanceGame(0.4);
        Assert.Equal(1, keepFired);
    }

    [Theory]
    [InlineData(Placement.Type.upgrade)]
    [InlineData(Placement.Type.MachineUpgrade)]
    public void Upgrade_zones_complete_their_wait_and_do_nothing(Placement.Type type)
    {
        using var rig = new ZoneRig();
        var zone = rig.OwnZone(type, Open, delay: 0.5f);
        var panel = WorkerUpgradesPanel.instnace!;
        var requests = panel.RequestCount;
        rig.Place(Open);
        rig.G.Host.AdvanceGame(1);
        // FireCount shows that the wait really completed, so the unchanged panel and input below
        // are not just the result of a zone that never ran.
        Assert.Equal(1, zone.FireCount);
        Assert.True(zone.GameObject.ActiveSelf);
        Assert.Equal(requests, panel.RequestCount);
        Assert.True(rig.G.Game.gameInputEnabled);
    }

    [Fact]
    public void A_missile_zone_hides_itself_when_it_fires_and_a_zone_without_its_delay_never_fires()
    {
        using var rig = new ZoneRig();
        var missile = rig.OwnZone(Placement.Type.missileTrigger, Open, delay: 0.5f);
        rig.Place(Open);
        rig.G.Host.AdvanceGame(1);
        Assert.False(missile.GameObject.ActiveSelf);
        // The bar is emptied as well, although the zone is hidden, so no filled ring is left
        // behind.
        Assert.Equal(0f, missile._progressBar!._image!.FillAmount);

        var idle = rig.OwnZone(Placement.Type.eventable, Open + new Vector3(-12f, 0f, 0f), delay: 0.2f);
        // Switching the delay off does not make the zone fire at once: two seconds on a 0.2-second
        // zone raise no event.
        idle._useDelay = false;
        var fired = 0;
        idle.OnEnterTrigger.AddListener(_ => fired++);
        rig.Place(idle.Transform.Position);
        rig.G.Host.AdvanceGame(2);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Only_the_tags_in_the_list_pass_a_limited_trigger_and_an_empty_list_lets_everything_through()
    {
        using var rig = new ZoneRig();
        var go = new GameObject("Relay");
        var trigger = go.AddComponent<Trigger>();
        var seen = new List<string>();
        trigger.OnEnterTrigger += o => seen.Add(o.Name);
        trigger.OnExitTrigger += o => seen.Add("exit " + o.Name);
        var player = new GameObject("p") { Tag = "PlayerCharacter" };
        var other = new GameObject("o") { Tag = "Untagged" };

        trigger._useTagsLimit = true;
        // The null and empty entries must be skipped without failing, and the untagged object must
        // not match them.
        trigger._allowedTags = [null, string.Empty, "PlayerCharacter"];
        trigger.Enter(player);
        trigger.Enter(other);
        trigger.Exit(player);
        // With the limit still on, an empty list means no restriction, not that nothing passes.
        trigger._allowedTags = [];
        trigger.Enter(other);
        trigger._useTagsLimit = false;
        // With the limit off the list is ignored, so an object whose tag is not in it still
        // passes.
        trigger._allowedTags = ["Nothing"];
        trigger.Exit(other);

        Assert.Equal(["p", "exit p", "o", "exit o"], seen);
    }

    [Fact]
    public void A_bought_huts_opening_zone_asks_for_its_kinds_screen_and_a_barracks_zone_for_the_fighter_screen()
    {
        using var rig = new ZoneRig();
        var panel = WorkerUpgradesPanel.instnace!;
        rig.Record.hireHandFtue = true;
        foreach (var (building, want) in new (UnlockableBase, string)[]
                 {
                     (rig.Hut(WorkerType.PushWorker), "Workers PushWorker"),
                     (rig.Site<FightersBuildingController>("ArcherBarracks"), "Fighters Archer"),
                     (rig.Site<ResourcesGenerator>("WoodHut"), "Resources Wood"),
                 })
        {
            var pad = rig.Pad(building);
            // A price of 10 against 100 coins lets the short stand on the pad complete the
            // purchase for each building.
            rig.Price(pad, 10);
            rig.Coins(100f);
            rig.StepOn(pad);
            rig.PhysicsSteps(15);
            Assert.False(building.Locked);
            var zone = rig.Zone(building);
            Assert.True(zone.GameObject.ActiveSelf);
            // The zone shows under the standing player, so the contact begins there and the wait runs.
            rig.G.Host.AdvanceGame(zone._delayTime + 0.2f);
            Assert.Equal(want, panel.LastRequest);
            rig.StepOff();
            rig.PhysicsSteps(2);
        }
        // One request for each of the three buildings: standing on after the zone fired asked for
        // nothing more.
        Assert.Equal(3, panel.RequestCount);
    }

    [Fact]
    public void The_fill_bar_drives_a_stretched_image_by_its_right_edge_and_writes_its_numbers()
    {
        using var rig = new ZoneRig();
        var canvas = new GameObject("C");
        canvas.AddComponent<Engine.UI.Canvas>();
        canvas.AddComponent<Engine.UI.RectTransform>().Stretch();
        var holder = SceneKit.UiRect("Holder", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
        var lineRt = SceneKit.UiRect("Line", holder.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors at the holder's corners make the line follow the holder's 200 width, and the
        // pivot on the left edge suits a bar that grows to the right.
        lineRt.AnchorMin = Vector2.Zero;
        lineRt.AnchorMax = Vector2.One;
        lineRt.Pivot = new Vector2(0f, 0.5f);
        var line = lineRt.GameObject.AddComponent<Engine.UI.Image>();
        var text = SceneKit.Label("T", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 20), "", 20, Color.White);
        var bar = lineRt.GameObject.AddComponent<ProgressBar>();
        // Without image fill the bar shows its value by resizing the rectangle, which is why the
        // rectangle's width is measured below.
        bar._filledImage = false;
        bar._text = text;
        bar._useText = true;
        bar._isHealthBar = true;
        bar._textFormat = "{0}/{1}";
        bar._maxValue = 10f;
        bar._value = 4f;
        rig.G.Host.Step();

        Assert.Equal(200f, bar._width);
        // 4 of 10 on a width of 200 gives 80.
        Assert.Equal(80f, line.Rect.GetCanvasRect().Width, 3);
        Assert.Equal("4/10", text.Value);
        // 25 of 10 is over the maximum; the line stops at the full 200 and does not grow past its
        // holder.
        bar._value = 25f;
        bar.OnValueChanged();
        Assert.Equal(200f, line.Rect.GetCanvasRect().Width, 3);
        bar._useText = false;
        // With text switched off, the next update clears the old numbers instead of leaving them
        // on screen.
        bar.SetProgress(1f, 2f);
        Assert.Equal(string.Empty, text.Value);
    }
}
