namespace Game.Save;

using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;
using Engine;

/// <summary>
/// Reads and writes the save record as one XML file. Nothing here throws on a bad disk or a bad file:
/// each operation reports failure with a reason for the caller to log.
/// </summary>
public static class SaveFile
{
    public const string Extension = ".save";
    public const int MaxSaveNameLength = 100;

    /// <summary>The temporary file of a write: complete when a write was cut off between its flush and its rename.</summary>
    public const string TempSuffix = AtomicFile.TempSuffix;

    /// <summary>The file as it was before the last write.</summary>
    public const string BackupSuffix = ".bak";

    // Builds before the backup named their temporary file this way; one may still lie in a data folder.
    private const string OlderTempSuffix = ".tmp";

    // Building the serializer generates code for the whole record: do it once, on first use.
    private static readonly Lazy<XmlSerializer> Serializer = new(() => new XmlSerializer(typeof(SaveData)));

    // A save file is data from disk: no DTDs, no entities, no fetching of anything it names.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        CloseInput = false,
    };

    // Windows' forbidden characters are refused on every platform so a save name travels between them.
    private static readonly SearchValues<char> ForbiddenNameChars = SearchValues.Create(
        [.. Path.GetInvalidFileNameChars(), '/', '\\', '<', '>', ':', '"', '|', '?', '*']);

    private static readonly string[] ReservedDeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>
    /// The record as the file holds it: UTF-8, the serializer's declaration, xsi and xsd namespace
    /// declarations on the root, indented. Throws when the record holds text XML cannot carry;
    /// the game writes through <see cref="TryWrite"/>, which reports that instead.
    /// </summary>
    public static byte[] Serialize(SaveData data)
    {
        using var buffer = new MemoryStream(32 * 1024);
        Serializer.Value.Serialize(buffer, data);
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the record to <paramref name="path"/> so that a crash or a failure at any point leaves
    /// either the old file or the new one, never a mix: the record goes to a temporary file beside it
    /// ("&lt;file&gt;.new"), is flushed to disk, then renamed over the old file, which becomes the backup
    /// ("&lt;file&gt;.bak").
    /// </summary>
    public static bool TryWrite(string path, SaveData data, out string reason)
    {
        if (data is null)
        {
            reason = "no record to write";
            return false;
        }

        try
        {
            AtomicFile.Write(path, stream => Serializer.Value.Serialize(stream, data), path + BackupSuffix);
            reason = "";
            return true;
        }
        catch (Exception ex) when (IsExpectedFailure(ex))
        {
            reason = "could not write " + path + ": " + Describe(ex);
            return false;
        }
    }

    /// <summary>
    /// Reads the record at <paramref name="path"/> and repairs what an older or damaged file lacks
    /// (see <see cref="Repair"/>). An unreadable file is left where it is; see <see cref="TryQuarantine"/>.
    /// </summary>
    public static SaveReadResult TryRead(string path)
    {
        if (!File.Exists(path))
            return SaveReadResult.Missing(path);

        object? read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024);
            using var reader = XmlReader.Create(stream, ReaderSettings);
            read = Serializer.Value.Deserialize(reader);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return SaveReadResult.Missing(path);
        }
        catch (InvalidOperationException ex)
        {
            // The serializer gives up on the first value it cannot read; read the rest field by field.
            return TryReadFieldByField(path, "could not read " + path + ": " + Describe(ex));
        }
        catch (Exception ex) when (IsExpectedFailure(ex))
        {
            return SaveReadResult.Unreadable("could not read " + path + ": " + Describe(ex));
        }

        if (read is not SaveData data)
            return SaveReadResult.Unreadable("could not read " + path + ": the root holds no SaveData record");

        return SaveReadResult.Read(data, Repair(data), []);
    }

    /// <summary>
    /// Reads the record kept at <paramref name="path"/>: the file itself, or, when it is missing or unreadable, the
    /// temporary file of a write that was cut off, then the backup of the last write. The result names the file read.
    /// </summary>
    public static SaveReadResult TryReadWithRecovery(string path)
    {
        var main = TryRead(path);
        if (main.Status == SaveReadStatus.Ok) return main.From(path);
        foreach (var candidate in RecoveryPaths(path))
        {
            var other = TryRead(candidate);
            if (other.IsOk) return other.From(candidate, main);
        }
        return main;
    }

    /// <summary>The files that may hold the record when <paramref name="path"/> does not, in the order they are tried.</summary>
    public static IReadOnlyList<string> RecoveryPaths(string path) =>
        [path + TempSuffix, path + OlderTempSuffix, path + BackupSuffix];

    private static SaveReadResult TryReadFieldByField(string path, string strictReason)
    {
        XDocument document;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024);
            using var reader = XmlReader.Create(stream, ReaderSettings);
            document = XDocument.Load(reader);
        }
        catch (Exception ex) when (IsExpectedFailure(ex))
        {
            return SaveReadResult.Unreadable(strictReason);
        }

        var defaulted = new List<string>();
        var data = LenientSaveReader.Read(document, defaulted);
        if (data is null)
            return SaveReadResult.Unreadable(strictReason);
        return SaveReadResult.Read(data, Repair(data), defaulted);
    }

    /// <summary>
    /// Moves an unreadable file aside to "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss" in the same folder (a counter
    /// is added when that name is taken), so the player's data is kept for a later look and never deleted.
    /// </summary>
    public static bool TryQuarantine(string path, DateTime at, [NotNullWhen(true)] out string? movedTo, out string reason)
    {
        try
        {
            movedTo = AtomicFile.Quarantine(path, at);
            reason = "";
            return true;
        }
        catch (Exception ex) when (IsExpectedFailure(ex))
        {
            movedTo = null;
            reason = "could not move " + path + " aside: " + Describe(ex);
            return false;
        }
    }

    /// <summary>
    /// Fills in what a record read from an older or damaged file lacks: a missing player record or
    /// sub-record gets a fresh default, a roster shorter than 14 slots is padded with empty slots
    /// (a longer one is kept), a missing list becomes empty. Returns one line per repair; a complete
    /// record comes back unchanged with an empty list.
    /// </summary>
    public static IReadOnlyList<string> Repair(SaveData data)
    {
        var repairs = new List<string>();
        if (data.saveName is null)
        {
            data.saveName = "";
            repairs.Add("saveName was missing: left empty");
        }

        // A record started here gets all its parts quietly; the one line above says it all.
        PlayerSaveData? p = data.playerSaveData;
        bool fresh = p is null;
        if (p is null)
        {
            p = new PlayerSaveData();
            data.playerSaveData = p;
            repairs.Add("playerSaveData was missing: started from the defaults");
        }

        var log = fresh ? null : repairs;
        p.rewardChains = EnsureList(p.rewardChains, nameof(p.rewardChains), log);
        p.PushWorkersSaveData = EnsureWorkers(p.PushWorkersSaveData, nameof(p.PushWorkersSaveData), log);
        p.RodPullersSaveData = EnsureWorkers(p.RodPullersSaveData, nameof(p.RodPullersSaveData), log);
        p.RopePullersSaveData = EnsureWorkers(p.RopePullersSaveData, nameof(p.RopePullersSaveData), log);
        p.CatapultsSaveData = EnsureWorkers(p.CatapultsSaveData, nameof(p.CatapultsSaveData), log);
        p.ElephantsSaveData = EnsureWorkers(p.ElephantsSaveData, nameof(p.ElephantsSaveData), log);
        p.AnubisSaveData = EnsureWorkers(p.AnubisSaveData, nameof(p.AnubisSaveData), log);
        p.ArcherFightersSaveData = EnsureWorkers(p.ArcherFightersSaveData, nameof(p.ArcherFightersSaveData), log);
        p.SpearmanFightersSaveData = EnsureWorkers(p.SpearmanFightersSaveData, nameof(p.SpearmanFightersSaveData), log);
        p.JavelineerFightersSaveData = EnsureWorkers(p.JavelineerFightersSaveData, nameof(p.JavelineerFightersSaveData), log);
        p.SwordmanFightersSaveData = EnsureWorkers(p.SwordmanFightersSaveData, nameof(p.SwordmanFightersSaveData), log);
        p.AxemanFightersSaveData = EnsureWorkers(p.AxemanFightersSaveData, nameof(p.AxemanFightersSaveData), log);
        p.MagicainFightersSaveData = EnsureWorkers(p.MagicainFightersSaveData, nameof(p.MagicainFightersSaveData), log);
        p.ManaGenerated = EnsureRecord(p.ManaGenerated, nameof(p.ManaGenerated), log);
        p.GoldGenerated = EnsureRecord(p.GoldGenerated, nameof(p.GoldGenerated), log);
        p.MarbleGeneratorData = EnsureRecord(p.MarbleGeneratorData, nameof(p.MarbleGeneratorData), log);
        p.StoneGeneratorData = EnsureRecord(p.StoneGeneratorData, nameof(p.StoneGeneratorData), log);
        p.WoodGeneratorData = EnsureRecord(p.WoodGeneratorData, nameof(p.WoodGeneratorData), log);
        p.SP_TombFundClaimedLevels = EnsureList(p.SP_TombFundClaimedLevels, nameof(p.SP_TombFundClaimedLevels), log);
        return repairs;
    }

    /// <summary>
    /// True for a bare file name that cannot reach outside the data folder or trip a platform:
    /// not empty, at most <see cref="MaxSaveNameLength"/> characters, not "." or "..", no separators,
    /// control or reserved characters, no surrounding whitespace, not a Windows device name.
    /// </summary>
    public static bool IsSafeSaveName([NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxSaveNameLength)
            return false;
        if (name is "." or "..")
            return false;
        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]))
            return false;
        if (name.AsSpan().IndexOfAny(ForbiddenNameChars) >= 0)
            return false;
        foreach (char c in name)
        {
            if (char.IsControl(c))
                return false;
        }

        if (Path.IsPathRooted(name))
            return false;

        int dot = name.IndexOf('.', StringComparison.Ordinal);
        string stem = dot < 0 ? name : name[..dot];
        foreach (string device in ReservedDeviceNames)
        {
            if (stem.Equals(device, StringComparison.OrdinalIgnoreCase))
                return false;
        }

        return true;
    }

    /// <summary>
    /// The file of a save: <paramref name="dataFolder"/> + "/" + <paramref name="saveName"/> + ".save".
    /// False, with no path, when the name is not a safe bare file name.
    /// </summary>
    public static bool TryGetPath(string dataFolder, string? saveName, [NotNullWhen(true)] out string? path)
    {
        if (!IsSafeSaveName(saveName))
        {
            path = null;
            return false;
        }

        path = dataFolder.TrimEnd('/', '\\') + "/" + saveName + Extension;
        return true;
    }

    internal static string TempPathFor(string path) => path + TempSuffix;

    private static WorkersSaveData EnsureWorkers(WorkersSaveData? record, string name, List<string>? log)
    {
        record = EnsureRecord(record, name, log);
        int length = record.workers_Level?.Length ?? 0;
        if (length < WorkersSaveData.SlotCount)
        {
            var padded = new int[WorkersSaveData.SlotCount];
            record.workers_Level?.CopyTo(padded, 0);
            record.workers_Level = padded;
            log?.Add(FormattableString.Invariant(
                $"{name}.workers_Level had {length} slots: padded with empty slots to {WorkersSaveData.SlotCount}"));
        }

        return record;
    }

    private static T EnsureRecord<T>(T? record, string name, List<string>? log)
        where T : class, new()
    {
        if (record is not null)
            return record;
        log?.Add(name + " was missing: started from the defaults");
        return new T();
    }

    private static List<int> EnsureList(List<int>? list, string name, List<string>? log)
    {
        if (list is not null)
            return list;
        log?.Add(name + " was missing: left empty");
        return [];
    }

    private static bool IsExpectedFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or InvalidOperationException or XmlException
            or ArgumentException or NotSupportedException or FormatException or OverflowException
            or System.Security.SecurityException;

    private static string Describe(Exception ex)
    {
        string text = ex.Message;
        for (var inner = ex.InnerException; inner is not null; inner = inner.InnerException)
            text += " " + inner.Message;
        return text;
    }
}
