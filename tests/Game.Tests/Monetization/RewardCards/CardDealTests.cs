/*
 * Checks how a row of reward cards is dealt, turned and totalled. The panel tests build a
 * CardsRig, start a deal through a watched ad or straight through OpenUpCards, let game time run,
 * and compare the cards with the panel's Owed and its labels. The chance tests need no world: they
 * call the static RarityEntry with a seeded or fixed Random and look at the entry index it
 * returns. That index is also how the panel tests find a dealt card's entry in rarityDatas.
 */
namespace Game.Tests;

using Game.Monetization.Rewards;
using Game.Scene.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class CardDealTests
{
    private static int CoversShown(CardsRig rig) => rig.Panel.oneFrameCards.Count(c => c.lockedObject!.ActiveSelf);

    [Fact]
    public void The_cards_turn_one_by_one_then_the_total_and_the_claim_show()
    {
        using var rig = new CardsRig();
        rig.Panel.OpenReward();
        rig.Watch(rig.Coins);

        Assert.True(rig.Panel.SummonContent!.ActiveSelf);
        Assert.False(rig.Panel.ClaimBtn!.ActiveSelf);
        Assert.Equal(RewardCardsBuilder.CardCount, CoversShown(rig));

        rig.G.Host.AdvanceGame(0.5);
        var shown = CoversShown(rig);
        // Half a second in, the deal must be under way but not done: with ten cards, 3 to 7 are
        // still covered. At least one cover is therefore left, so the FindIndex below cannot
        // return -1.
        Assert.InRange(shown, 3, RewardCardsBuilder.CardCount - 3);
        Assert.False(rig.Panel.ClaimBtn.ActiveSelf);
        // The covers go in order: every card before the first still covered has turned.
        var first = Array.FindIndex(rig.Panel.oneFrameCards, c => c.lockedObject!.ActiveSelf);
        Assert.All(rig.Panel.oneFrameCards.Skip(first), c => Assert.True(c.lockedObject!.ActiveSelf));

        // Half a second after the last card the claim shows, not before.
        rig.G.Host.AdvanceGame((RewardCardsBuilder.CardCount * TimerdRewadsPanel.CardGap) - 0.5 + 0.3);
        // The 0.5 s already played is taken off the row's ten gaps, so the clock stands 0.3 s past
        // them, still inside ClaimDelay.
        Assert.False(rig.Panel.ClaimBtn.ActiveSelf);
        rig.PlayDeal();
        Assert.Equal(0, CoversShown(rig));
        Assert.All(rig.Panel.oneFrameCards, c =>
        {
            Assert.Equal(1, c._animation!.PlayCount);
            Assert.Equal(CardReveal.ClipName, c._animation.CurrentClip);
            Assert.Equal(OneFrameCard.RarityName(c.rarityType), c._rarityText!.Value);
            Assert.Equal(1f, c.GetComponent<CardReveal>()!.face!.Alpha);
        });
        // ShownTotal parses the card texts, so the texts, the Value fields, Owed and the total
        // label are separate readings that must agree.
        var total = rig.ShownTotal();
        Assert.Equal(total, rig.Panel.oneFrameCards.Sum(c => c.Value));
        Assert.Equal(total, rig.Panel.Owed);
        Assert.Equal("+" + VariablesExtensions.Rounding(total), rig.Panel.collectedReward!.Value);
        Assert.True(rig.Panel.ClaimButton!.Interactable);
    }

    // Many deals of each currency through the panel: the first six cards are always Common, cards 6 to 8 Uncommon or
    // Rare, card 9 never Uncommon; every value lies in its entry's range for the currency, and the card wears the
    // entry's face and frame.
    [Theory]
    [InlineData(ResourceType.Coins)]
    [InlineData(ResourceType.Mana)]
    public void Every_card_deals_from_an_entry_its_place_allows_and_a_value_in_that_entrys_range(ResourceType type)
    {
        using var rig = new CardsRig();
        var entries = rig.Panel.rarityDatas;
        var lastCard = new HashSet<RarityType>();
        for (var deal = 0; deal < 25; deal++)
        {
            // OpenUpCards deals without an ad or a watch, so the loop is not held to the offer's
            // four watches.
            rig.Panel.OpenUpCards(type);
            rig.PlayDeal();
            for (var i = 0; i < rig.Panel.oneFrameCards.Length; i++)
            {
                var card = rig.Panel.oneFrameCards[i];
                RarityType[] allowed = i switch
                {
                    <= 5 => [RarityType.Common],
                    <= 8 => [RarityType.Uncommon, RarityType.Rare],
                    _ => [RarityType.Rare, RarityType.Legendary, RarityType.Epic],
                };
                Assert.Contains(card.rarityType, allowed);
                // The rarity's number is the index into rarityDatas, so the entries must stand in
                // the enum's order.
                var entry = entries[(int)card.rarityType];
                var (min, max) = type == ResourceType.Mana ? (entry.Gems_minRewardValue, entry.Gems_maxRewardValue) : (entry.minRewardValue, entry.maxRewardValue);
                // InRange includes both ends while the entry's maximum must not be dealt, hence
                // max - 1: a range of 10 to 20 would allow 10 to 19.
                Assert.InRange(card.Value, min, max - 1);
                Assert.Equal(entry.BG!.Color, card._bg!.Color);
                Assert.All(card._frames, f => Assert.Equal(entry.frame!.Color, f!.Color));
            }
            lastCard.Add(rig.Panel.oneFrameCards[9].rarityType);
        }
        // Order sorts by enum number, which puts Legendary before Epic. Card 9 has to have shown
        // all three within the 25 deals, so a lower deal count makes a miss likelier.
        Assert.Equal([RarityType.Rare, RarityType.Legendary, RarityType.Epic], lastCard.Order());
    }

    // The place in the row, then the share of each entry (Common to Epic) it draws; 20,000 seeded draws each, to within
    // 1.5 points (over five standard deviations).
    [Theory]
    [InlineData(0, 1.0, 0.0, 0.0, 0.0, 0.0)]
    [InlineData(5, 1.0, 0.0, 0.0, 0.0, 0.0)]
    [InlineData(6, 0.0, 0.8, 0.2, 0.0, 0.0)]
    [InlineData(7, 0.0, 0.8, 0.2, 0.0, 0.0)]
    [InlineData(8, 0.0, 0.6, 0.4, 0.0, 0.0)]
    [InlineData(9, 0.0, 0.0, 0.6, 0.2, 0.2)]
    public void Over_many_seeded_deals_each_place_draws_its_rarities_at_the_stated_chances(int card, double common, double uncommon, double rare, double legendary, double epic)
    {
        const int draws = 20_000;
        var random = new Random(7);
        var counts = new int[5];
        // RarityEntry's -1 for no entry would throw here as an index, so a place without an entry
        // cannot pass unnoticed.
        for (var i = 0; i < draws; i++) counts[TimerdRewadsPanel.RarityEntry(card, random)]++;
        double[] expected = [common, uncommon, rare, legendary, epic];
        for (var e = 0; e < 5; e++)
        {
            Assert.InRange((double)counts[e] / draws, expected[e] - 0.015, expected[e] + 0.015);
            // The band alone would let up to 300 of the 20,000 draws through for an entry whose
            // share is zero.
            if (expected[e] == 0) Assert.Equal(0, counts[e]);
        }
    }

    /// <summary>
    /// Returns the given roll whatever the bounds. Only the two-argument Next is overridden, so
    /// RarityEntry must draw through it; another overload would give real random numbers. At place
    /// 6, roll 7 is the last to give entry 1 and roll 8 the first to give entry 2: eight rolls in
    /// ten, which matches the 0.8 share above.
    /// </summary>
    private sealed class FixedRoll(int roll) : Random
    {
        public override int Next(int minValue, int maxValue) => roll;
    }

    // The place and the one draw of 0 to 9, then the entry: the draw's edges between the entries, as dealt.
    [Theory]
    [InlineData(6, 7, 1)]
    [InlineData(6, 8, 2)]
    [InlineData(7, 0, 1)]
    [InlineData(7, 9, 2)]
    [InlineData(8, 5, 1)]
    [InlineData(8, 6, 2)]
    [InlineData(9, 0, 2)]
    [InlineData(9, 5, 2)]
    [InlineData(9, 6, 4)]
    [InlineData(9, 7, 4)]
    [InlineData(9, 8, 3)]
    [InlineData(9, 9, 3)]
    public void Each_draw_of_a_place_picks_its_entry(int card, int roll, int entry) =>
        Assert.Equal(entry, TimerdRewadsPanel.RarityEntry(card, new FixedRoll(roll)));

    /// <summary>
    /// Places run from 0 to 9; on either side of them the answer is -1 rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_place_past_the_tenth_card_draws_no_entry(int card) =>
        Assert.Equal(-1, TimerdRewadsPanel.RarityEntry(card, new Random(1)));

    // An eleventh card in the row: it turns as it was, with what it showed before, and adds nothing.
    [Fact]
    public void A_deal_of_more_than_ten_cards_turns_the_extra_card_as_it_was_and_adds_nothing()
    {
        using var rig = new CardsRig();
        var cards = rig.Panel.oneFrameCards;
        var copy = rig.G.World.Instantiate(cards[9].GameObject, cards[9].Transform.Parent).GetComponent<OneFrameCard>()!;
        // The marker text is set before the deal, so finding it afterwards shows that the deal
        // wrote no amount on the extra card.
        copy._GainedText!.Value = "777";
        rig.Panel.oneFrameCards = [.. cards, copy];

        rig.Panel.OpenUpCards(ResourceType.Coins);
        // PlayDeal allows time for ten cards, so eleven need their own sum with one more gap.
        rig.G.Host.AdvanceGame((11 * TimerdRewadsPanel.CardGap) + TimerdRewadsPanel.ClaimDelay + 0.3);

        Assert.True(rig.Panel.ClaimBtn!.ActiveSelf);
        Assert.Equal(1, copy._animation!.PlayCount);
        Assert.False(copy.lockedObject!.ActiveSelf);
        Assert.Equal("777", copy._GainedText.Value);
        Assert.Equal(cards.Sum(c => c.Value), rig.Panel.Owed);
        Assert.All(cards, c => Assert.True(c.Value > 0));
    }

    // A row of entries shorter than the places want: the cards that want a missing entry turn undealt, once logged.
    [Fact]
    public void A_panel_short_of_rarity_entries_logs_it_once_and_deals_only_the_cards_it_can()
    {
        using var rig = new CardsRig();
        // With entry 0 alone left, places 0 to 5 still find their Common entry, while places 6 to
        // 9 ask for entries 1 to 4 and find none.
        rig.Panel.rarityDatas = [rig.Panel.rarityDatas[0]];
        // The second deal shows that the message is not repeated and that Owed starts afresh: it
        // equals the latest six values, not the sum of both deals.
        for (var deal = 0; deal < 2; deal++)
        {
            rig.Panel.OpenUpCards(ResourceType.Coins);
            rig.PlayDeal();
        }
        var cards = rig.Panel.oneFrameCards;
        Assert.Equal(cards.Take(6).Sum(c => c.Value), rig.Panel.Owed);
        Assert.All(cards.Skip(6), c => Assert.Equal(0, c.Value));
        Assert.Equal(1, rig.Logged("[TimedRewards] card 6 wants rarity entry"));
    }

    [Fact]
    public void The_rarity_names_and_the_panels_labels_are_in_the_players_language()
    {
        using var rig = new CardsRig();
        QZManager.instance!.i18nManager!.SetLanguage("FR");
        rig.Panel.OpenReward();
        rig.Panel.OpenUpCards(ResourceType.Mana);
        rig.PlayDeal();
        Assert.All(rig.Panel.oneFrameCards.Take(6), c => Assert.Equal("Commune", c._rarityText!.Value));
        Assert.All(rig.Panel.oneFrameCards.Skip(6), c => Assert.Contains(c._rarityText!.Value, new[] { "Peu commune", "Rare", "Légendaire", "Épique" }));
        Assert.Equal("Niv.1", rig.Mana._sliderText!.Value);
        var texts = new List<Engine.UI.Text>();
        // Labels under hidden objects count too, so the inactive ones are gathered as well.
        rig.Panel.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => t.Value == "Cartes cadeaux");
        Assert.Contains(texts, t => t.Value == "Recharge dans");
        Assert.Contains(texts, t => t.Value == "Pièces");
        QZManager.instance.i18nManager.SetLanguage("EN");
    }
}
