/*
 * Creates a uniquely named directory under the system temp path, hands out paths inside it and
 * deletes the whole tree on Dispose.
 */
namespace Game.Tests.Save;

/// <summary>A fresh folder per test, removed with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tombhaul-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted ordinally because the file system promises no enumeration order.
    /// </summary>
    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may have removed it already.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
