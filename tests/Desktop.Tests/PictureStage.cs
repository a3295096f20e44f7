using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// What a window picture test stands on: a fresh data folder for its world, the place its screenshot goes and the
/// run that takes it. Declare it with <c>using var</c> before the world whose <c>DataDir</c> is <see cref="Folder"/>,
/// so the world closes before the folder goes. Call <see cref="WindowCollection.RequireDisplay"/> first, as ever.
/// A picture goes into the folder and is deleted with it, unless the test's <c>TH_*_SHOT</c> variable is set: then
/// it goes where the variable says and stays there for a person to look at.
/// </summary>
/// <param name="name">The start of the folder's name in the temporary folder, such as <c>th-crew</c>.</param>
/// <param name="keepVariable">The test's <c>TH_*_SHOT</c> variable; null when its pictures are never kept.</param>
public sealed class PictureStage(string name, string? keepVariable = null) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
    private bool made;

    /// <summary>The stage's own folder, made the first time it is asked for and deleted on <see cref="Dispose"/>.</summary>
    public string Folder
    {
        get
        {
            if (!made) Directory.CreateDirectory(folder);
            made = true;
            return folder;
        }
    }

    /// <summary>
    /// Where a picture goes: <paramref name="file"/> in <see cref="Folder"/>. When the stage's variable is set, the path
    /// it names instead or, for a variable that names a folder or a stem for several pictures, what
    /// <paramref name="kept"/> (<see cref="InFolder"/>, <see cref="WithSuffix"/>) makes of it.
    /// </summary>
    public string ShotPath(string file, Func<string, string>? kept = null)
    {
        var keep = keepVariable == null ? null : Environment.GetEnvironmentVariable(keepVariable);
        if (keep == null) return Path.Combine(Folder, file);
        return kept == null ? keep : kept(keep);
    }

    /// <summary>For a variable that names a folder: the picture is <paramref name="file"/> in it.</summary>
    public static Func<string, string> InFolder(string file) => keep => Path.Combine(keep, file);

    /// <summary>For a variable that names one file for several pictures: each swaps the extension for its <paramref name="suffix"/>.</summary>
    public static Func<string, string> WithSuffix(string suffix) => keep => Path.ChangeExtension(keep, null) + suffix;

    /// <summary>
    /// Runs the window with <paramref name="options"/>, whose <c>ScreenshotPath</c> comes from <see cref="ShotPath"/>,
    /// checks it closed cleanly and opens the picture it saved; the picture is the caller's to dispose.
    /// </summary>
    public ScreenImage Shoot(World world, DesktopRunOptions options)
    {
        Assert.NotNull(options.ScreenshotPath);
        Assert.Equal(0, DesktopHost.Run(world, options));
        return new ScreenImage(options.ScreenshotPath);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/// <summary>A picture with the world and the stage it was taken in; disposing it ends all three.</summary>
public sealed class StagedShot(World world, ScreenImage image, PictureStage stage) : IDisposable
{
    /// <summary>
    /// The real level at <paramref name="width"/> x <paramref name="height"/>, stepped past its loading band, set up by
    /// <paramref name="setUp"/> and shot: the picture is named <paramref name="file"/> with the size and
    /// <paramref name="tag"/> added, kept where <paramref name="keepVariable"/> says. A level that logged an error fails.
    /// </summary>
    public static StagedShot Take(string name, string keepVariable, int width, int height, string file, string tag, Action<World, Engine.Hosting.HeadlessHost> setUp, out ScreenImage image, int frames = 3)
    {
        WindowCollection.RequireDisplay();
        var stage = new PictureStage(name, keepVariable);
        World? world = null;
        try
        {
            (world, var host) = TestScenes.Level(stage, width, height);
            host.Step(3);
            host.AdvanceGame(1.5);
            setUp(world, host);
            image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = width, Height = height, Frames = frames, ScreenshotPath = stage.ShotPath(file, PictureStage.WithSuffix($"-{width}x{height}{(tag.Length > 0 ? "-" + tag : "")}.png")) });
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal((width, height), (image.Width, image.Height));
            return new StagedShot(world, image, stage);
        }
        catch
        {
            world?.Dispose();
            stage.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        image.Dispose();
        world.Dispose();
        stage.Dispose();
    }
}
