using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Look;
using Game.Save;
using Game.Screens.Upgrades;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FighterScreenPictureTests
{
    // The fighter screen over the level, open on the spearmen (the longest slot names) with coins for the hire but no
    // pair to merge: the spearman shows in its portrait, the hire button is lit and the merge one greyed, no two texts
    // share a line's space and no name runs under its button.
    // TH_SCREEN_SHOT keeps the pictures (a size is added to the name).
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(450, 800)]
    public void The_fighter_screen_shows_the_kind_and_its_rows_readable_and_apart(int width, int height)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-fighters", "TH_SCREEN_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        // Past the loading band, which would cover the lower rows.
        host.AdvanceGame(5.5);
        var record = SaveManager.instance!.activeSave.playerSaveData;
        record.hireHandFtue = true;
        record.currency = 2100f;
        var panel = WorkerUpgradesPanel.instnace!;
        panel.OpenFightersBUildingPanel(FighterType.Spearman);
        host.AdvanceReal(0.6);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul fighter screen", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("screen.png", PictureStage.WithSuffix($"-fighters-{width}x{height}.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var scale = MathF.Min(width / 720f, height / 1280f);

        var panelRect = Rect(panel.fightersPanel!.GameObject);
        Assert.True(panelRect.X >= 0 && panelRect.Y >= 0 && panelRect.X + panelRect.Width <= width && panelRect.Y + panelRect.Height <= height, $"the panel {panelRect} leaves the window");

        var hire = Rect(panel.fighter_firstFrame!.button!.GameObject).Center;
        var merge = Rect(panel.fighter_secondFrame!.button!.GameObject).Center;
        var lit = image.At(hire.X, hire.Y - 2);
        var grey = image.At(merge.X, merge.Y - 2);
        Assert.True(lit.G > lit.R + 30 && lit.G > lit.B + 30, $"the hire button is not lit: ({lit.R},{lit.G},{lit.B})");
        Assert.True(Math.Abs(grey.R - grey.G) < 25 && Math.Abs(grey.G - grey.B) < 30, $"the merge button is not greyed: ({grey.R},{grey.G},{grey.B})");

        // The spearman's lapis tunic fills part of the portrait.
        var tunic = SceneRenderer.ToRaylib(Palette.FighterColor(FighterType.Spearman));
        Assert.True(Count(image, Rect(panel.fighterImage!.GameObject), c => Near(c, tunic, 30)) > 150 * scale * scale, "the spearman does not show in the portrait");
        // The kind's name is written in white on the header.
        Assert.Equal("Spearmen", panel.fighter_panelName!.Value);
        Assert.True(Count(image, Rect(panel.fighter_panelName.GameObject), c => c.R > 220 && c.G > 220 && c.B > 220) > 200 * scale * scale, "the kind's name does not show");

        // Every text shown is big enough to read, lies inside the panel (and a row's inside its row), and keeps
        // its lines clear of every other text.
        var texts = new List<Text>();
        panel.fightersCollection!.GetComponentsInChildren(texts);
        var shown = texts.Where(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Value)).ToList();
        Assert.True(shown.Count >= 12, $"only {shown.Count} texts show");
        var bands = new List<(string Name, UiRect Band)>();
        foreach (var text in shown)
        {
            var name = text.Transform.Parent!.GameObject.Name + "/" + text.GameObject.Name;
            Assert.True(text.FontSize * scale >= 10f, $"{name} is {text.FontSize * scale:0.0} px high");
            var band = Band(text, scale);
            // The close button sits on the panel's corner; it only has to stay in the window.
            var outer = text.Transform.Parent == panel.fighterCloseButton!.Transform ? new UiRect(0, 0, width, height) : panelRect;
            Assert.True(Inside(band, outer), $"{name} {band} leaves {outer}");
            var row = text.GameObject.GetComponentInParent<UpgradeFrame>();
            if (row != null) Assert.True(Inside(band, Rect(row.GameObject)), $"{name} {band} leaves its row");
            bands.Add((name, band));
        }
        // Between a row's name and its button the row shows only its own face: no letter runs past the name's box.
        var ink = SceneRenderer.ToRaylib(Palette.Ink);
        foreach (var row in new[] { panel.fighter_firstFrame, panel.fighter_secondFrame, panel.fighter_thirdFrame, panel.fighter_fourthFrame })
        {
            var nameBand = Band(row!.NameText!, scale);
            var gap = new UiRect(nameBand.X + nameBand.Width, nameBand.Y, Rect(row.button!.GameObject).X - (nameBand.X + nameBand.Width), nameBand.Height);
            Assert.Equal(0, Count(image, gap, c => Near(c, ink, 60)));
        }
        for (var i = 0; i < bands.Count; i++)
            for (var j = i + 1; j < bands.Count; j++)
                Assert.False(Overlap(bands[i].Band, bands[j].Band), $"{bands[i].Name} {bands[i].Band} overlaps {bands[j].Name} {bands[j].Band}");
    }

    private static UiRect Rect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    // The space a text's lines take: its rectangle's width, and its lines' height around the rectangle's middle.
    private static UiRect Band(Text text, float scale)
    {
        var r = Rect(text.GameObject);
        var lines = text.Value.Count(c => c == '\n') + 1;
        var h = MathF.Min(r.Height, lines * text.FontSize * 1.1f * scale);
        return new UiRect(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
    }

    private static bool Inside(UiRect a, UiRect outer) =>
        a.X >= outer.X - 1 && a.Y >= outer.Y - 1 && a.X + a.Width <= outer.X + outer.Width + 1 && a.Y + a.Height <= outer.Y + outer.Height + 1;

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Near(Raylib_cs.Color c, Raylib_cs.Color want, int tolerance) =>
        Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) < tolerance;

    private static int Count(ScreenImage image, UiRect r, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && match(image.At(x, y))) n++;
        return n;
    }
}
