/*
 * Drives unlock pads in the real level through ZoneRig, from the first coin paid to the building
 * standing there after a restart. A test normally sets price and balance, calls StepOn, which uses
 * up the physics step that enters the pad, and then counts paying steps with PhysicsSteps.
 * Progress is held as a negative number: costCovered on the pad and calculatedUnlockPrice in the
 * record both fall by the chunk taken, and the remainder shown is the price plus that number. The
 * asserts keep coins, pad, record and save file in agreement, since a gap between them would cost
 * the player coins or give a building away.
 */
namespace Game.Tests.Zones;

using System.Numerics;
using Engine;
using Game.Monetization;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Upgrades;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Prestige;
using Game.World.Zones;

[Collection(GameCollection.Name)]
public sealed class UnlockPadTests
{
    // Price, balance, the chunk one paying step takes: the bands go by the full price and a balance strictly above them.
    public static TheoryData<int, float, int> Chunks => new()
    {
        { 10001, 5000f, 100 },
        { 10000, 5000f, 25 },
        { 250, 5000f, 10 },
        { 100, 5000f, 1 },
        { 20000, 100f, 25 },
        { 20000, 101f, 100 },
        { 251, 25f, 10 },
        { 101, 10f, 1 },
        { 101, 11f, 10 },
    };

    /// <summary>
    /// A step takes 100 for a price above 10000 and a balance above 100, 25 above 250 and 25, 10
    /// above 100 and 10, otherwise 1. A price of 20000 with exactly 100 coins fails the first test
    /// and takes 25; with 101 coins it takes 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chunks))]
    public void Each_physics_step_on_the_pad_takes_one_chunk_of_the_table(int price, float balance, int chunk)
    {
        using var rig = new ZoneRig();
        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        rig.Price(pad, price);
        rig.Coins(balance);
        rig.StepOn(pad);
        // StepOn has already run the step that enters the pad, and nothing may be paid in it;
        // otherwise the single step below would show two chunks.
        Assert.Equal(balance, rig.Record.currency);

        rig.PhysicsSteps(1);

        Assert.Equal(balance - chunk, rig.Record.currency);
        Assert.Equal(-chunk, pad.costCovered);
        // The record must follow the pad on the same step, because the record is what gets saved.
        Assert.Equal(-chunk, rig.Record.PushWorkersSaveData.calculatedUnlockPrice);
        Assert.Equal((price - chunk).ToString(System.Globalization.CultureInfo.InvariantCulture), pad.moenyText!.Value);
        // A fraction of the price, not an integer 0 or 1.
        Assert.Equal(chunk / (float)price, pad.fillableImage!.FillAmount, 5);
    }

    [Fact]
    public void The_last_chunk_may_take_more_than_remained_and_the_building_unlocks_on_that_step()
    {
        using var rig = new ZoneRig();
        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        // Starts at -10050, which leaves 9950. The chunk still goes by the full price of 20000, so
        // it stays 100 down to the end and does not shrink with the remainder.
        rig.Price(pad, 20000, paid: 10050);
        Assert.Equal("9950", pad.moenyText!.Value);
        rig.Coins(100_000f);
        rig.StepOn(pad);

        // 99 steps take 9900 of the 9950 and leave 50, one step short of the unlock.
        rig.PhysicsSteps(99);
        Assert.True(hut.Locked);
        Assert.Equal("50", pad.moenyText.Value);

        rig.PhysicsSteps(1);

        Assert.False(hut.Locked);
        // The hundredth step takes a whole 100 for the last 50, so the total paid is 10050 + 10000
        // = 20050 and the extra 50 is not given back.
        Assert.Equal(-20050, rig.Record.PushWorkersSaveData.calculatedUnlockPrice);
        Assert.Equal(100_000f - 10_000f, rig.Record.currency);
        // The player is still standing there, so these steps check that an unlocked pad stops
        // charging.
        rig.PhysicsSteps(5);
        Assert.Equal(100_000f - 10_000f, rig.Record.currency);
    }

    [Fact]
    public void Walking_on_the_pad_takes_nothing_and_standing_again_goes_on_from_where_it_stopped()
    {
        using var rig = new ZoneRig();
        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        rig.Price(pad, 20000);
        rig.Coins(50_000f);
        // From the pad's west edge, walking slowly east across it.
        rig.Place(pad.Transform.Position - new Vector3(1f, 0f, 0f));
        rig.Hold(new Vector2(12f, 0f));
        // Read after Hold, which runs three frames of its own. A payment in those frames would be
        // missed here, but the check against the full 50000 coins below catches it.
        var start = pad.costCovered;
        var paidWhileWalking = 0;
        for (var i = 0; i < 20; i++)
        {
            rig.PhysicsSteps(1);
            Assert.True(rig.Player.isMoving);
            // Adds the total paid so far on each pass, so one payment is counted again on later
            // passes; the sum only means something as zero or not zero.
            paidWhileWalking += start - pad.costCovered;
        }
        Assert.Equal(0, paidWhileWalking);
        Assert.Equal(50_000f, rig.Record.currency);
        // Guards the result above: had the player left the pad, paying nothing would prove nothing
        // about walking.
        Assert.True(MathF.Abs(rig.Player.Transform.Position.X - pad.Transform.Position.X) < 1f, "the walk should stay on the pad");

        rig.Lift();
        rig.PhysicsSteps(3);

        Assert.False(rig.Player.isMoving);
        // With this price and balance a step takes 100, so at least two paying steps must follow
        // once the player has stopped.
        Assert.True(pad.costCovered <= -200, $"paid {pad.costCovered}");
        // costCovered is negative, so adding it gives the starting balance less what was paid;
        // coins and progress have to match to the coin.
        Assert.Equal(50_000f + pad.costCovered, rig.Record.currency);
    }

    [Fact]
    public void Unlocking_shows_the_model_hides_the_pad_plays_the_effects_counts_a_milestone_and_writes_the_save()
    {
        using var rig = new ZoneRig();
        var hut = rig.Hut(WorkerType.PushWorker);
        var pad = rig.Pad(hut);
        var model = hut.lockedObjects!;
        var opening = hut.commonBuilding!.openingPlacment!;
        // Milestones and save writes are compared with these starting counts, so whatever the
        // start-up counted does not matter.
        var milestones = InterstitialOfferPanel.instance!.MilestoneCount;
        var writes = rig.G.Save.WriteCount;
        Assert.False(model.ActiveSelf);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.False(opening.ActiveSelf);

        rig.Price(pad, 50);
        rig.Coins(500f);
        rig.StepOn(pad);
        // A price of 50 falls in the lowest band and is paid one coin a step, so the fiftieth step
        // unlocks and leaves 500 - 50 = 450.
        rig.PhysicsSteps(50);

        Assert.False(hut.Locked);
        Assert.True(model.ActiveSelf);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(milestones + 1, InterstitialOfferPanel.instance.MilestoneCount);
        Assert.Equal(1, hut.UnlockEffectsCount);
        Assert.True(hut.commonBuilding._particleSystem!.AliveCount > 0);
        Assert.True(rig.G.Save.WriteCount > writes);
        Assert.Contains("<calculatedUnlockPrice>-50</calculatedUnlockPrice>", File.ReadAllText(rig.G.SavePath), StringComparison.Ordinal);
        Assert.Equal(450f, rig.Record.currency);

        // The first hut's opening zone waits 1.5 s of real time before it shows, while the first-hire hint is still to come.
        Assert.False(opening.ActiveSelf);
        rig.G.Host.Step(30);
        Assert.True(model.Transform.Position.Y > 0.05f, "the model should be in the air, jumping in place");
        // With the 30 frames before, 110 have passed since the payment, about 1.8 s at 60 frames a
        // second and so beyond the 1.5 s wait.
        rig.G.Host.Step(80);
        Assert.True(opening.ActiveSelf);
        // The jump must end where it began, at ground height and full scale, or the building would
        // be left displaced.
        Assert.Equal(0f, model.Transform.Position.Y, 3);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
    }

    [Fact]
    public void A_spend_that_cannot_happen_moves_nothing_and_the_file_never_holds_coins_spent_without_progress()
    {
        using var rig = new ZoneRig();
        var hut = rig.Hut(WorkerType.RodPuller);
        var pad = rig.Pad(hut);
        rig.Price(pad, 2500);
        // Half a coin: above zero, so the pad tries a chunk of 1, which the balance cannot cover.
        rig.Coins(0.5f);
        rig.StepOn(pad);
        rig.PhysicsSteps(5);
        // The pad may count progress only after the spend has succeeded; otherwise standing here
        // with half a coin would pay off the building for nothing.
        Assert.Equal(0, pad.costCovered);
        Assert.Equal(0, rig.Record.RodPullersSaveData.calculatedUnlockPrice);
        Assert.Equal(0.5f, rig.Record.currency);

        // The throttled save of a spend writes inside the step; it must already carry the chunk's progress.
        rig.StepOff();
        rig.PhysicsSteps(1);
        // The throttled save holds for 10 s after a write, so 11 s make sure the next spend is
        // free to write.
        rig.G.Host.AdvanceGame(11);
        rig.Coins(1000f);
        rig.StepOn(pad);
        // Counted after StepOn, so the one write expected below can only come from the paying
        // step.
        var writes = rig.G.Save.WriteCount;
        rig.PhysicsSteps(1);
        Assert.Equal(writes + 1, rig.G.Save.WriteCount);
        var file = File.ReadAllText(rig.G.SavePath);
        // The balance and the -25 below must sit in the same write: 1000 - 25 = 975. A file with
        // the new balance but the old progress would lose the player 25 coins on a reload.
        Assert.Contains("<currency>975</currency>", file, StringComparison.Ordinal);
        Assert.Contains("<calculatedUnlockPrice>-25</calculatedUnlockPrice>", file, StringComparison.Ordinal);
    }

    [Fact]
    public void A_partly_paid_pad_keeps_its_remainder_and_fill_across_a_restart()
    {
        // A fresh folder for this run, handed to both rigs so that the second loads what the first
        // saved.
        var dir = Path.Combine(Path.GetTempPath(), "th-pad-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new ZoneRig(dir))
            {
                var pad = rig.Pad(rig.Hut(WorkerType.PushWorker));
                rig.Coins(300f);
                rig.StepOn(pad);
                // The hut costs 750. Eleven steps of 25 bring 300 down to 25, two of 10 leave 5
                // and five of 1 leave nothing: 18 paying steps, so 40 are more than enough and the
                // rest must do nothing.
                rig.PhysicsSteps(40);
                // 300 coins at 25 a step, then smaller chunks as the balance runs low, down to nothing.
                Assert.Equal(0f, rig.Record.currency);
                Assert.Equal(-300, pad.costCovered);
                // Writes at once, whatever the throttle holds back, so the file has the last coins
                // paid before the world is closed.
                rig.G.Save.ForcedSave();
            }
            using (var again = new ZoneRig(dir))
            {
                var hut = again.Hut(WorkerType.PushWorker);
                var pad = again.Pad(hut);
                Assert.True(hut.Locked);
                Assert.True(pad.GameObject.ActiveSelf);
                Assert.Equal(-300, pad.costCovered);
                // 750 - 300 = 450, worked out again from the loaded progress; the fill of 0.4
                // comes from the same two numbers.
                Assert.Equal("450", pad.moenyText!.Value);
                Assert.Equal(300f / 750f, pad.fillableImage!.FillAmount, 5);
            }
        }
        finally
        {
            // A folder that cannot be deleted yet is left behind, so that clean-up does not hide
            // the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_run_of_the_load_sequence_replays_a_paid_unlock_and_builds_the_same_world()
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-pad-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new ZoneRig(dir))
            {
                var pad = rig.Pad(rig.Hut(WorkerType.PushWorker));
                rig.Coins(5000f);
                rig.StepOn(pad);
                // 750 at 25 a step takes 30 steps, and the 10 left over take nothing: 5000 - 750 =
                // 4250 is the balance checked after the restart. No save is forced, because the
                // unlock writes one itself.
                rig.PhysicsSteps(40);
                Assert.False(rig.Hut(WorkerType.PushWorker).Locked);
            }
            using (var again = new ZoneRig(dir))
            {
                var hut = again.Hut(WorkerType.PushWorker);
                // The load sequence ran twice at start-up: two milestones, two replays of the effects, one world.
                Assert.Equal(2, InterstitialOfferPanel.instance!.MilestoneCount);
                Assert.Equal(2, hut.UnlockEffectsCount);
                var first = Snapshot(again);
                Assert.Contains(("PushWorkerHut", true, false), first);
                Assert.All(first.Where(s => s.Name != "PushWorkerHut"), s => Assert.Equal((false, true), (s.Model, s.Pad)));
                Assert.Equal(4250f, again.Record.currency);

                // Runs the load sequence once more in a world already built, where a replay could
                // charge again, show a pad again or leave an effect half done.
                again.G.Save.LoadAllData2();
                // Lets the replayed effects run out, so the scale asserted below is the resting
                // one.
                again.G.Host.Step(120);

                Assert.Equal(3, InterstitialOfferPanel.instance.MilestoneCount);
                Assert.Equal(first, Snapshot(again));
                Assert.Equal(-750, again.Record.PushWorkersSaveData.calculatedUnlockPrice);
                Assert.Equal(4250f, again.Record.currency);
                Assert.Equal(Vector3.One, hut.lockedObjects!.Transform.LocalScale);
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Lists inactive buildings too and sorts by name in ordinal order, so two snapshots are equal
    /// whenever the states are, whatever order the search returns. A pair of true and false means
    /// the model shows and the pad is hidden.
    /// </summary>
    private static List<(string Name, bool Model, bool Pad)> Snapshot(ZoneRig rig)
    {
        var all = new List<UnlockableBase>();
        rig.World.FindAll(all, includeInactive: true);
        return [.. all.OrderBy(b => b.GameObject.Name, StringComparer.Ordinal).Select(b => (b.GameObject.Name, b.lockedObjects!.ActiveSelf, b.commonBuilding!.unlockPlacment!.GameObject.ActiveSelf))];
    }

    [Fact]
    public void A_pad_below_its_prestige_level_takes_nothing_shows_the_level_in_red_and_tells_the_player_once_on_every_entry()
    {
        using var rig = new ZoneRig();
        var anubis = rig.Hut(WorkerType.Anubis);
        var pad = rig.Pad(anubis);
        Assert.Equal(2, anubis.prestigeLevelNeeded);
        Assert.Equal(1, PrestigeSitePanel.CurrentLevel);
        Assert.Equal("Lvl 2", pad.moenyText!.Value);
        Assert.Equal(UnlockPlacment.PriceRed, pad.moenyText.Color);
        rig.Coins(100_000f);
        var toast = InformingMessagePanel.instance!._text!;
        var siteGo = new GameObject("PrestigeSite");
        siteGo.AddComponent<PrestigeSiteController>().transMid = new GameObject("Mid", siteGo.Transform);
        new GameObject("Highlighter").AddComponent<ObjectHighlighter>();

        for (var entry = 0; entry < 2; entry++)
        {
            // Emptied on each entry, so the text found afterwards must come from this entry and
            // not the one before.
            toast.Value = string.Empty;
            var shown = InformingMessagePanel.instance.ShownCount;
            rig.StepOn(pad);
            Assert.Equal("Upgrade Prestige to Lvl 2", toast.Value);
            // The player's two colliders touch the pad; the toast comes once.
            Assert.Equal(shown + 1, InformingMessagePanel.instance.ShownCount);
            rig.G.Host.AdvanceGame(0.7);
            Assert.Equal(100_000f, rig.Record.currency);
            Assert.Equal(0, pad.costCovered);
            Assert.True(pad.PrestigeShown);
            // The site is shown half a second after the first refused step, once per pad however often the player returns.
            Assert.Equal(1, pad.SiteShowRequests);
            rig.StepOff();
            // The exit has to be seen by the physics before the player returns, or the second
            // StepOn would not count as a new entry.
            rig.PhysicsSteps(2);
        }

        // A level-up brings the pad within reach: the managers refresh it and it shows its price.
        rig.Record.PrestigeSliderLvl = 1;
        // The record was set directly, without going through the panel, so the refresh that
        // follows a purchase is called by hand here.
        WorkerBuidlingsManager.instance!.RefreshControllers();
        Assert.Equal("15000", pad.moenyText.Value);
        Assert.Equal(UnlockPlacment.PriceBlack, pad.moenyText.Color);
        rig.StepOn(pad);
        rig.PhysicsSteps(1);
        // The pad charges at once after the refresh: 15000 lies above 10000 and the balance above
        // 100, so the step takes 100.
        Assert.Equal(-100, pad.costCovered);
    }

    [Fact]
    public void A_barracks_pad_writes_its_price_in_white_every_other_pad_in_black()
    {
        using var rig = new ZoneRig();
        // Fighter, worker and resource buildings have different controllers but the same kind of
        // pad, so one of each is compared.
        var barracks = rig.Pad(rig.Site<FightersBuildingController>("ArcherBarracks"));
        var hut = rig.Pad(rig.Hut(WorkerType.PushWorker));
        var wood = rig.Pad(rig.Site<ResourcesGenerator>("WoodHut"));
        Assert.Equal(UnlockPlacment.PriceWhite, barracks.moenyText!.Color);
        Assert.Equal("750", barracks.moenyText.Value);
        Assert.Equal(UnlockPlacment.PriceBlack, hut.moenyText!.Color);
        Assert.Equal(UnlockPlacment.PriceBlack, wood.moenyText!.Color);
    }

    [Fact]
    public void A_pad_answers_only_the_player_characters_collider()
    {
        using var rig = new ZoneRig();
        var pad = rig.Pad(rig.Hut(WorkerType.PushWorker));
        rig.Coins(1000f);
        // It has a "Player" tag, a body and a collider right on the pad, so neither touching it
        // nor that tag may start a payment. At 25 coins a step, ten steps would make a wrong
        // answer plain.
        var stranger = new GameObject("Stranger") { Tag = "Player" };
        stranger.Transform.Position = pad.Transform.Position;
        stranger.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        stranger.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.4f;
        rig.PhysicsSteps(10);
        Assert.Equal(0, pad.costCovered);
        Assert.Equal(1000f, rig.Record.currency);
    }
}
