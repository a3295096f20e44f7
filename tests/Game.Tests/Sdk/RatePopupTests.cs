/*
 * Shows the rating popup in a running GameWorld, presses its stars and checks what is remembered
 * and which address opens. A tap on the fourth star or higher submits at once and goes to the
 * store page, while a lower one leads to the improvement page, whose submit finishes without
 * opening the store. Once a rating is done, later calls to Show leave the popup hidden.
 */
namespace Game.Tests;

using Game.Screens.Hud;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class RatePopupTests
{
    private static ZOVidaDirev Popup => MainCanvas.instance!._RatePopup!;

    private static GameWorld Ready(string storePage = "https://store.example.com/tombhaul")
    {
        var g = new GameWorld();
        g.Host.Step(3);
        // The config is reached through QZManager.instance, so this has to wait until the first
        // frames have run.
        QZManager.instance!.qzConfig.storePageUrl = storePage;
        return g;
    }

    // Star index tapped, with the threshold at four stars: what shows next, what is stored and what opens.
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    public void A_low_rating_asks_what_to_improve_and_a_high_one_is_submitted_and_opens_the_store_page(int star, bool improvement, bool done)
    {
        using var g = Ready();
        Popup.Show(2);
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.True(ZOVidaDirev.GetRatePopupShown());
        g.Host.Step(2);
        Screens.ScreenRig.Press(g, Popup._bStars[star].button!);
        Assert.Equal(improvement, Popup._improvementWindow!.ActiveSelf);
        Assert.Equal(done, ZOVidaDirev.GetRatePopupDone());
        Assert.Equal(done ? ["https://store.example.com/tombhaul"] : [], g.World.Addresses.Opened);
        // Stars up to and including the tapped one are filled: tapping index 2 colours 0, 1 and 2
        // and leaves 3 and 4 empty.
        for (var j = 0; j < Popup._bStars.Length; j++)
            Assert.Equal(j <= star ? Popup._iStar!.Color : Popup._iEmptyStar!.Color, Popup._bStars[j].image!.Color);
        // A high rating is complete at this point; only a low one still has its improvement page
        // to submit.
        if (!improvement) return;
        Screens.ScreenRig.Press(g, Popup._bImprovementSubmit!);
        Assert.True(ZOVidaDirev.GetRatePopupDone());
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.Empty(g.World.Addresses.Opened);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closed_without_a_rating_it_shows_again_unless_it_shows_once(bool showOnce, bool again)
    {
        using var g = Ready();
        // Set before the first Show, since closing the popup does not count as a rating and this
        // flag alone decides whether it may return.
        Popup.showOnce = showOnce;
        Popup.Show(2);
        g.Host.Step(2);
        Screens.ScreenRig.Press(g, Popup._bStarClose!);
        Assert.False(Popup.GameObject.ActiveSelf);
        Popup.Show(2);
        Assert.Equal(again, Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_submit_it_never_shows_again_and_without_a_store_page_the_phone_address_is_only_logged()
    {
        using var g = Ready(storePage: "");
        Popup.Show(2);
        g.Host.Step(2);
        // Index 4 is the fifth star, above the threshold, so this single tap submits the rating.
        Screens.ScreenRig.Press(g, Popup._bStars[4].button!);
        Assert.Empty(g.World.Addresses.Opened);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains("market://details?id=com.tombhaul.", StringComparison.Ordinal));
        Popup.Show(2);
        Assert.False(Popup.GameObject.ActiveSelf);
    }
}
