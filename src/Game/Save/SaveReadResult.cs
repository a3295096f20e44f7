namespace Game.Save;

public enum SaveReadStatus
{
    /// <summary>No file at the path: a first run.</summary>
    Missing = 0,
    /// <summary>Read and, where needed, repaired; <see cref="SaveReadResult.Data"/> is set.</summary>
    Ok = 1,
    /// <summary>The file exists but holds no usable record; quarantine it and start from the first-run record.</summary>
    Unreadable = 2,
}

/// <summary>What <see cref="SaveFile.TryRead"/> found.</summary>
public sealed class SaveReadResult
{
    private SaveReadResult(SaveReadStatus status, SaveData? data, string reason, IReadOnlyList<string> repairs,
        IReadOnlyList<string> defaulted, string? source = null, SaveReadResult? main = null)
    {
        Status = status;
        Data = data;
        Reason = reason;
        Repairs = repairs;
        Defaulted = defaulted;
        Source = source;
        Main = main;
    }

    public SaveReadStatus Status { get; }

    /// <summary>The record, set only when <see cref="Status"/> is <see cref="SaveReadStatus.Ok"/>.</summary>
    public SaveData? Data { get; }

    /// <summary>Why the file could not be used; empty when it was read.</summary>
    public string Reason { get; }

    /// <summary>What was missing and filled in after reading; empty for a complete file.</summary>
    public IReadOnlyList<string> Repairs { get; }

    /// <summary>
    /// Fields whose value could not be read and were left at the record's default, one line each naming the field and
    /// what the file held; empty when every value read.
    /// </summary>
    public IReadOnlyList<string> Defaulted { get; }

    /// <summary>The file the record was read from, set by <see cref="SaveFile.TryReadWithRecovery"/>.</summary>
    public string? Source { get; }

    /// <summary>When the record came from a recovery file: what was found at the save file itself.</summary>
    public SaveReadResult? Main { get; }

    public bool IsOk => Status == SaveReadStatus.Ok;

    internal SaveReadResult From(string source, SaveReadResult? main = null) =>
        new(Status, Data, Reason, Repairs, Defaulted, source, main);

    internal static SaveReadResult Missing(string path) =>
        new(SaveReadStatus.Missing, null, "no save file at " + path, [], []);

    internal static SaveReadResult Read(SaveData data, IReadOnlyList<string> repairs, IReadOnlyList<string> defaulted) =>
        new(SaveReadStatus.Ok, data, "", repairs, defaulted);

    internal static SaveReadResult Unreadable(string reason) =>
        new(SaveReadStatus.Unreadable, null, reason, [], []);
}
