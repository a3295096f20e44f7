/*
 * Tests the clock that refills the watches of the timed card offers every four hours. One stored
 * key holds the first opening as a UTC time in binary text, the other the last cycle refilled,
 * where a cycle is a whole span of four hours since that opening. A refill happens when the
 * current cycle is above the stored one, and the stored one then moves up to it. To test a
 * restart, the keys are written in the callback given to CardsRig, before the game loads;
 * UseWatches then lowers the counts, so that a refill to 4 can be seen.
 */
namespace Game.Tests;

using Game.Monetization.Rewards;

[Collection(GameCollection.Name)]
public sealed class CardCycleTests
{
    /// <summary>
    /// Both names are taken from the panel's own constants, so the tests follow a change of key.
    /// </summary>
    private const string FirstOpen = TimerdRewadsPanel.FirstOpenTimeKey;
    private const string LastCycle = TimerdRewadsPanel.LastTriggeredCycleKey;

    // Watches used up before the clock is read, so a refill shows in the record.
    private static void UseWatches(CardsRig rig, int coins = 0, int mana = 1, int gem2 = 2)
    {
        // The default counts 0, 1 and 2 differ from one another and from the full 4, so a check
        // shows which offer was changed.
        rig.G.Record.AvaliableCoinRewards = coins;
        rig.G.Record.AvaliableManaRewards = mana;
        rig.G.Record.AvaliableGem2Rewards = gem2;
    }

    private static void AssertWatches(CardsRig rig, int coins, int mana, int gem2)
    {
        Assert.Equal(coins, rig.G.Record.AvaliableCoinRewards);
        Assert.Equal(mana, rig.G.Record.AvaliableManaRewards);
        Assert.Equal(gem2, rig.G.Record.AvaliableGem2Rewards);
    }

    [Fact]
    public void The_first_opening_stores_the_utc_time_refills_both_offers_at_once_and_marks_cycle_zero()
    {
        // Loading is held back so that the record and the save can be prepared first.
        using var rig = new CardsRig(load: false);
        UseWatches(rig);
        // A throttled write just made holds the next ones back for ten seconds: the refill must not wait for it.
        rig.G.Save.AsynchronousSave();
        var writes = rig.G.Save.WriteCount;

        rig.Load();

        var stored = long.Parse(rig.Prefs.GetString(FirstOpen), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(CardsRig.Binary(rig.G.Clock.UtcNow), rig.Prefs.GetString(FirstOpen));
        // The binary form carries the kind along with the ticks, so reading it back must give a
        // UTC time and not a local one.
        Assert.Equal(DateTimeKind.Utc, DateTime.FromBinary(stored).Kind);
        Assert.Equal(rig.G.Clock.UtcNow, DateTime.FromBinary(stored));
        // The fallback of -1 tells a missing key apart from a stored cycle 0.
        Assert.Equal(0, rig.Prefs.GetInt(LastCycle, -1));
        AssertWatches(rig, 4, 4, 4);
        Assert.Equal(1, rig.Refills);
        Assert.Equal("04:00:00", rig.Panel.timerText!.Value);
        // The refill is in the file already, not waiting for the throttled save.
        Assert.True(rig.G.Save.WriteCount > writes);
        Assert.Contains("<AvaliableCoinRewards>4</AvaliableCoinRewards>", File.ReadAllText(rig.G.SavePath));

        // Sixty more frames inside the same cycle must not refill again.
        rig.G.Host.Step(60);
        Assert.Equal(1, rig.Refills);
    }

    // Hours since the first opening when the game starts again (negative: a first opening ahead of a clock set back), the
    // cycle last refilled (null: none stored), then: whether it refills, the cycle stored and the countdown.
    [Theory]
    [InlineData(9.5, 0, true, 2, "02:30:00")]
    [InlineData(2.0, 0, false, 0, "02:00:00")]
    [InlineData(4.0, 0, true, 1, "04:00:00")]
    [InlineData(3.0 + (59.0 / 60) + (59.0 / 3600), 0, false, 0, "00:00:01")]
    [InlineData(24.0 * 30, 1, true, 180, "04:00:00")]
    [InlineData(9.5, 5, false, 5, "02:30:00")]
    [InlineData(-1.0, 0, false, 0, "01:00:00")]
    [InlineData(-1.0, null, false, -1, "01:00:00")]
    [InlineData(0.5, null, true, 0, "03:30:00")]
    public void Starting_again_refills_once_for_every_boundary_passed_since_the_cycle_last_refilled(double hours, int? last, bool refills, int cycle, string countdown)
    {
        // Filled in by the callback, which has run by the time the rig is built, and kept for
        // comparison with what the panel loads.
        DateTime first = default;
        using var rig = new CardsRig(g =>
        {
            // Negative hours put the first opening after the present, as when the clock has been
            // set back.
            first = g.Clock.UtcNow.AddHours(-hours);
            g.World.Prefs.SetString(FirstOpen, CardsRig.Binary(first));
            // For null the key is left out, which counts as -1: half an hour in, cycle 0 is then
            // still due, while an hour before the first opening nothing is.
            if (last is { } n) g.World.Prefs.SetInt(LastCycle, n);
        }, load: false);
        UseWatches(rig);

        rig.Load();

        Assert.Equal(first, rig.Panel.firstOpenTime);
        // One refill however many boundaries were missed: 30 days are 720 hours, so cycle 180
        // follows stored cycle 1 with a single refill.
        Assert.Equal(refills ? 1 : 0, rig.Refills);
        if (refills) AssertWatches(rig, 4, 4, 4);
        else AssertWatches(rig, 0, 1, 2);
        // 9.5 hours hold two whole spans of four, hence cycle 2. A stored 5 is ahead of that, so
        // it stays and nothing refills.
        Assert.Equal(cycle, rig.Prefs.GetInt(LastCycle, -1));
        Assert.Equal(cycle, rig.Panel.lastTriggeredCycle);
        // Time left to the next boundary: at 9.5 hours that is hour 12, 2:30 away. Exactly on hour
        // 4 a full span is shown, and one hour before the first opening the countdown runs to the
        // opening itself.
        Assert.Equal(countdown, rig.Panel.timerText!.Value);
        rig.G.Host.Step(30);
        Assert.Equal(refills ? 1 : 0, rig.Refills);
    }

    // The clock set back and forward again in one session: a cycle once refilled never refills again, and the
    // countdown keeps pointing at the next boundary.
    [Fact]
    public void A_clock_moved_backward_and_forward_again_never_refills_a_cycle_twice()
    {
        using var rig = new CardsRig();
        var start = rig.Panel.firstOpenTime;
        // The rig has loaded the game already, which made the first refill; the counts below go on
        // from 1.
        Assert.Equal(1, rig.Refills);

        // One second past the first boundary, so cycle 1 is due.
        rig.G.Clock.Set(start.AddHours(4).AddSeconds(1));
        rig.G.Host.Step(2);
        Assert.Equal(2, rig.Refills);
        Assert.Equal(1, rig.Prefs.GetInt(LastCycle, -1));

        // Lowers the counts again, since a wrong refill of full offers could not be seen.
        UseWatches(rig);
        // Five hours before the opening, the next boundary on the same grid is four hours before
        // it, so one hour is left.
        rig.G.Clock.Set(start.AddHours(-5));
        rig.G.Host.Step(2);
        Assert.Equal("01:00:00", rig.Panel.timerText!.Value);
        rig.G.Clock.Set(start.AddMinutes(10));
        rig.G.Host.Step(2);
        // Back in cycle 1 after a spell in cycle 0. The stored 1 must have survived the trip, or
        // the offers would refill a second time.
        rig.G.Clock.Set(start.AddHours(4).AddSeconds(30));
        rig.G.Host.Step(2);
        Assert.Equal(2, rig.Refills);
        AssertWatches(rig, 0, 1, 2);
        Assert.Equal(1, rig.Prefs.GetInt(LastCycle, -1));

        // Exactly eight hours: the boundary itself belongs to the new cycle, so cycle 2 refills
        // without a second to spare.
        rig.G.Clock.Set(start.AddHours(8));
        rig.G.Host.Step(2);
        Assert.Equal(3, rig.Refills);
        AssertWatches(rig, 4, 4, 4);
        Assert.Equal(2, rig.Prefs.GetInt(LastCycle, -1));
    }

    // What the two keys hold (see Put), then the cycle taken as refilled and the start of the warning logged. Whatever
    // the damage: nothing throws, nothing refills now, both keys hold sound values again, and the next boundary refills.
    [Theory]
    [InlineData("text:not a time", "absent", 0, "[TimedRewards] FirstOpenTime2 holds")]
    [InlineData("text:99999999999999999999", "int:3", 0, "[TimedRewards] FirstOpenTime2 holds")]
    [InlineData("long:637000000000000000", "absent", 0, "[TimedRewards] FirstOpenTime2 holds")]
    [InlineData("ticks past the calendar", "int:0", 0, "[TimedRewards] FirstOpenTime2 holds")]
    [InlineData("absent", "int:7", 0, "[TimedRewards] LastTriggeredCycle is kept without")]
    [InlineData("hours:9.5", "text:seven", 2, "[TimedRewards] LastTriggeredCycle cannot be read")]
    [InlineData("hours:9.5", "float:1.5", 2, "[TimedRewards] LastTriggeredCycle cannot be read")]
    [InlineData("hours:9.5", "long:1000000000000", 2, "[TimedRewards] LastTriggeredCycle cannot be read")]
    public void A_damaged_clock_is_logged_and_replaced_without_a_refill_and_counts_on_from_there(string firstOpen, string last, int cycle, string warning)
    {
        using var rig = new CardsRig(g =>
        {
            Put(g, FirstOpen, firstOpen);
            Put(g, LastCycle, last);
        }, load: false);
        UseWatches(rig);

        rig.Load();
        // Further frames must not repeat the warning, which is counted as exactly one below.
        rig.G.Host.Step(5);

        Assert.Equal(1, rig.Logged(warning));
        Assert.Equal(0, rig.Refills);
        AssertWatches(rig, 0, 1, 2);
        // When only the cycle is damaged, it is worked out from the time kept: 9.5 hours give 2,
        // which is marked as done instead of being refilled.
        Assert.Equal(cycle, rig.Prefs.GetInt(LastCycle, -1));
        var stored = rig.Prefs.GetString(FirstOpen);
        Assert.True(long.TryParse(stored, out var binary));
        Assert.Equal(rig.Panel.firstOpenTime, DateTime.FromBinary(binary));
        // With a time that is missing or cannot be read, the clock starts afresh from now; the
        // "hours" cases hold a sound time, which stays.
        if (!firstOpen.StartsWith("hours:", StringComparison.Ordinal)) Assert.Equal(rig.G.Clock.UtcNow, rig.Panel.firstOpenTime);
        Assert.DoesNotContain(rig.G.World.Log.Lines, l => l.Level >= Engine.LogLevel.Error);

        // Moves to the next boundary: hour 4 when cycle 0 was taken as done, hour 12 when it was
        // cycle 2.
        rig.G.Clock.Set(rig.Panel.firstOpenTime.AddHours(4 * (cycle + 1)));
        rig.G.Host.Step(2);
        Assert.Equal(1, rig.Refills);
        AssertWatches(rig, 4, 4, 4);
        Assert.Equal(cycle + 1, rig.Prefs.GetInt(LastCycle, -1));
    }

    /// <summary>
    /// Writes one key before loading from a text of the form kind:value. The kind picks the stored
    /// type, which lets a case put a number where text is read, or the other way round.
    /// </summary>
    private static void Put(GameWorld g, string key, string what)
    {
        var prefs = g.World.Prefs;
        // Splits at the first colon: "int:7" gives "int" and "7". Without a colon the whole text
        // is the kind and the value is empty.
        var (kind, value) = what.IndexOf(':', StringComparison.Ordinal) is var i and >= 0 ? (what[..i], what[(i + 1)..]) : (what, "");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        switch (kind)
        {
            case "absent":
                prefs.DeleteKey(key);
                break;
            case "text":
                prefs.SetString(key, value);
                break;
            case "int":
                prefs.SetInt(key, int.Parse(value, inv));
                break;
            case "long":
                prefs.SetLong(key, long.Parse(value, inv));
                break;
            case "float":
                prefs.SetFloat(key, float.Parse(value, inv));
                break;
            case "hours":
                prefs.SetString(key, CardsRig.Binary(g.Clock.UtcNow.AddHours(-double.Parse(value, inv))));
                break;
            case "ticks past the calendar":
                // Bit 62 marks a UTC time in the binary form, and the ticks are one past the
                // largest date. The text thus parses as a long but cannot become a DateTime.
                prefs.SetString(key, ((1L << 62) | (DateTime.MaxValue.Ticks + 1)).ToString(inv));
                break;
            default:
                // A misspelt kind stops the test instead of leaving the key untouched.
                throw new ArgumentException(what);
        }
    }

    // The generators keep their clocks under "Gold"/"Mana" + the same names: neither side reads or moves the other's.
    [Fact]
    public void The_cards_and_the_generators_keep_apart_clocks_under_keys_of_the_same_names()
    {
        DateTime cards = default, gold = default;
        using var rig = new CardsRig(g =>
        {
            // 9.5 hours with cycle 0 stored makes the cards due for cycle 2, while the gold clock
            // gets another time and cycle, so a mix-up would show.
            cards = g.Clock.UtcNow.AddHours(-9.5);
            gold = g.Clock.UtcNow.AddHours(-1);
            g.World.Prefs.SetString(FirstOpen, CardsRig.Binary(cards));
            g.World.Prefs.SetInt(LastCycle, 0);
            g.World.Prefs.SetString("GoldFirstOpenTime2", gold.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
            g.World.Prefs.SetInt("GoldLastTriggeredCycle", 3);
        });
        var generator = Game.World.Prestige.SecondUpgradesManager.Instance!.GetGeneratorController(Game.Vocabulary.GeneratorType.Gold)!;
        Assert.True(generator.canUpdate);

        Assert.Equal(cards, rig.Panel.firstOpenTime);
        Assert.Equal(gold, generator.firstOpenTime);
        Assert.Equal(2, rig.Prefs.GetInt(LastCycle, -1));
        // The expected cycle is asked of the generator itself, so the test does not depend on the
        // length of its cycle.
        Assert.Equal(generator.CurrentCycle(), rig.Prefs.GetInt("GoldLastTriggeredCycle", -1));
        Assert.Equal(1, rig.Refills);
        // The mana generator, with no clock of its own yet, started its own now.
        Assert.Equal(rig.G.Clock.UtcNow, Game.World.Prestige.SecondUpgradesManager.Instance.GetGeneratorController(Game.Vocabulary.GeneratorType.Mana)!.firstOpenTime);
    }
}
