/*
 * Checks that AtomicFile.Write replaces a file completely or not at all, and what becomes of the
 * backup. Both tests write through a callback into the world's own directory, then look at the
 * target, the backup and the temporary name.
 */
namespace Engine.Tests;

public class AtomicFileTests
{
    [Fact]
    public void A_write_with_a_backup_keeps_the_replaced_file_under_that_name_and_leaves_no_temporary_file()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Dir, "record.xml");
        var backup = path + ".bak";

        AtomicFile.Write(path, s => s.Write("first"u8), backup);
        // The first write replaces nothing, so there is nothing to back up.
        Assert.False(File.Exists(backup));
        AtomicFile.Write(path, s => s.Write("second"u8), backup);
        AtomicFile.Write(path, s => s.Write("third"u8), backup);

        Assert.Equal("third", File.ReadAllText(path));
        // The backup goes only one step back: the third write replaces the "first" kept there with
        // "second".
        Assert.Equal("second", File.ReadAllText(backup));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_file_and_its_backup_as_they_were()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Dir, "record.xml");
        var backup = path + ".bak";
        AtomicFile.Write(path, s => s.Write("first"u8), backup);
        AtomicFile.Write(path, s => s.Write("second"u8), backup);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Some bytes are already written when the exception comes, so writing straight into
            // the target would have left "half" in it. The exception must also reach the caller.
            s.Write("half"u8);
            throw new IOException("disk full");
        }, backup));

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(backup));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }
}
