/*
 * Supplies what the handler's tests share: sample XML and attribute builders, a log that can be
 * read back, a disposable folder and a clock that stands still. LogProbe and TempFolder hold
 * resources, so a test keeps each one for its duration and disposes it at the end.
 */
using System.Xml;
using Engine;

namespace Ombrix.Tools.Tests;

/// <summary>Small documents and folders for the handler's tests.</summary>
internal static class Xml
{
    public const string Manifest = """
        <manifest xmlns:android="http://schemas.android.com/apk/res/android" package="com.example">
          <uses-permission android:name="android.permission.INTERNET" />
          <application android:label="Game">
            <activity android:name=".Main" />
          </application>
        </manifest>
        """;

    public static XmlDocument Load(string xml)
    {
        // PreserveWhitespace has to be set before LoadXml to take effect. The whitespace then
        // stays in the tree as nodes, which is why Children filters for elements.
        var doc = new XmlDocument { PreserveWhitespace = true };
        doc.LoadXml(xml);
        return doc;
    }

    /// <summary>
    /// Direct children only, in document order, compared by qualified name: a prefixed element
    /// matches only when the prefix is given.
    /// </summary>
    public static List<XmlElement> Children(XmlNode parent, string name) =>
        parent.ChildNodes.OfType<XmlElement>().Where(e => e.Name == name).ToList();

    public static QZXmlAttribute Plain(string name, string value) => new(name, QZAttributeType.None, value);

    public static QZXmlAttribute Android(string name, string value) => new(name, QZAttributeType.Android, value);
}

/// <summary>A world on this thread, so the engine log's lines can be read back.</summary>
internal sealed class LogProbe : IDisposable
{
    public World World { get; } = new();

    /// <summary>
    /// Looks at error lines only; the same text logged at a lower level does not count.
    /// </summary>
    public bool Logged(string fragment) => World.Log.Contains(fragment, LogLevel.Error);

    public int Errors => World.Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose() => World.Dispose();
}

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random name keeps tests that run in parallel out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "qztools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// GetBytes adds no byte order mark; a test that needs one, or another encoding, passes its own
    /// bytes to WriteBytes.
    /// </summary>
    public string Write(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public string WriteBytes(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        // Creates missing parents, so "project/sub/inner.xml" needs no setup. An existing file is
        // overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // Plain files only: links are not followed (a link to ".." would list the tree again and again).
    public string[] Files() => Directory.GetFiles(Root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
        .Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            // Clean-up is best effort: an IOException, such as from a file still in use, must not
            // fail a test that has passed.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// Returned with the offset it was given, so a caller that needs the UTC date has to convert
    /// it.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => now;
}
