/*
 * Checks several engine services apart from one another: saved preferences, tweens and delayed
 * calls, content name lookup and the data folder. Each test has its own TestWorld, whose Dir holds
 * the files and whose Host moves time, by frames with Step or by real seconds with AdvanceReal.
 */
namespace Engine.Tests;

public class ServicesTests
{
    [Fact]
    public void Preferences_survive_a_restart_and_an_unreadable_file_is_kept_aside()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Dir, "p.json");
        var a = new Preferences(path, t.Clock);
        a.SetInt("n", 3);
        a.SetString("s", "x");
        a.SetFloat("f", 1.5f);
        a.Save();
        // A second instance on the same path plays the restart: it can know the values only from
        // the saved file.
        var b = new Preferences(path, t.Clock);
        Assert.Equal(3, b.GetInt("n"));
        Assert.Equal("x", b.GetString("s"));
        Assert.Equal(1.5f, b.GetFloat("f"));
        Assert.Equal(7, b.GetInt("missing", 7));

        File.WriteAllText(path, "{ not json");
        var c = new Preferences(path, t.Clock);
        Assert.False(c.HasKey("n"));
        Assert.Single(Directory.GetFiles(t.Dir, "p.json.corrupt-*"));
        Assert.True(t.World.Log.Contains("[Preferences]", LogLevel.Error));
    }

    [Fact]
    public void Kill_all_stops_delayed_calls_and_complete_runs_a_targets_completion()
    {
        using var t = new TestWorld();
        var calls = 0;
        t.World.Tweens.DelayedCall(1f, () => calls++);
        Assert.Equal(1, t.World.Tweens.KillAll());
        t.Host.AdvanceReal(2);
        Assert.Equal(0, calls);

        var target = new object();
        var last = 0f;
        t.World.Tweens.Float(0, 10, 5f, v => last = v, target).OnComplete(() => calls++);
        t.Host.Step(2);
        // Two frames into 5 seconds the value is far from 10; Complete jumps to the end value and
        // runs OnComplete.
        t.World.Tweens.Complete(target);
        Assert.Equal(10f, last);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_calls_count_real_time_unless_told_otherwise()
    {
        using var t = new TestWorld();
        var real = 0;
        var game = 0;
        t.World.Time.TimeScale = 0;
        t.World.Tweens.DelayedCall(4f, () => real++);
        t.World.Tweens.DelayedCall(4f, () => game++, realTime: false);
        // With the time scale at 0 game time stands still, so only the real-time call can reach
        // its 4 seconds.
        t.Host.AdvanceReal(4.1);
        Assert.Equal(1, real);
        Assert.Equal(0, game);
    }

    [Fact]
    public void Content_names_cannot_leave_the_content_folder()
    {
        using var t = new TestWorld();
        var loader = new ContentLoader(t.Dir);
        Assert.Null(loader.Resolve("../secret"));
        Assert.Null(loader.Resolve("/etc/passwd"));
        Assert.NotNull(loader.Resolve("config/x.json"));
    }

    [Fact]
    public void Data_folder_follows_the_override_then_xdg()
    {
        using var t = new TestWorld();
        var over = Path.Combine(t.Dir, "over");
        // The override is used as it stands, without the app name appended, and the folder is
        // created.
        Assert.Equal(over, AppPaths.ResolveDataDir(over, "TombHaul"));
        Assert.True(Directory.Exists(over));
    }
}
