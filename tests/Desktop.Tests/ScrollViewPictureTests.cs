/*
 * Builds a small canvas by hand, with a masked scroll view over a blue backdrop, scrolls it to the
 * middle, draws it to a screenshot and reads the pixels back. Colour checks expect a row's colour
 * inside the view's edges and the backdrop outside them, while labels are checked by counting
 * near-black pixels. The sampled positions rest on the window size, the view size and the row
 * height together, so changing one means recomputing the others.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScrollViewPictureTests
{
    // At 450 x 800 the canvas scale is 0.625: the 480 x 640 view is pixels x 75 to 375, y 200 to 600.
    private const float Left = 75f;
    private const float Right = 375f;
    private const float Top = 200f;
    private const float Bottom = 600f;
    private static readonly Color Backdrop = Color.Hex("#3FA7D6");
    /// <summary>
    /// Rows take these by parity, so rows 3 and 5 are red and row 8 is sand.
    /// </summary>
    private static readonly Color[] RowColours = [Color.Hex("#E9CF97"), Color.Hex("#C0392B")];

    // Twelve rows of 128, wider than the view, scrolled half way (448 of 896): row 3's middle lies on the view's top
    // edge and row 8's on its bottom edge, each with its label cut through.
    [SkippableFact]
    public void A_list_scrolled_half_way_shows_its_rows_and_their_labels_cut_at_the_edges_of_its_view()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-scroll", "TH_SCROLL_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = TestScenes.Width;
        world.Screen.Height = TestScenes.Height;
        world.Rendering.Settings.FontPath = TestScenes.GameFont;

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var backGo = new GameObject("Backdrop", canvasGo.Transform);
        backGo.AddComponent<RectTransform>().Stretch();
        backGo.AddComponent<Image>().Color = Backdrop;

        var viewGo = new GameObject("View", canvasGo.Transform);
        viewGo.AddComponent<RectTransform>().SizeDelta = new Vector2(480, 640);
        viewGo.AddComponent<Image>().Color = Color.Clear;
        viewGo.AddComponent<RectMask>();
        var scroll = viewGo.AddComponent<ScrollRect>();
        var contentGo = new GameObject("Content", viewGo.Transform);
        var content = contentGo.AddComponent<RectTransform>();
        // Anchored and pivoted at its top middle, the content hangs from the view's top edge, and
        // its anchored Y is the distance scrolled.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        // 600 units are 375 pixels, x 37.5 to 412.5, so each row overruns the view by 37.5 pixels
        // a side.
        content.SizeDelta = new Vector2(600, 0);
        var layout = contentGo.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;
        for (var i = 0; i < 12; i++)
        {
            var row = new GameObject($"Row{i}", contentGo.Transform);
            row.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 128);
            row.AddComponent<Image>().Color = RowColours[i % 2];
            row.AddComponent<Button>();
            var label = new GameObject("Label", row.Transform);
            label.AddComponent<RectTransform>().Stretch();
            var text = label.AddComponent<Text>();
            text.Value = $"Row {i}";
            text.FontSize = 80f;
            text.Color = Color.Black;
        }
        // The content's height starts at 0 and comes from its twelve rows, 1536 in all, so the
        // layout must run before a scroll position can turn into a distance: (1536 - 640) x 0.5 =
        // 448.
        layout.ForceRebuild();
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(448f, content.AnchoredPosition.Y, 3);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul list", Width = TestScenes.Width, Height = TestScenes.Height, Frames = 3, ScreenshotPath = stage.ShotPath("scroll.png") });

        var back = SceneRenderer.ToRaylib(Backdrop);
        var sand = SceneRenderer.ToRaylib(RowColours[0]);
        var red = SceneRenderer.ToRaylib(RowColours[1]);
        // Sums the three channel differences, so the limit of 24 below is shared by red, green and
        // blue together.
        static int Off(Raylib_cs.Color c, Raylib_cs.Color d) => Math.Abs(c.R - d.R) + Math.Abs(c.G - d.G) + Math.Abs(c.B - d.B);
        void Shows(float x, float y, Raylib_cs.Color expected, string what)
        {
            var c = image.At(x, y);
            Assert.True(Off(c, expected) < 24, $"{what} at ({x},{y}) is ({c.R},{c.G},{c.B})");
        }
        // Counts near-black pixels in a box, both ends included. The limit of 60 lets only label
        // ink count: the red rows, the darkest fill, have a luma of about 85.
        int Dark(float x0, float y0, float x1, float y1)
        {
            var n = 0;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    if (ScreenImage.Luma(image.At(x, y)) < 60) n++;
            return n;
        }

        // Row 3 (red) and row 8 (sand) run on past the view's edges, and the rows past its sides, but none of it shows.
        Shows(100, Top + 3, red, "row 3 inside the view");
        Shows(100, Top - 3, back, "row 3 above the view");
        Shows(100, Bottom - 3, sand, "row 8 inside the view");
        Shows(100, Bottom + 3, back, "row 8 below the view");
        // Row 5's middle lies 5 x 128 + 64 - 448 = 256 units below the view's top, which is 160
        // pixels, hence y 360.
        Shows(Left + 3, 360, red, "row 5 inside the view");
        Shows(Left - 3, 360, back, "row 5 beside the view");
        Shows(Right + 3, 360, back, "row 5 beside the view on the right");
        Shows(225, 120, back, "the window above the view, where row 2 would be");
        // The labels of the cut rows show only their inner halves; a whole label in the middle shows whole.
        Assert.True(Dark(150, Top + 1, 300, Top + 14) > 30, "row 3's label does not show below the view's top edge");
        Assert.Equal(0, Dark(150, Top - 14, 300, Top - 1));
        Assert.True(Dark(150, Bottom - 14, 300, Bottom - 1) > 30, "row 8's label does not show above the view's bottom edge");
        Assert.Equal(0, Dark(150, Bottom + 1, 300, Bottom + 14));
        Assert.True(Dark(150, 360, 300, 400) > 100, "row 5's label does not show");
    }
}
