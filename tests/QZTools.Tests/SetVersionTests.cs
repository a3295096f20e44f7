/*
 * Runs the set-version command in process and checks its exit code, its messages and the exact
 * text of the metainfo file afterwards. Most tests write a sample into a temporary folder, pass
 * that folder as --root and use a fixed clock, so the default date is known. A successful run adds
 * one release at the top of the list; refused or malformed commands must leave the file as it was.
 * The last two tests read the metainfo shipped in the repository, found by climbing up from the
 * test's output folder.
 */
using System.Globalization;
using System.Xml;

namespace Ombrix.Tools.Tests;

public sealed class SetVersionTests : IDisposable
{
    /// <summary>
    /// The blank line before the closing quotes gives the text a final line break, which the
    /// command has to keep.
    /// </summary>
    private const string Metainfo = """
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>com.example.Game</id>
          <releases>
            <release version="1.2.0" date="2026-12-01" />
            <release version="1.1.0" date="2026-11-01" />
          </releases>
        </component>

        """;

    /// <summary>
    /// 23:30 on 3 January at five hours behind UTC is 04:30 on 4 January in UTC. The expected date
    /// 2027-01-04 therefore fails if the local date is used.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2027, 1, 3, 23, 30, 0, TimeSpan.FromHours(-5)));

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_new_version_is_listed_first_dated_today_in_utc_and_the_rest_of_the_file_is_kept()
    {
        var path = temp.Write("packaging/game.metainfo.xml", Metainfo);

        var code = Run("set-version", "packaging/game.metainfo.xml", "1.3.0", "--root", temp.Root);

        Assert.Equal(QZToolsCommand.Done, code);
        // The expected file is the sample with one line put before the 1.2.0 entry. The raw
        // strings lose the indent of their closing quotes, which leaves the four spaces the file
        // uses.
        Assert.Equal(Metainfo.Replace("""
                <release version="1.2.0"
            """, """
                <release version="1.3.0" date="2027-01-04" />
                <release version="1.2.0"
            """, StringComparison.Ordinal), File.ReadAllText(path));
    }

    [Fact]
    public void Setting_the_same_version_twice_lists_it_once()
    {
        var path = temp.Write("game.metainfo.xml", Metainfo);

        Assert.Equal(QZToolsCommand.Done, Run("set-version", "game.metainfo.xml", "1.3.0", "--date", "2027-01-01", "--root", temp.Root));
        var once = File.ReadAllText(path);
        // A different date on purpose: the entry already listed must keep its first date, so the
        // file stays identical.
        Assert.Equal(QZToolsCommand.Done, Run("set-version", "game.metainfo.xml", "1.3.0", "--date", "2027-02-02", "--root", temp.Root));

        Assert.Equal(once, File.ReadAllText(path));
        Assert.Equal(["1.3.0", "1.2.0", "1.1.0"], AppStreamMetainfo.Versions(Load(path)));
    }

    [Fact]
    public void A_file_without_releases_gets_its_list_with_the_version()
    {
        var path = temp.Write("game.metainfo.xml", "<component>\n  <id>x</id>\n</component>\n");

        Run("set-version", "game.metainfo.xml", "0.1", "--date", "2027-01-01", "--root", temp.Root);

        // The new list takes the two-space indent of its siblings, and its single entry stays on
        // the same line.
        Assert.Equal("<component>\n  <id>x</id>\n  <releases><release version=\"0.1\" date=\"2027-01-01\" /></releases>\n</component>\n", File.ReadAllText(path));
    }

    /// <summary>
    /// In the first row the file is fine and the version is not: 1.9.9 is below the listed 2.0. The
    /// other two have a wrong root element and an element that is never closed.
    /// </summary>
    [Theory]
    [InlineData("<component><releases><release version=\"2.0\" /></releases></component>", "1.9.9", "older than the newest release listed, 2.0")]
    [InlineData("<manifest />", "1.0", "not an AppStream metainfo file")]
    [InlineData("<component>", "1.0", "is not XML")]
    public void A_version_or_file_that_does_not_fit_is_refused_and_the_file_kept(string text, string version, string says)
    {
        var path = temp.Write("game.metainfo.xml", text);
        var error = new StringWriter();

        // Called directly instead of through the Run helper, because the helper discards the error
        // text needed here.
        var code = QZToolsCommand.Run(["set-version", "game.metainfo.xml", version, "--root", temp.Root], new StringWriter(), error, Clock);

        Assert.Equal(QZToolsCommand.Refused, code);
        Assert.Contains(says, error.ToString(), StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void A_file_outside_the_root_is_refused()
    {
        // The file exists and is valid, so the refusal can only come from the path climbing out of
        // the root folder below.
        var outside = temp.Write("outside.metainfo.xml", Metainfo);
        Directory.CreateDirectory(temp.PathOf("root"));
        var error = new StringWriter();

        var code = QZToolsCommand.Run(["set-version", "../outside.metainfo.xml", "9.0", "--root", temp.PathOf("root")], new StringWriter(), error, Clock);

        Assert.Equal(QZToolsCommand.Refused, code);
        Assert.Contains("leaves the folder", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(Metainfo, File.ReadAllText(outside));
    }

    /// <summary>
    /// Versions of one part, of five parts and with a suffix are bad usage, as is a date that is
    /// not in year-month-day order. --root is appended to each row, so the empty row still passes
    /// that option, and the row ending in --date is followed by --root instead of a date.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("bump", "x.xml", "1.0")]
    [InlineData("set-version", "x.xml")]
    [InlineData("set-version", "x.xml", "1")]
    [InlineData("set-version", "x.xml", "1.0-beta")]
    [InlineData("set-version", "x.xml", "1.0.0.0.0")]
    [InlineData("set-version", "x.xml", "1.0", "--date")]
    [InlineData("set-version", "x.xml", "1.0", "--date", "03/01/2027")]
    [InlineData("set-version", "x.xml", "1.0", "--force")]
    public void A_bad_command_prints_the_usage_and_touches_no_file(params string[] args)
    {
        // The file named in the rows exists and is valid, so only the arguments can be at fault.
        var path = temp.Write("x.xml", Metainfo);
        var error = new StringWriter();

        var code = QZToolsCommand.Run([.. args, "--root", temp.Root], new StringWriter(), error, Clock);

        Assert.Equal(QZToolsCommand.BadUsage, code);
        Assert.Contains("usage:", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(Metainfo, File.ReadAllText(path));
    }

    [Fact]
    public void The_shipped_metainfo_names_the_game_and_lists_dated_releases_newest_first()
    {
        var root = Load(Path.Combine(RepoRoot(), "packaging", "tombhaul.metainfo.xml"));

        Assert.Equal("component", root.Name);
        Assert.Equal("desktop-application", root.GetAttribute("type"));
        Assert.Equal("Tomb Haul", root["name"]?.InnerText);
        Assert.Equal("TombHaul", root["provides"]?["binary"]?.InnerText);
        var releases = root["releases"]!.ChildNodes.OfType<XmlElement>().ToList();
        Assert.NotEmpty(releases);
        // Compared as versions, not text: 1.10 is newer than 1.9, though it sorts below it as a
        // string.
        var versions = releases.Select(r => Version.Parse(r.GetAttribute("version"))).ToList();
        Assert.Equal(versions.OrderDescending(), versions);
        // The parse is the check: it throws when a date is missing or has another format.
        Assert.All(releases, r => DateOnly.ParseExact(r.GetAttribute("date"), "yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_shipped_metainfo_takes_a_new_version_with_only_that_line_added()
    {
        var shipped = File.ReadAllText(Path.Combine(RepoRoot(), "packaging", "tombhaul.metainfo.xml"));
        // Works on a copy, so the repository's own file is never changed by the test.
        var path = temp.Write("packaging/tombhaul.metainfo.xml", shipped);

        // The command refuses a version older than the newest one listed; 999.0.0 leaves room for
        // future releases without touching this test.
        Assert.Equal(QZToolsCommand.Done, Run("set-version", "packaging/tombhaul.metainfo.xml", "999.0.0", "--root", temp.Root));

        var before = shipped.Split('\n');
        var after = File.ReadAllText(path).Split('\n');
        // Except compares sets of lines, so it shows an added line but not a lost one. The length
        // check below covers that: exactly one line more than before.
        var added = Assert.Single(after.Except(before));
        Assert.Equal("    <release version=\"999.0.0\" date=\"2027-01-04\" />", added);
        Assert.Equal(before.Length + 1, after.Length);
    }

    /// <summary>
    /// For tests that need only the exit code or the file; both outputs are thrown away.
    /// </summary>
    private static int Run(params string[] args) => QZToolsCommand.Run(args, new StringWriter(), new StringWriter(), Clock);

    private static XmlElement Load(string path)
    {
        var doc = new XmlDocument();
        doc.Load(path);
        return doc.DocumentElement!;
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent holding the solution file, and
    /// throws if it passes the top of the drive without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TombHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
