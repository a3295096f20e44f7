using System.Globalization;

namespace Engine;

/// <summary>File writes that never leave a half-written file behind, and a way to keep unreadable files aside.</summary>
public static class AtomicFile
{
    private const int MaxQuarantineAttempts = 1000;

    /// <summary>The temporary file a write fills before it takes the target's name: "&lt;file&gt;.new".</summary>
    public const string TempSuffix = ".new";

    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/> ("&lt;file&gt;.new"), flushes it to disk and renames it
    /// over the target, so a crash at any point leaves either the old file or the new one. With
    /// <paramref name="backupPath"/>, the file being replaced takes that name in the same step. On failure the temporary
    /// file is removed and the exception goes to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(full))
                File.Replace(temp, full, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
            else
                File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves an unreadable file to "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss" beside it (a counter is added when the name is
    /// taken) and returns the new name. Nothing is deleted or overwritten.
    /// </summary>
    public static string Quarantine(string path, DateTime stamp)
    {
        var stem = path + ".corrupt-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxQuarantineAttempts; attempt++)
        {
            var candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(path))
            {
                // Taken between the check and the move: try the next name.
            }
        }
        throw new IOException($"every name up to {stem}-{MaxQuarantineAttempts} is taken");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
