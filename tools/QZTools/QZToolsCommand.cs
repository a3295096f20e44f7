/*
 * Turns a command line into one edit of a metainfo file and an exit code. Run answers a help
 * request or hands what follows set-version to SetVersion, which checks the options, version and
 * date before QZXmlHandler opens the file. The edit itself is AppStreamMetainfo.SetVersion, run as
 * the handler's callback. Output streams and clock come in as parameters, so a caller can replace
 * them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ombrix.Tools;

/// <summary>The command line of the build helpers: exit 0 done, 1 refused (the reason printed), 2 a bad command.</summary>
public static partial class QZToolsCommand
{
    public const int Done = 0;
    public const int Refused = 1;
    public const int BadUsage = 2;

    public const string Usage = """
        usage: dotnet run --project tools/QZTools -- set-version FILE VERSION [--date YYYY-MM-DD] [--root DIR]
          set-version  list VERSION (digits and dots, e.g. 1.2.3) as the newest release in the AppStream metainfo
                       FILE (e.g. packaging/tombhaul.metainfo.xml), dated today (UTC) unless --date says otherwise;
                       FILE is relative to DIR (the current folder by default) and may not leave it
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(clock);
        // Help counts only as the sole argument: "--help x" falls through and is an unknown
        // command.
        if (args.Count == 1 && args[0] is "help" or "--help" or "-h")
        {
            output.WriteLine(Usage);
            return Done;
        }
        if (args.Count == 0 || args[0] != "set-version") return Bad(error, args.Count == 0 ? "no command given" : $"unknown command '{args[0]}'");
        return SetVersion(args.Skip(1).ToList(), output, error, clock);
    }

    private static int SetVersion(List<string> args, TextWriter output, TextWriter error, TimeProvider clock)
    {
        var positional = new List<string>();
        string? dateText = null;
        var root = Directory.GetCurrentDirectory();
        for (var i = 0; i < args.Count; i++)
        {
            // Stepping i past the value keeps it from being read as an option or a FILE, whatever
            // it looks like; a repeated option keeps its last value.
            if (args[i] is "--date" or "--root")
            {
                if (i + 1 >= args.Count) return Bad(error, $"{args[i]} needs a value");
                if (args[i] == "--date") dateText = args[++i];
                else root = args[++i];
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) return Bad(error, $"unknown option '{args[i]}'");
            else positional.Add(args[i]);
        }
        if (positional.Count != 2) return Bad(error, "set-version takes a FILE and a VERSION");
        var (file, versionText) = (positional[0], positional[1]);
        if (!VersionPattern().IsMatch(versionText) || !Version.TryParse(versionText, out var version))
            return Bad(error, $"'{versionText}' is no version: give two to four numbers joined by dots, e.g. 1.2.3");
        // The UTC day stands when dateText is null, because the && then stops before TryParseExact
        // can overwrite date.
        var date = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        if (dateText != null && !DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            return Bad(error, $"'{dateText}' is no date: give YYYY-MM-DD");

        try
        {
            // Set by the callback, since UpdateDocument's own result tells only whether the file
            // was written. The message waits for UpdateDocument to return, so a failed write
            // reports no success.
            var added = false;
            QZXmlHandler.UpdateDocument(root, file, (doc, element) => added = AppStreamMetainfo.SetVersion(doc, element, version, date));
            output.WriteLine(added
                ? FormattableString.Invariant($"{file}: release {version} ({date:yyyy-MM-dd}) listed as the newest")
                : $"{file}: release {version} is listed already, nothing changed");
            return Done;
        }
        catch (QZXmlException e)
        {
            error.WriteLine($"set-version: {e.Message}");
            return Refused;
        }
    }

    private static int Bad(TextWriter error, string why)
    {
        error.WriteLine(why);
        error.WriteLine(Usage);
        return BadUsage;
    }

    /// <summary>
    /// Two to four parts of one to nine digits: 1.2.3 passes, 7 alone does not. The largest part,
    /// 999999999, still fits the int Version holds it in.
    /// </summary>
    [GeneratedRegex(@"^\d{1,9}(\.\d{1,9}){1,3}$")]
    private static partial Regex VersionPattern();
}
