/*
 * Checks the currency popups that carry a reward across the canvas to its counter. A reward is
 * split into shares, each flown by a pooled popup and credited when that popup lands, so the
 * balance grows in steps and is complete after the last one. The tests create a burst, pick out
 * the popups in flight, advance game time beyond the longest flight and compare balances. Other
 * cases cover a short pool, a stopped clock and quitting in mid-flight, where the full amount must
 * still arrive.
 */
namespace Game.Tests.Drops;

using System.Numerics;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Screens.Popups;
using Game.Vocabulary;
using Game.World.Drops;
using Game.World.Tomb;

[Collection(GameCollection.Name)]
public sealed class PopupRewardTests
{
    private static LogisticsController Logistics => LogisticsController.instance!;

    /// <summary>
    /// Popups that are not moving are filtered out, so idle ones don't count. The result is a
    /// separate list that stays the same while flights end.
    /// </summary>
    private static List<GrantedCurrencyPopUp> Flying(GameWorld g)
    {
        var all = new List<GrantedCurrencyPopUp>();
        g.World.FindAll(all);
        return all.Where(p => p.isMoving).ToList();
    }

    private static GameWorld Level()
    {
        // A few frames run first, so that the controllers the tests reach through their instances
        // are up.
        var g = new GameWorld();
        g.Host.Step(5);
        return g;
    }

    /// <summary>A counter of <paramref name="type"/> on the HUD at a canvas point (the HUD proper is built elsewhere).</summary>
    private static ResourcePanelUI Counter(ResourceType type, Vector2 at)
    {
        var canvas = MainCanvas.instance!;
        var rt = SceneKit.UiRect($"{type}Counter", canvas.Transform, Vector2.Zero, at, new Vector2(80f, 40f));
        var counter = rt.GameObject.AddComponent<ResourcePanelUI>();
        var panels = canvas.resourcesPanel.resourcePanels;
        // The array is indexed by resource type, so it must reach at least Gems. Resize may put a
        // new array in the local variable, which is why it is assigned back below.
        if (panels.Length <= (int)ResourceType.Gems) Array.Resize(ref panels, (int)ResourceType.Gems + 1);
        panels[(int)type] = counter;
        canvas.resourcesPanel.resourcePanels = panels;
        return counter;
    }

    /// <summary>
    /// The reward is split into min(amount, 20) popups of amount / popups each, and the first one
    /// also takes the remainder. For 45 that is 45 / 20 = 2 with 5 left over, so one popup carries
    /// 7 and nineteen carry 2: 7 + 38 = 45.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 1)]
    [InlineData(19, 19, 1)]
    [InlineData(20, 20, 1)]
    [InlineData(21, 20, 2)]
    [InlineData(45, 20, 7)]
    [InlineData(1_000_000_007, 20, 50_000_007)]
    public void A_reward_flies_as_at_most_twenty_popups_whose_shares_add_up_to_it(int amount, int popups, int first)
    {
        using var g = Level();
        var before = g.Game.GetResource(ResourceType.Mana);

        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), amount, true, ResourceType.Mana);

        var flying = Flying(g);
        Assert.Equal(popups, flying.Count);
        // Summed as long, so that a wrong split of the billion row can't overflow and hide behind
        // a wrapped int.
        Assert.Equal((long)amount, flying.Sum(p => (long)p.grantAmount));
        Assert.Equal(popups, Logistics.FlyingPopups);
        var shares = flying.Select(p => p.grantAmount).OrderByDescending(a => a).ToList();
        Assert.Equal(first, shares[0]);
        Assert.All(shares.Skip(1), s => Assert.Equal(amount / popups, s));

        // 1.6 s outlasts the flights, so by now the popups have landed and been credited.
        g.Host.AdvanceGame(1.6);
        Assert.Empty(Flying(g));
        Assert.Equal(0, Logistics.FlyingPopups);
        // A float near one billion moves in steps of 64, so the sum can't be exact; the tolerance
        // is a millionth of the amount.
        Assert.Equal(before + (float)(double)amount, g.Game.GetResource(ResourceType.Mana), (float)(amount * 1e-6));
    }

    /// <summary>
    /// Zero and negative amounts must return before the split, where a popup count of zero would
    /// make the division fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Nothing_flies_for_nothing(int amount)
    {
        using var g = Level();
        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), amount, false, ResourceType.Coins);
        Assert.Empty(Flying(g));
    }

    [Fact]
    public void A_burst_of_NONE_flies_to_the_coin_or_mana_counter_and_credits_nothing()
    {
        using var g = Level();
        // Records the balance of every resource type, so a credit to the wrong one would be
        // noticed too.
        var balances = Enum.GetValues<ResourceType>().Select(g.Game.GetResource).ToArray();

        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), 20, false, ResourceType.NONE);
        var flying = Flying(g);
        Assert.Equal(20, flying.Count);
        Assert.All(flying, p =>
        {
            // The popup keeps NONE as its type for payment and has a separate type for the icon it
            // shows, so it can look like a coin and still pay nothing.
            Assert.Equal(ResourceType.NONE, p.popupType);
            Assert.Contains(p.ShownType, new[] { ResourceType.Coins, ResourceType.Mana });
            Assert.True(p.popupTypesOB[(int)p.ShownType]!.ActiveSelf);
            // Popups are reused, so the icon of an earlier flight must be off again.
            Assert.Single(p.popupTypesOB, o => o!.ActiveSelf);
        });
        g.Host.AdvanceGame(1.6);

        Assert.Empty(Flying(g));
        Assert.Equal(balances, Enum.GetValues<ResourceType>().Select(g.Game.GetResource).ToArray());
    }

    [Fact]
    public void Five_coins_arrive_one_by_one_and_the_balance_is_whole_only_when_the_last_lands()
    {
        using var g = Level();
        var counter = Counter(ResourceType.Coins, new Vector2(90f, 1220f));
        var before = g.Game.GetResource(ResourceType.Coins);
        Logistics.CreateCurrencyPopup(new Vector2(360f, 400f), 5, true, ResourceType.Coins);
        var flying = Flying(g);
        Assert.All(flying, p => Assert.Equal(1, p.grantAmount));
        Assert.All(flying, p => Assert.Same(counter.Transform, p.targetUI));
        var last = flying.Max(p => p.duration);
        // Flights have different lengths; the shortest and the longest mark when the first and the
        // last share arrive.
        var firstDone = flying.Min(p => p.duration);

        g.Host.AdvanceGame(firstDone + 0.02);
        var midway = g.Game.GetResource(ResourceType.Coins);
        // Just after the first landing, at least one share of 1 is in and at least one is still
        // flying, hence 1 to 4.
        Assert.InRange(midway, before + 1f, before + 4f);
        g.Host.AdvanceGame(last - firstDone + 0.05);

        Assert.Equal(before + 5f, g.Game.GetResource(ResourceType.Coins));
    }

    [Fact]
    public void A_popup_lands_where_its_counter_stood_when_it_left_even_if_the_counter_moves()
    {
        using var g = Level();
        var counter = Counter(ResourceType.Coins, new Vector2(90f, 1220f));
        Logistics.CreateCurrencyPopup(new Vector2(360f, 400f), 1, false, ResourceType.Coins);
        var popup = Flying(g).Single();
        Assert.Equal(new Vector3(90f, 1220f, 0f), popup.endPos);
        // Moved after the launch. The popup must hold to the end point it stored and not follow
        // the counter.
        counter.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600f, 100f);
        var rt = popup.GameObject.GetComponent<RectTransform>()!;
        Vector2 seen = default;
        for (var i = 0; i < 200 && popup.isMoving; i++)
        {
            var r = rt.GetCanvasRect();
            // The centre is read before the step, so the last value comes from the frame before
            // the landing. That is why the check allows 40 instead of asking for the exact point.
            seen = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            g.Host.Step();
        }

        Assert.False(popup.isMoving);
        Assert.True(Vector2.Distance(seen, new Vector2(90f, 1220f)) < 40f, $"last seen at {seen}");
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The arc's height is scaled by distance / 200, at most 1, and by the direction. A distance of
    /// 50 gives 0.25, so the middle is at 100 + 0.25 * 100 = 125; 400 would give 2 and is held to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 1, 0.25f)]
    [InlineData(400f, 1, 1f)]
    [InlineData(400f, -1, -1f)]
    public void Short_flights_arc_less_and_the_arc_bends_with_its_direction(float distance, int direction, float rise)
    {
        using var g = Level();
        Logistics.CreateCurrencyPopup(new Vector2(100f, 100f), 1, false, ResourceType.Coins);
        var popup = Flying(g).Single();
        popup.startPos = new Vector3(100f, 100f, 0f);
        popup.endPos = new Vector3(100f + distance, 100f, 0f);
        popup.arcHeight = 100f;
        popup.arcDistanceFactor = 200f;
        popup.DirectionFactor = direction;

        Assert.Equal(100f + (rise * 100f), popup.PositionAt(0.5f).Y, 3);
        // At both ends the arc adds nothing, so the flight starts and finishes on its points
        // whatever its height.
        Assert.Equal(popup.startPos, popup.PositionAt(0f));
        Assert.Equal(popup.endPos.X, popup.PositionAt(1f).X, 3);
        Assert.Equal(popup.endPos.Y, popup.PositionAt(1f).Y, 3);
    }

    [Fact]
    public void A_popup_swells_in_mid_flight_and_is_back_to_its_size_in_the_pool()
    {
        using var g = Level();
        Logistics.CreateCurrencyPopup(new Vector2(360f, 400f), 1, false, ResourceType.Coins);
        var popup = Flying(g).Single();
        var icon = popup.popupTypesOB[(int)ResourceType.Coins]!.Transform;
        // Measures the icon's Face child on the canvas, where scaling of its parents shows in the
        // width.
        var face = Enumerable.Range(0, icon.ChildCount).Select(icon.GetChild).Single(c => c.GameObject.Name == "Face").GameObject.GetComponent<RectTransform>()!;
        var start = face.GetCanvasRect().Width;

        g.Host.AdvanceGame(popup.duration / 2);
        // Halfway the popup is about one and a half times its size; the range allows for the frame
        // not falling exactly on the middle.
        Assert.InRange(face.GetCanvasRect().Width, start * 1.4f, start * 1.55f);
        g.Host.AdvanceGame(popup.duration);

        // The scale must be back to one before the popup is lent out again, or the next flight
        // would start swollen.
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void Flights_wait_while_the_game_clock_stands_and_pay_when_it_runs_again()
    {
        using var g = Level();
        var before = g.Game.GetResource(ResourceType.Coins);
        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), 3, false, ResourceType.Coins);
        g.World.Time.TimeScale = 0f;
        // Three real seconds would be enough for the whole flight if it ran on real time.
        g.Host.AdvanceReal(3);
        Assert.Equal(3, Flying(g).Count);
        Assert.Equal(before, g.Game.GetResource(ResourceType.Coins));

        g.World.Time.TimeScale = 1f;
        g.Host.AdvanceGame(1.6);
        Assert.Equal(before + 3f, g.Game.GetResource(ResourceType.Coins));
    }

    [Theory]
    [InlineData(45, 3)]
    [InlineData(45, 0)]
    [InlineData(21, 1)]
    public void With_too_few_popups_free_the_reward_still_adds_up(int amount, int free)
    {
        using var g = Level();
        // Leaves fewer popups than the 20 the split asks for. The shares without a popup must
        // still reach the balance, even with none free, when nothing flies at all.
        Logistics.PoolingManager!.Resize(Logistics.currencyPopup!.GameObject.Name, free);
        var before = g.Game.GetResource(ResourceType.Coins);

        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), amount, false, ResourceType.Coins);
        var flying = Flying(g);
        Assert.Equal(free, flying.Count);
        g.Host.AdvanceGame(1.6);

        Assert.Equal(before + amount, g.Game.GetResource(ResourceType.Coins));
        // The shortage is logged under the popup's name, although the player loses nothing.
        Assert.True(g.World.Log.Contains("Cant Find CurrencyPopup"));
    }

    [Fact]
    public void Closing_the_window_mid_flight_credits_the_shares_before_the_save_that_closes_the_game()
    {
        using var g = Level();
        // Read before either reward starts, so 45 from the popups and 10 from the coin make 55,
        // whether a share lands before the quit or during it.
        var before = g.Game.GetResource(ResourceType.Coins);
        Logistics.CreateCurrencyPopup(new Vector2(360f, 640f), 45, true, ResourceType.Coins);
        var coin = PickedCoinInFlight(g);
        g.Host.AdvanceGame(0.1);
        Assert.NotEmpty(Flying(g));

        // Quitting must finish the flights first and save afterwards. In the other order the
        // balance in memory would be right but the file would lack the shares.
        g.World.Quit();

        Assert.Empty(Flying(g));
        Assert.True(coin.GameObject.ActiveSelf == false);
        Assert.Equal(before + 55f, g.Game.GetResource(ResourceType.Coins));
        var saved = File.ReadAllText(g.SavePath);
        Assert.Contains($"<currency>{before + 55f}</currency>", saved, StringComparison.Ordinal);
    }

    // A coin just picked by the player, still in its jump.
    private static ItemDropBehaviour PickedCoinInFlight(GameWorld g)
    {
        var pile = SarkelManager.instance!;
        pile.DroppedCoins.Clear();
        pile.CreateCoin();
        // Lets the throw end, so that the pick meets a coin on the ground and starts its jump to
        // the player.
        g.Host.AdvanceGame(0.6);
        var coin = pile.DroppedCoins[0];
        coin.Pick();
        return coin;
    }
}
