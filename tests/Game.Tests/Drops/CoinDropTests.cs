/*
 * Follows dropped coins from throw to payment, whether the player or the collector takes them, and
 * checks a pooled dust effect at the end. A coin is thrown, lies on the ground, is picked, jumps
 * to its taker, is paid and leaves the list that held it. With the collector on, it goes there
 * from the throw without lying down. Tests read the balance first, advance game time by the
 * lengths of these stages and compare, so a double or missing payment shows up as a wrong sum.
 * Pile and pools are shared game state, hence the clearing at the start of many tests.
 */
namespace Game.Tests.Drops;

using System.Numerics;
using Engine;
using Game.Look.Figures;
using Game.Screens.Sound;
using Game.Tests.Player;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Fighting;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class CoinDropTests
{
    /// <summary>
    /// Looked up again at each use, because a test builds its own world and a stored reference
    /// could point to an earlier one.
    /// </summary>
    private static SarkelManager Pile => SarkelManager.instance!;
    private static LogisticsController Logistics => LogisticsController.instance!;

    /// <summary>
    /// Runs just past the end of a throw that starts now; the extra 0.05 s keeps the check off the
    /// exact landing frame.
    /// </summary>
    private static void Land(PlayerRig rig) => rig.G.Host.AdvanceGame(Logistics._GameData!.dropAnimations[0].FallTime + 0.05);

    [Fact]
    public void The_tomb_drops_coins_and_the_player_walking_over_them_with_the_joystick_is_paid_their_value()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        Pile.DroppedCoins.Clear();
        Pile.MaxCoins = 4;
        // Fills the pile to one below the cap: with a cap of 4, three coins appear.
        SarkelController.instance!.FullfilateMaxCoins();
        Assert.Equal(3, Pile.DroppedCoins.Count);
        // Mid-throw a coin cannot be touched.
        Assert.All(Pile.DroppedCoins, c => Assert.False(c.triggerRef!.Enabled));
        Land(rig);
        Assert.All(Pile.DroppedCoins, c => Assert.True(c.IsLying));
        // They came down on the sand, not hanging where they were thrown from.
        Assert.All(Pile.DroppedCoins, c => Assert.True(MathF.Abs(c.Transform.Position.Y - SarkelController.instance!.Transform.Position.Y) < 0.05f));
        var before = rig.G.Game.GetResource(ResourceType.Coins);
        // Past the start-up quiet, so every pickup is heard.
        SoundController.instance!.dimer = 0f;
        var plays = rig.World.Audio.PlayCount;

        // The touch begins at the thumb's rest point and gets one frame of its own, so that the
        // later moves count as dragging the stick.
        rig.Touches.BeginTouch(0, PlayerRig.Thumb);
        rig.G.Host.Step();
        // The bound of 3000 frames, 50 s of play, ends the loop if a coin can't be reached; the
        // empty-pile check then fails instead of the test hanging.
        for (var frame = 0; frame < 3000 && Pile.DroppedCoins.Count > 0; frame++)
        {
            var coin = Pile.DroppedCoins.FirstOrDefault(c => !c.IsPicked);
            // The coins left in the pile are picked but still in their jump, so the loop just
            // waits for them to land.
            if (coin == null)
            {
                rig.G.Host.Step();
                continue;
            }
            var to = PlayerRig.Flat(coin.Transform.Position - rig.Player.Transform.Position);
            // World X steers along touch X and world Z against touch Y, with the finger 120 from
            // its start. Standing on the coin gives no direction, and normalising a zero vector
            // would give NaN.
            var way = to.Length() < 1e-3f ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, -to.Z)) * 120f;
            rig.Touches.MoveTouch(0, PlayerRig.Thumb + way);
            rig.G.Host.Step();
        }
        rig.Lift();
        rig.G.Host.AdvanceGame(0.5);

        Assert.Empty(Pile.DroppedCoins);
        Assert.Equal(before + (3 * Logistics.coinRewardValue), rig.G.Game.GetResource(ResourceType.Coins));
        // One sound for each of the three coins, so a silent pickup or a doubled sound would fail
        // here.
        Assert.Equal(plays + 3, rig.World.Audio.PlayCount);
    }

    [Fact]
    public void A_picked_coin_jumps_to_the_player_and_is_paid_once_when_it_lands()
    {
        using var rig = new PlayerRig();
        rig.Teleport(PlayerRig.OpenGround);
        Pile.DroppedCoins.Clear();
        Pile.CreateCoin();
        Land(rig);
        var coin = Pile.DroppedCoins[0];
        var before = rig.G.Game.GetResource(ResourceType.Coins);

        coin.Pick();
        // The second pick comes while the coin is already on its way and must neither restart the
        // jump nor pay again.
        coin.Pick();
        // The coin becomes the player's child at once, so its jump follows him if he moves.
        Assert.Same(rig.Player.Transform, coin.Transform.Parent);
        rig.G.Host.AdvanceGame(ItemDropBehaviour.JumpTime / 2);
        Assert.Equal(before, rig.G.Game.GetResource(ResourceType.Coins));
        // With the half jump before it, this makes one and a half jumps, well past the landing.
        rig.G.Host.AdvanceGame(ItemDropBehaviour.JumpTime);

        Assert.Equal(before + 10f, rig.G.Game.GetResource(ResourceType.Coins));
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Empty(Pile.DroppedCoins);
    }

    /// <summary>
    /// The four rows cover both states at both moments. The paid value follows the second flag
    /// alone: 10 when it is off and 20 when it is on.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10)]
    [InlineData(true, true, 20)]
    // The flag is read when the coin is paid, not when it dropped.
    [InlineData(true, false, 10)]
    [InlineData(false, true, 20)]
    public void Double_coins_double_the_value_when_the_coin_is_paid(bool onAtDrop, bool onAtPick, int paid)
    {
        using var rig = new PlayerRig();
        Pile.DroppedCoins.Clear();
        Logistics.isDoubleCoinsEnabeled = onAtDrop;
        Pile.CreateCoin();
        Land(rig);
        // The coin already lies on the ground, so this change can only act through the payment.
        Logistics.isDoubleCoinsEnabeled = onAtPick;
        var before = rig.G.Game.GetResource(ResourceType.Coins);

        Pile.DroppedCoins[0].Pick();
        rig.G.Host.AdvanceGame(ItemDropBehaviour.JumpTime + 0.05);

        Assert.Equal(before + paid, rig.G.Game.GetResource(ResourceType.Coins));
    }

    [Fact]
    public void The_collector_takes_the_pile_when_granted_and_every_coin_thrown_afterwards_without_the_player()
    {
        using var rig = new PlayerRig();
        Pile.DroppedCoins.Clear();
        Pile.MaxCoins = 10;
        for (var i = 0; i < 4; i++) Pile.CreateCoin();
        Land(rig);
        var collector = CollectorManager.instance!;
        Assert.False(collector.CollectorObject!.ActiveSelf);
        var before = rig.G.Game.GetResource(ResourceType.Coins);

        collector.EnableCollector();
        // ActiveInHierarchy also demands that the collector's parents are active, which ActiveSelf
        // would not show.
        Assert.True(collector.CollectorObject.ActiveInHierarchy);
        // The coins leave together, so one slide and one jump cover all four.
        rig.G.Host.AdvanceGame(ItemDropBehaviour.CollectorTime + ItemDropBehaviour.JumpTime + 0.1);
        Assert.Empty(Pile.DroppedCoins);
        Assert.Equal(before + 40f, rig.G.Game.GetResource(ResourceType.Coins));

        // A coin thrown now never lies on the ground: it leaves for the collector as its throw ends.
        Pile.CreateCoin();
        var coin = Pile.DroppedCoins[0];
        Land(rig);
        Assert.False(coin.IsLying);
        // The player's touch is the collector's now.
        rig.Player.Transform.Position = coin.Transform.Position;
        rig.PhysicsSteps(3);
        rig.G.Host.AdvanceGame(1.0);
        Assert.Equal(before + 50f, rig.G.Game.GetResource(ResourceType.Coins));
        Assert.Equal(0, Logistics.FlyingPopups);

        collector.DisableCollector();
        Assert.False(collector.CollectorObject.ActiveSelf);
    }

    [Fact]
    public void The_collector_scuttles_round_its_loop()
    {
        using var rig = new PlayerRig();
        var collector = CollectorManager.instance!;
        collector.EnableCollector();
        var walker = collector.CollectorObject!.GetComponent<CollectorWorker>()!;
        var start = walker.Transform.LocalPosition;
        // Collects the distinct waypoint indices seen in 900 frames, or 15 s. As many as there are
        // waypoints means that none was skipped.
        var passed = new HashSet<int>();
        for (var i = 0; i < 900; i++)
        {
            rig.G.Host.Step();
            passed.Add(walker.currentIndex);
        }
        Assert.Equal(walker.waypoints.Count, passed.Count);
        // The height must not drift, so the loop is walked level.
        Assert.Equal(start.Y, walker.Transform.LocalPosition.Y, 3);
        Assert.True(walker._animator!.GetBool(WorkerLooks.Running));
    }

    [Fact]
    public void A_coin_that_the_spent_pool_cannot_give_is_not_added_to_the_pile_and_the_log_names_it()
    {
        using var rig = new PlayerRig();
        Pile.DroppedCoins.Clear();
        Pile.MaxCoins = 10;
        // The pool is found by the reward object's name. Cut to 2, it serves two of the four
        // requests, while the cap of 10 would have allowed them all.
        Logistics.PoolingManager!.Resize(Logistics.coinReward!.GameObject.Name, 2);
        for (var i = 0; i < 4; i++) Pile.CreateCoin();

        Assert.Equal(2, Pile.DroppedCoins.Count);
        // A failed request must not leave a null in the list, since code that walks the pile uses
        // its entries directly.
        Assert.All(Pile.DroppedCoins, c => Assert.NotNull(c));
        Assert.True(rig.World.Log.Contains("Cant Find CoinReward"));
    }

    [Fact]
    public void Taking_all_coins_at_once_walks_a_copy_of_the_pile_and_of_the_cage()
    {
        using var rig = new PlayerRig();
        Pile.DroppedCoins.Clear();
        Pile.MaxCoins = 10;
        for (var i = 0; i < 3; i++) Pile.CreateCoin();
        var cage = new GameObject("Cage").AddComponent<CagedTarget>();
        FightingAreaMnager.instance!.cagedTarget = cage;
        for (var i = 0; i < 2; i++)
        {
            // The coins hang under the cage and are entered in its own list by hand, so the
            // collector has a second list to empty besides the pile.
            var made = Logistics.CreateDropItem(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 5f), cage.Transform, true)!;
            cage.DroppedCoins.Add(made.GetComponent<ItemDropBehaviour>()!);
        }
        // Without a figure to fly to, the collector pays each coin on the spot, so each leaves its list mid-walk.
        var collector = CollectorManager.instance!;
        // Payment on the spot removes the coin from the list being walked. A foreach over the live
        // List would throw on its next step, which is why a copy is needed.
        collector.CollectorObject = null;
        var before = rig.G.Game.GetResource(ResourceType.Coins);

        collector.EnableCollector();

        // No frame is stepped after enabling, so both lists must be empty and 3 + 2 coins paid
        // within the call itself.
        Assert.Empty(Pile.DroppedCoins);
        Assert.Empty(cage.DroppedCoins);
        Assert.Equal(before + 50f, rig.G.Game.GetResource(ResourceType.Coins));
    }

    [Fact]
    public void An_instant_coin_still_flies_its_throw_and_with_the_collector_on_is_paid_the_moment_it_lands()
    {
        using var rig = new PlayerRig();
        // Enabled before the coin exists, so the coin is not swept up here and meets the collector
        // when its throw ends.
        CollectorManager.instance!.EnableCollector();
        var at = new Vector3(8f, 0f, 8f);
        var coin = Logistics.CreateDropItem(at, at, null, true)!.GetComponent<ItemDropBehaviour>()!;
        var before = rig.G.Game.GetResource(ResourceType.Coins);
        Assert.False(coin.IsPicked);

        // Halfway down nothing may be paid yet, even though the coin is an instant one.
        rig.G.Host.AdvanceGame(Logistics._GameData!.dropAnimations[0].FallTime / 2);
        Assert.Equal(before, rig.G.Game.GetResource(ResourceType.Coins));
        // Only the fall is waited for. No time is added for a slide or a jump, so a coin that
        // needed them would risk being unpaid here.
        Land(rig);

        Assert.Equal(before + 10f, rig.G.Game.GetResource(ResourceType.Coins));
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void Sending_a_coin_mid_throw_to_the_collector_lands_it_first_and_sends_it_once()
    {
        using var rig = new PlayerRig();
        Pile.DroppedCoins.Clear();
        Pile.CreateCoin();
        var coin = Pile.DroppedCoins[0];
        // Sets the flag directly instead of calling EnableCollector, which would sweep the pile
        // and send the coin before the call under test.
        CollectorManager.instance!.CollectorEnabled = true;
        var before = rig.G.Game.GetResource(ResourceType.Coins);

        coin.GoToCollector(false);
        // The wait counts from the call and adds nothing for the rest of the throw. The throw's
        // own ending must not send the coin a second time, which would pay 20.
        rig.G.Host.AdvanceGame(ItemDropBehaviour.CollectorTime + ItemDropBehaviour.JumpTime + 0.1);

        Assert.Equal(before + 10f, rig.G.Game.GetResource(ResourceType.Coins));
        Assert.Empty(Pile.DroppedCoins);
    }

    [Fact]
    public void A_dust_puff_bursts_where_it_is_asked_and_goes_back_to_its_pool_when_it_has_settled()
    {
        using var rig = new PlayerRig();
        var pool = Logistics.PoolingManager!;
        var name = Logistics.dustParticle!.Name;
        // The idle count is the measure of the loan: one less while the puff plays, and back to
        // this number once it is returned.
        var idle = pool.IdleCount(name);
        var at = new GameObject("Spot").Transform;
        at.Position = new Vector3(3f, 0f, -2f);

        Logistics.CreateDustParticle(at);
        Assert.Equal(idle - 1, pool.IdleCount(name));
        var puff = rig.World.FindFirst<PooledEffect>()!;
        Assert.Equal(at.Position, puff.Transform.Position);
        // Live particles show that the puff really burst and was not merely switched on.
        Assert.True(puff.emitter!.AliveCount > 0);
        rig.G.Host.AdvanceGame(2.1);

        Assert.Equal(idle, pool.IdleCount(name));
        Assert.False(puff.GameObject.ActiveSelf);
    }
}
