/*
 * Builds the rating popup on its own canvas, with a page of stars and a page of thanks lying in
 * the same place. Build fills the popup component first, then calls its InitPopup, and last stores
 * it on the HUD and returns it. The popup keeps references to the pages, stars and buttons, and no
 * press is bound here.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Ombrix;

/// <summary>
/// The rating popup over the HUD: five stars in gold discs (grey while not chosen), a close button, and the page that
/// asks what to improve after a low rating.
/// </summary>
public static class RatePopupBuilder
{
    public const int SortOrder = 31;
    /// <summary>
    /// The row in Build is centred on index 2, the middle of five, so a change to this count needs
    /// a change there too.
    /// </summary>
    public const int Stars = 5;
    public static readonly Color FullStar = Palette.Gold;
    public static readonly Color EmptyStar = Color.Hex("#B9AE98");

    public static ZOVidaDirev Build(MainCanvas hud)
    {
        var canvasGo = new GameObject("RatePopupCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var content = Dialog.Open(canvasGo.Transform, "RatePopup", new Vector2(600, 460), "Enjoying Tomb Haul?", out var panel);
        var popup = content.AddComponent<ZOVidaDirev>();
        popup.initialValue = 4;
        popup.minValueForRedirect = 4;

        var stars = SceneKit.UiRect("Stars", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 280));
        Dialog.Quiet(SceneKit.Label("Ask", stars.Transform, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(540, 50), "Tap a star to rate the game", 30, Palette.Ink));
        popup._bStars = new StarButton[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // The discs stand 104 units apart at -208, -104, 0, 104 and 208, and a width of 92
            // leaves 12 between neighbours. Each starts in the empty colour.
            var disc = SceneKit.Panel("Star" + (i + 1), stars.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 104f, 0), new Vector2(92, 92), EmptyStar, radius: 46f, shadow: 3f);
            disc.Shape = ImageShape.Circle;
            HudIcons.Build(HudIcons.StarIcon, disc.Transform, Vector2.Zero, 64f);
            var star = disc.GameObject.AddComponent<StarButton>();
            // The disc itself, not the star icon on it, is the image handed over, so a change of
            // look applies to the disc.
            star.image = disc;
            star.button = disc.GameObject.AddComponent<Button>();
            popup._bStars[i] = star;
        }
        popup._starsWindow = stars.GameObject;

        var improve = SceneKit.UiRect("Improve", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 280));
        Dialog.Quiet(SceneKit.Label("Thanks", improve.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(540, 100), "Thank you!\nWe will keep making the game better.", 30, Palette.Ink));
        popup._bImprovementSubmit = Dialog.Button(improve.Transform, "Submit", new Vector2(0, -80), Palette.Palm, "Submit");
        // Only the star page is visible at first. Both pages have the same position and size, so
        // one must be hidden while the other shows.
        improve.GameObject.SetActive(false);
        popup._improvementWindow = improve.GameObject;

        // The two looks a star takes.
        var looks = SceneKit.UiRect("StarLooks", canvasGo.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        popup._iStar = looks.GameObject.AddComponent<Image>();
        popup._iStar.Color = FullStar;
        var empty = SceneKit.UiRect("EmptyStar", looks.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        popup._iEmptyStar = empty.GameObject.AddComponent<Image>();
        popup._iEmptyStar.Color = EmptyStar;
        // These two images only carry colours for the popup to refer to. They have no size, and
        // switching off the parent hides the empty look as well, since it is a child.
        looks.GameObject.SetActive(false);

        popup._bStarClose = Dialog.CloseButton(panel);
        // This must stay after the assignments above, so that the popup has its stars, pages,
        // looks and close button when it initialises.
        popup.InitPopup(-1);
        hud._RatePopup = popup;
        return popup;
    }
}
