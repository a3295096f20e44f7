using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// An exclusive hold on a data folder for the whole run, so a second copy of the program on the same folder cannot
/// write over the first one's progress. The hold is an open lock file that shares nothing; the system lets go of it
/// when the process ends, however it ends, so a lock left by a crashed run is free again at once.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Why a hold was refused.</summary>
    public enum Refusal
    {
        None,

        /// <summary>Another run holds the folder.</summary>
        InUse,

        /// <summary>Nothing can be written in the folder (read-only, or refused to this user).</summary>
        NotWritable,
    }

    public const string FileName = "instance.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>. False, with a reason naming the folder, when another run holds it or
    /// the file cannot be made.
    /// </summary>
    public static bool TryAcquire(string dataDir, [NotNullWhen(true)] out DataFolderLock? held, out string reason) =>
        TryAcquire(dataDir, out held, out reason, out _);

    /// <summary>
    /// <see cref="TryAcquire(string, out DataFolderLock?, out string)"/> that also says why it refused: a folder in
    /// which nothing can be written is told apart from one another run holds, by writing a file of its own first.
    /// </summary>
    public static bool TryAcquire(string dataDir, [NotNullWhen(true)] out DataFolderLock? held, out string reason, out Refusal refusal)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        held = null;
        refusal = Refusal.NotWritable;
        try
        {
            Directory.CreateDirectory(dataDir);
            var probe = System.IO.Path.Combine(dataDir, $".write-probe-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"nothing can be written in the data folder {dataDir}: {e.Message.TrimEnd('.')}; give the game a folder it may write in (--data-dir)";
            return false;
        }
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            try
            {
                // The process id is for a person looking at the folder; the open file is the lock.
                fs.SetLength(0);
                fs.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                fs.Flush();
            }
            catch (IOException)
            {
            }
            held = new DataFolderLock(fs, path);
            reason = "";
            refusal = Refusal.None;
            return true;
        }
        catch (IOException)
        {
            // The folder takes files, so a lock file it will not open is held by another run.
            reason = $"another copy of the game is using the data folder {dataDir} (it holds {path}); close that copy first";
            refusal = Refusal.InUse;
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = $"the data folder {dataDir} cannot be locked: {e.Message}";
            return false;
        }
    }

    /// <summary>Lets go of the lock; the file stays, empty of meaning, for the next run to take.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
