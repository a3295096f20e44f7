/*
 * Checks that the value of a deal of cards reaches the player once, whether it ends by a claim, a
 * close, another deal or quitting the game. The rig deals the cards and PlayDeal runs the deal to
 * its end; paying then sends out popups, which reach the balance when Land is called. Tests
 * therefore read the balance before the pay and again after landing. Panel.Owed holds what is
 * still due, and must be 0 once a deal has been paid.
 */
namespace Game.Tests;

using System.Globalization;
using Game.Monetization;
using Game.Screens.Popups;
using Game.Vocabulary;
using Game.World.Drops;

[Collection(GameCollection.Name)]
public sealed class CardClaimTests
{
    /// <summary>
    /// Collects the popups in the world and keeps those in motion, so ones standing idle are not
    /// counted as pay on its way.
    /// </summary>
    private static List<GrantedCurrencyPopUp> Flying(GameWorld g)
    {
        var all = new List<GrantedCurrencyPopUp>();
        g.World.FindAll(all);
        return all.Where(p => p.isMoving).ToList();
    }

    [Fact]
    public void The_claim_flies_the_total_from_the_claim_button_and_credits_it_once()
    {
        using var rig = new CardsRig();
        rig.Panel.OpenReward();
        rig.Watch(rig.Coins);
        rig.PlayDeal();
        var total = rig.ShownTotal();
        var coins = rig.Balance(ResourceType.Coins);
        // Moves real time on before the claim; otherwise the new stamp could equal the old one and
        // the strict comparison below would fail.
        rig.G.Host.AdvanceReal(5);
        var cooldown = InterstitialOfferPanel.instance!._lastInterstitialRealtime;

        rig.Press(rig.Panel.ClaimButton!);

        var flying = Flying(rig.G);
        // Small totals fly as one popup per coin, and larger ones are capped at MaxPopups, with
        // the sum still matching the total.
        Assert.Equal(Math.Min(total, LogisticsController.MaxPopups), flying.Count);
        Assert.Equal(total, flying.Sum(p => p.grantAmount));
        Assert.All(flying, p => Assert.Equal(ResourceType.Coins, p.popupType));
        Assert.False(rig.Panel.ClaimButton!.Interactable);
        Assert.False(rig.Panel.SummonContent!.ActiveSelf);
        Assert.False(rig.Panel.IsOpen);
        Assert.Equal(0, rig.Panel.Owed);
        Assert.True(InterstitialOfferPanel.instance._lastInterstitialRealtime > cooldown);

        rig.Land();
        Assert.Equal(coins + total, rig.Balance(ResourceType.Coins));
        // Pressed again, from code or through a button hidden and off: nothing more.
        rig.Panel.Claim();
        rig.Panel.ClaimButton.Invoke();
        rig.Panel.CloseSummon();
        rig.Panel.CloseRewards();
        rig.Land();
        Assert.Empty(Flying(rig.G));
        Assert.Equal(coins + total, rig.Balance(ResourceType.Coins));
    }

    // Nine cards whose every entry is worth exactly five: a claim of 45 flies as 20 popups that credit 45 in all.
    [Fact]
    public void A_claim_of_45_coins_flies_as_20_popups_that_credit_45()
    {
        using var rig = new CardsRig();
        // The upper bound is exclusive, so a range of 5 to 6 can draw nothing but 5.
        foreach (var entry in rig.Panel.rarityDatas) (entry.minRewardValue, entry.maxRewardValue) = (5, 6);
        // Nine cards of 5 make the 45.
        rig.Panel.oneFrameCards = rig.Panel.oneFrameCards[..9];
        var coins = rig.Balance(ResourceType.Coins);
        rig.Panel.OpenUpCards(ResourceType.Coins);
        rig.PlayDeal();
        Assert.Equal("+45", rig.Panel.collectedReward!.Value);

        rig.Press(rig.Panel.ClaimButton!);

        var flying = Flying(rig.G);
        // 45 does not divide evenly by 20: popups of 2 each would carry 40, so the sum below
        // catches a lost remainder of 5.
        Assert.Equal(20, flying.Count);
        Assert.Equal(45, flying.Sum(p => p.grantAmount));
        rig.Land();
        Assert.Equal(coins + 45, rig.Balance(ResourceType.Coins));
    }

    // A deal closed, or another dealt, before its claim: the cards not yet turned are dealt at once and the whole deal
    // flies to its counter, once; nothing is lost and nothing doubles.
    [Theory]
    [InlineData("cards closed mid-deal")]
    [InlineData("offers closed mid-deal")]
    [InlineData("cards closed before the claim")]
    [InlineData("another deal before the claim")]
    public void A_deal_closed_or_replaced_before_its_claim_is_paid_once_in_full(string how)
    {
        using var rig = new CardsRig();
        rig.Panel.OpenReward();
        var coins = rig.Balance(ResourceType.Coins);
        var mana = rig.Balance(ResourceType.Mana);
        rig.Watch(rig.Coins);
        // 0.35 s stops the deal while cards are still unturned; the other cases let it finish.
        if (how.EndsWith("mid-deal", StringComparison.Ordinal)) rig.G.Host.AdvanceGame(0.35);
        else rig.PlayDeal();

        switch (how)
        {
            case "cards closed mid-deal":
            case "cards closed before the claim":
                rig.Panel.CloseSummon();
                break;
            case "offers closed mid-deal":
                rig.Panel.CloseRewards();
                break;
            default:
                rig.Panel.OpenUpCards(ResourceType.Mana);
                break;
        }
        var dealt = rig.Panel.oneFrameCards;
        // In the last case the panel already holds the mana cards, so the coin total can no longer
        // be read from it; -1 marks that.
        var total = how == "another deal before the claim" ? -1 : dealt.Sum(c => c.Value);
        // Holds for the cases stopped mid-deal too: cards not yet turned must have been given
        // their values.
        Assert.All(dealt, c => Assert.True(c.Value > 0));

        rig.Land();
        if (total >= 0)
        {
            Assert.Equal(coins + total, rig.Balance(ResourceType.Coins));
            Assert.Equal(0, rig.Panel.Owed);
            Assert.False(rig.Panel.IsDealing);
        }
        else
        {
            // The coin deal flew as the mana deal began; the mana deal waits for its own claim.
            Assert.True(rig.Balance(ResourceType.Coins) > coins);
            Assert.Equal(mana, rig.Balance(ResourceType.Mana));
            // The new deal is still due, unlike in the other cases, where nothing is owed any
            // more.
            Assert.True(rig.Panel.Owed > 0);
        }
        // A further close and claim must add no coins. Only coins are compared, because in the
        // last case this close sends the mana deal off.
        var after = rig.Balance(ResourceType.Coins);
        rig.Panel.CloseSummon();
        rig.Panel.Claim();
        rig.Land();
        Assert.Equal(after, rig.Balance(ResourceType.Coins));
        Assert.Empty(Flying(rig.G));
    }

    // Quitting with cards on the table: nothing can fly, so the deal's total goes into the save written on the way out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_with_a_deal_unclaimed_writes_its_total_into_the_save(bool played)
    {
        using var rig = new CardsRig();
        var coins = rig.Balance(ResourceType.Coins);
        rig.Panel.OpenUpCards(ResourceType.Coins);
        // 0.25 s leaves cards unturned, so quitting has to finish the deal before it can add up
        // the total.
        if (played) rig.PlayDeal();
        else rig.G.Host.AdvanceGame(0.25);

        rig.G.World.Quit();

        var total = rig.Panel.oneFrameCards.Sum(c => c.Value);
        Assert.All(rig.Panel.oneFrameCards, c => Assert.True(c.Value > 0));
        // Read from the record, the source of the save, since no popup will land after quitting.
        Assert.Equal(coins + total, rig.G.Record.currency);
        // The file is read as well, because a right value in the record would not prove that it
        // was written. The invariant culture keeps local number formats out of the text searched
        // for.
        Assert.Contains("<currency>" + (coins + total).ToString(CultureInfo.InvariantCulture) + "</currency>", File.ReadAllText(rig.G.SavePath));
        Assert.Equal(0, rig.Panel.Owed);
        Assert.Empty(Flying(rig.G));
    }
}
