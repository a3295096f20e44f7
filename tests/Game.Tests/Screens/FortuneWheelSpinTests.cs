namespace Game.Tests.Screens;

using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Scene.Hud;
using Game.Screens.Popups;
using Game.Screens.Sound;
using Game.Vocabulary;

[Collection(GameCollection.Name)]
public sealed class FortuneWheelSpinTests
{
    private static FortuneWheelSector[] Weights(params int[] weights) => [.. weights.Select(w => new FortuneWheelSector { Probability = w })];

    // Draws from a seeded generator land on each sector as often as its share of the weights, to within half a
    // percentage point over 200,000 draws (five standard errors at the wheel's largest share): the last sector
    // included, and a sector of weight 0 never.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 22, 14, 18, 9, 12, 4, 3, 18 })]
    [InlineData(new[] { 0, 5, 0, 5 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0, 1 })]
    public void The_pick_lands_on_each_sector_as_often_as_its_weight(int[] weights)
    {
        const int draws = 200_000;
        var sectors = Weights(weights);
        var random = new Random(7);
        var counts = new int[weights.Length];
        for (var i = 0; i < draws; i++) counts[FortuneWheelManager.PickSector(sectors, random)]++;
        var sum = weights.Sum();
        for (var i = 0; i < weights.Length; i++)
        {
            var share = counts[i] / (double)draws;
            Assert.InRange(share, (weights[i] / (double)sum) - 0.005, (weights[i] / (double)sum) + 0.005);
            if (weights[i] == 0) Assert.Equal(0, counts[i]);
        }
    }

    // The level's own wheel: its weights add up to 100, every sector can win, and the pick over its sectors follows
    // them; a wheel with no positive weight picks nothing.
    [Fact]
    public void The_levels_wheel_pays_each_sector_by_its_weight_and_an_unweighted_wheel_picks_nothing()
    {
        using var rig = new WheelRig();
        var sectors = rig.Wheel.Sectors;
        Assert.Equal(FortuneWheelBuilder.Prizes.Length, sectors.Length);
        Assert.Equal(100, sectors.Sum(s => s.Probability));
        var random = new Random(11);
        var counts = new int[sectors.Length];
        for (var i = 0; i < 100_000; i++) counts[FortuneWheelManager.PickSector(sectors, random)]++;
        for (var i = 0; i < sectors.Length; i++) Assert.InRange(counts[i] / 1000.0, sectors[i].Probability - 0.6, sectors[i].Probability + 0.6);
        Assert.Equal(-1, FortuneWheelManager.PickSector(Weights(0, 0, -3), random));
    }

    // Whichever sector the spin pays, the wheel comes to rest on that sector's angle plus five turns: its amount reads
    // upright right above the hub, under the pointer; the amount is paid in its currency and shown on the prize's
    // label; the pointer ticked once for every sector edge that passed it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_spin_comes_to_rest_with_the_paid_sector_under_the_pointer(int sector)
    {
        using var rig = new WheelRig();
        var (type, amount, _) = FortuneWheelBuilder.Prizes[sector];
        rig.Rig(sector);
        rig.Give(ResourceType.Gems, 100);
        rig.Open();
        var before = rig.Balance(type);
        var tick = SoundController.instance!.WheelTick!.Name;
        Assert.True(rig.Wheel.SpinWithGems(100));
        var ticks = 0;
        var plays = rig.G.World.Audio.PlayCount;
        for (var frame = 0; frame < 300 && rig.Wheel.IsSpinning; frame++)
        {
            rig.G.Host.Step(1);
            var now = rig.G.World.Audio.PlayCount;
            var recent = rig.G.World.Audio.RecentPlays();
            ticks += recent.Skip(recent.Count - (int)(now - plays)).Count(p => p.Clip == tick);
            plays = now;
        }

        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal((45 * (sector + 1)) + 1800, rig.Wheel.FinalAngle);
        Assert.Equal(amount, rig.Balance(type) - before);
        Assert.Equal("+" + amount.ToString(CultureInfo.InvariantCulture), rig.Wheel.DeltaCoinsText!.Value);
        Assert.True(rig.Wheel.DeltaCoinsText.GameObject.ActiveInHierarchy);
        Assert.Equal(41 + sector, ticks);

        var hub = rig.Wheel.Circle!.GetComponent<RectTransform>()!.GetScreenRect();
        var k = hub.Width / FortuneWheelBuilder.WheelSize;
        static Vector2 Middle(UiCommand c) => new(c.X + (c.Width / 2), c.Y + (c.Height / 2));
        var label = rig.Draw().Ui.Single(c => c.Kind == UiCommandKind.Text && c.TextSpan.SequenceEqual(amount.ToString(CultureInfo.InvariantCulture)) && hub.Contains(Middle(c)));
        var middle = Middle(label);
        Assert.True(Vector2.Distance(middle, hub.Center - new Vector2(0, 118 * k)) < 1f, $"the winner's amount is at {middle}, not under the pointer above {hub.Center}");
        var upright = ((label.Rotation % 360f) + 360f) % 360f;
        Assert.True(upright < 0.01f || upright > 359.99f, $"the winner's amount is turned {label.Rotation}");
    }

    // The prize shows when the wheel stops: its label with the icon of what was paid, gone a second after the spin
    // ended, and a burst of that currency's icons flying from the label to its counter, landed within a second.
    [Theory]
    [InlineData(0, ResourceType.Coins)]
    [InlineData(3, ResourceType.Mana)]
    public void The_prize_label_shows_for_a_second_and_its_icons_fly_home(int sector, ResourceType paid)
    {
        using var rig = new WheelRig();
        rig.Rig(sector);
        rig.Give(ResourceType.Gems, 100);
        rig.Open();
        rig.Wheel.SpinWithGems(100);
        rig.G.Host.StepUntil(() => !rig.Wheel.IsSpinning, 400);
        var flight = rig.Wheel.prizeFlight!;
        Assert.True(flight.IsFlying);
        Assert.Contains(flight.icons[(int)paid], i => i.GameObject.ActiveSelf);
        Assert.True(rig.Wheel.deltaIcons[(int)paid]!.ActiveSelf);
        Assert.False(rig.Wheel.deltaIcons[(int)(paid == ResourceType.Coins ? ResourceType.Mana : ResourceType.Coins)]!.ActiveSelf);

        rig.G.Host.AdvanceGame(0.9);
        Assert.True(rig.Wheel.DeltaCoinsText!.GameObject.ActiveSelf);
        rig.G.Host.AdvanceGame(0.2);
        Assert.False(rig.Wheel.DeltaCoinsText.GameObject.ActiveSelf);
        Assert.False(flight.IsFlying);
        Assert.All(flight.icons[(int)paid], i => Assert.False(i.GameObject.ActiveSelf));
    }

    // The wheel turns only while its panel is open: closed mid-spin it stands and pays nothing, and opened again it
    // finishes the spin and pays it.
    [Fact]
    public void A_spin_left_when_the_panel_closes_pays_when_it_opens_again()
    {
        using var rig = new WheelRig();
        rig.Rig(0);
        rig.Give(ResourceType.Gems, 100);
        rig.Open();
        rig.Wheel.SpinWithGems(100);
        rig.G.Host.AdvanceGame(1);
        var coins = rig.Balance(ResourceType.Coins);
        rig.Wheel.CloseSpinPanel();
        var angle = rig.Wheel.Circle!.Transform.LocalEulerAngles.Z;

        rig.G.Host.AdvanceGame(10);
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Equal(angle, rig.Wheel.Circle.Transform.LocalEulerAngles.Z);
        Assert.Equal(coins, rig.Balance(ResourceType.Coins));

        rig.Open();
        rig.G.Host.AdvanceGame(3.2);
        Assert.False(rig.Wheel.IsSpinning);
        Assert.Equal(coins + FortuneWheelBuilder.Prizes[0].Amount, rig.Balance(ResourceType.Coins));
    }

    // The HUD's wheel button opens the panel, whose first opening is noted in the record without a write; the close
    // button hides it. While it is closed, the button's mark shows once a free spin is due, and opening clears it.
    [Fact]
    public void The_wheel_button_opens_the_panel_and_its_mark_shows_while_a_free_spin_is_due()
    {
        using var rig = new WheelRig();
        var mark = rig.Wheel.freeSpinBadge!;
        Assert.False(rig.G.Record.SpinOpened_Event);
        var writes = rig.G.Save.WriteCount;

        rig.Open();
        Assert.True(rig.Wheel.isOn);
        Assert.True(rig.Wheel.content!.ActiveSelf);
        Assert.True(rig.G.Record.SpinOpened_Event);
        Assert.Equal(writes, rig.G.Save.WriteCount);

        var buttons = new List<Button>();
        rig.Wheel.content.GetComponentsInChildren(buttons);
        rig.Press(buttons.Single(b => b.GameObject.Name == "CloseButton"));
        Assert.False(rig.Wheel.isOn);
        Assert.False(rig.Wheel.content.ActiveSelf);
        Assert.False(mark.ActiveSelf);

        rig.Clock.Advance(rig.Wheel.Period);
        rig.G.Host.Step(2);
        Assert.True(mark.ActiveSelf);
        rig.Open();
        Assert.False(mark.ActiveSelf);
        Assert.Equal(FortuneWheelManager.ReadyText, rig.CountdownText);
    }

    // A turning wheel costs nothing per frame: its turn, its ticks, its buttons and its countdown (the clock moving a
    // quarter second a frame) are all written without allocating.
    [Fact]
    public void The_wheel_spinning_allocates_nothing_per_frame()
    {
        using var rig = new WheelRig();
        rig.Give(ResourceType.Gems, 1000);
        rig.G.Game.GetTicket(2);
        rig.Open();
        // A first spin settles what is made once: the prize's label, its flight, its sound.
        rig.Wheel.SpinWithGems(100);
        rig.SpinOut();
        rig.G.Host.AdvanceGame(1.5);
        Assert.True(rig.Wheel.SpinWithGems(100));
        rig.G.Host.Step(20);
        var plays = rig.G.World.Audio.PlayCount;
        var countdown = rig.CountdownText;
        var (bytes, _) = rig.G.SettledFrames(40, _ =>
        {
            rig.Clock.AdvanceSeconds(0.25);
            rig.G.Host.Step(1);
        });
        Assert.True(rig.Wheel.IsSpinning);
        Assert.True(rig.G.World.Audio.PlayCount > plays, "the pointer never ticked");
        Assert.NotEqual(countdown, rig.CountdownText);
        Assert.Equal(0, bytes);
    }
}
