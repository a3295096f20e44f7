/*
 * Exercises QZXmlHandler.UpdateDocument against real files: which paths it accepts, what it
 * refuses to parse, and how the result reaches the disk. The constructor builds a fresh tree for
 * each test, with links that stay inside the project folder and links that lead out, and Dispose
 * removes it. Refusal tests compare the file list and contents before and after and check that the
 * callback never ran. The later tests cover replacement by rename, no write without a change, and
 * the keeping of encoding, line ends and permissions.
 */
using System.Text;

namespace Ombrix.Tools.Tests;

public sealed class FileTests : IDisposable
{
    private const string Secret = "<secret>keep</secret>";

    private readonly TempFolder temp = new();
    private readonly string project;
    private readonly string outside;

    // project/ is the folder edited; outside/ is next to it, reached by links and climbs that must be refused.
    public FileTests()
    {
        project = temp.PathOf("project");
        outside = temp.PathOf("outside");
        temp.Write("project/good.xml", Xml.Manifest);
        temp.Write("project/sub/inner.xml", "<inner />");
        temp.Write("outside/secret.xml", Secret);
        Directory.CreateSymbolicLink(Path.Combine(project, "out-dir"), outside);
        // A link to the file itself, where out-dir above is a link to a folder: the two are
        // separate cases of a path that looks local but resolves outside.
        File.CreateSymbolicLink(Path.Combine(project, "out.xml"), Path.Combine(outside, "secret.xml"));
        // The target is relative to the link's own folder, so project/up is the temporary root and
        // up/outside/secret.xml reaches the secret without a ".." in the path given.
        Directory.CreateSymbolicLink(Path.Combine(project, "up"), "..");
        // This link stays inside the project and is still refused, because the file to edit is
        // itself a link. The folder link in-dir, below, is accepted on the way to a file.
        File.CreateSymbolicLink(Path.Combine(project, "in.xml"), "good.xml");
        Directory.CreateSymbolicLink(Path.Combine(project, "in-dir"), "sub");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The climbs are judged by where they end: sub/../../outside goes into sub, back to project,
    /// then out to the root. "." ends at the folder itself and is refused with the same message.
    /// out-dir/new.xml does not exist, so its refusal has to come from the link and nothing may be
    /// created behind it.
    /// </summary>
    [Theory]
    [InlineData("../outside/secret.xml", "leaves the folder")]
    [InlineData("sub/../../outside/secret.xml", "leaves the folder")]
    [InlineData("{outside}/secret.xml", "is an absolute path")]
    [InlineData("out-dir/secret.xml", "a link that leads out")]
    [InlineData("out.xml", "a link that leads out")]
    [InlineData("up/outside/secret.xml", "a link that leads out")]
    [InlineData("out-dir/new.xml", "a link that leads out")]
    [InlineData("in.xml", "is a link")]
    [InlineData("", "no file named")]
    [InlineData(".", "leaves the folder")]
    public void A_path_that_leaves_its_folder_is_refused_and_nothing_is_read_or_written(string filePath, string says)
    {
        // Taken before the call, so a stray temporary or newly created file shows as a difference
        // afterwards.
        var files = temp.Files();
        var called = false;

        // Attribute arguments must be constants while the temporary folder's name is random, so
        // the absolute path is put in for {outside} here.
        var e = Assert.Throws<QZXmlException>(() => QZXmlHandler.UpdateDocument(project, filePath.Replace("{outside}", outside, StringComparison.Ordinal), (doc, root) =>
        {
            called = true;
            root.SetAttribute("changed", "yes");
        }));

        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.False(called);
        Assert.Equal(files, temp.Files());
        Assert.Equal(Secret, File.ReadAllText(Path.Combine(outside, "secret.xml")));
        Assert.Equal(Xml.Manifest, File.ReadAllText(Path.Combine(project, "good.xml")));
    }

    [Theory]
    [InlineData("sub/inner.xml")]
    [InlineData("in-dir/inner.xml")]
    [InlineData("sub/../good.xml")]
    public void A_path_that_stays_inside_its_folder_is_edited(string filePath)
    {
        // True means the file was written; a callback that leaves the document unchanged gives
        // false, as a later test shows.
        Assert.True(QZXmlHandler.UpdateDocument(project, filePath, (_, root) => root.SetAttribute("changed", "yes")));

        Assert.Contains("changed=\"yes\"", File.ReadAllText(Path.Combine(project, filePath)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first four rows fail as XML: an unclosed element, two root elements, an empty file and
    /// bare text. The last two are refused for having a document type declaration at all, whether
    /// its entity points to a file or is built from other entities (y is three times x, so six
    /// letters).
    /// </summary>
    [Theory]
    [InlineData("<manifest><application></manifest>", "is not XML")]
    [InlineData("<a /><b />", "is not XML")]
    [InlineData("", "is not XML")]
    [InlineData("not xml at all", "is not XML")]
    [InlineData("<!DOCTYPE a [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><a>&e;</a>", "document type declaration")]
    [InlineData("<!DOCTYPE a [<!ENTITY x \"xx\"><!ENTITY y \"&x;&x;&x;\">]><a>&y;</a>", "document type declaration")]
    public void Malformed_xml_is_refused_with_a_clear_error_and_the_file_is_left_as_it_was(string text, string says)
    {
        var path = temp.Write("project/bad.xml", text);
        // Compared as bytes, not text, so a rewrite that changed only the encoding or a byte order
        // mark would fail too.
        var bytes = File.ReadAllBytes(path);
        var called = false;

        var e = Assert.Throws<QZXmlException>(() => QZXmlHandler.UpdateDocument(project, "bad.xml", (_, _) => called = true));

        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.Contains("bad.xml", e.Message, StringComparison.Ordinal);
        Assert.False(called);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.DoesNotContain(temp.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_refused_and_not_created()
    {
        var e = Assert.Throws<QZXmlException>(() => QZXmlHandler.UpdateDocument(project, "missing.xml", (_, _) => { }));

        Assert.Contains("missing.xml is not there", e.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(project, "missing.xml")));
    }

    // A reader holding the old file still sees all of it: the new content arrived by a rename, not by overwriting.
    [Fact]
    public void The_file_is_replaced_whole_by_a_rename_and_no_temporary_file_is_left()
    {
        var path = Path.Combine(project, "good.xml");
        // Sharing for delete is what lets the file be replaced on Windows while this handle is
        // open; without it the update would fail there.
        using var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        Assert.True(QZXmlHandler.UpdateDocument(project, "good.xml", (doc, root) =>
            QZXmlHandler.CreateElement(doc, root, new QZXmlElement("", "uses-permission", Xml.Android("name", "android.permission.VIBRATE")), insertBefore: false)));

        // Read only after the update: the handle still belongs to the replaced file, so it must
        // give the old manifest whole, while opening the path again gives the new one.
        using var reader = new StreamReader(old);
        Assert.Equal(Xml.Manifest, reader.ReadToEnd());
        Assert.Contains("android.permission.VIBRATE", File.ReadAllText(path), StringComparison.Ordinal);
        // The full list proves that no temporary file stayed behind. The links made in the
        // constructor are absent because Files skips them.
        Assert.Equal(["outside/secret.xml", "project/good.xml", "project/sub/inner.xml"], temp.Files());
    }

    [Fact]
    public void A_callback_that_throws_leaves_the_file_untouched()
    {
        var path = Path.Combine(project, "good.xml");
        var files = temp.Files();

        Assert.Throws<InvalidOperationException>(() => QZXmlHandler.UpdateDocument(project, "good.xml", (_, root) =>
        {
            // Empties the document in memory before throwing, so the test would fail if the
            // handler saved whatever the callback had left.
            root.RemoveAll();
            throw new InvalidOperationException("stop");
        }));

        Assert.Equal(Xml.Manifest, File.ReadAllText(path));
        Assert.Equal(files, temp.Files());
    }

    [Fact]
    public void A_callback_that_changes_nothing_writes_nothing()
    {
        // Single quotes and <b/> are deliberate: saving through XmlDocument would turn them into
        // double quotes and <b />, so even a write without a real change would show.
        var path = temp.Write("project/terse.xml", "<a x='1'><b/></a>");
        using var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        // The root already has a b child, so CreateElement finds a match and adds nothing.
        var written = QZXmlHandler.UpdateDocument(project, "terse.xml", (doc, root) =>
            QZXmlHandler.CreateElement(doc, root, new QZXmlElement("", "b"), insertBefore: false));

        Assert.False(written);
        Assert.Equal("<a x='1'><b/></a>", File.ReadAllText(path));
    }

    [Fact]
    public void The_declaration_byte_order_mark_line_ends_and_comments_are_kept()
    {
        // An XML parser turns each CRLF into a single LF, so the line ends survive only if the
        // handler restores them when it saves.
        var text = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\r\n<!-- kept -->\r\n<component>\r\n  <releases>\r\n    <release version=\"1.0\" />\r\n  </releases>\r\n</component>\r\n";
        var path = temp.WriteBytes("project/crlf.xml", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)]);

        QZXmlHandler.UpdateDocument(project, "crlf.xml", (doc, root) =>
            QZXmlHandler.CreateElement(doc, root, new QZXmlElement("/component/releases", "release", Xml.Plain("version", "2.0")), insertBefore: true));

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(Encoding.UTF8.GetPreamble(), bytes[..3]);
        // The new release goes above the old one with the same four-space indent and its own CRLF;
        // everything else must match character for character.
        Assert.Equal(text.Replace("    <release version=\"1.0\" />", "    <release version=\"2.0\" />\r\n    <release version=\"1.0\" />", StringComparison.Ordinal),
            Encoding.UTF8.GetString(bytes[3..]));
    }

    [Fact]
    public void A_file_in_another_encoding_is_written_back_in_it()
    {
        var latin1 = Encoding.Latin1;
        // In Latin-1 É is one byte, which is not valid UTF-8 before the "l", so reading or writing
        // this file as UTF-8 would damage it. The é set below must come out in the declared
        // encoding as well.
        var path = temp.WriteBytes("project/latin.xml", latin1.GetBytes("<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>\n<a>Élan</a>\n"));

        QZXmlHandler.UpdateDocument(project, "latin.xml", (_, root) => root.SetAttribute("n", "né"));

        Assert.Equal("<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>\n<a n=\"né\">Élan</a>\n", latin1.GetString(File.ReadAllBytes(path)));
    }

    [Fact]
    public void The_file_keeps_its_permissions()
    {
        // Unix file modes are not supported on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(project, "good.xml");
        // Read and write for the owner and read for the group (640) differs from the usual default
        // of 644. A replacing file starts with its own mode, so the old one has to be carried
        // over.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);

        QZXmlHandler.UpdateDocument(project, "good.xml", (_, root) => root.SetAttribute("changed", "yes"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(path));
    }
}
