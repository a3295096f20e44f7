namespace Game;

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
    private SaveReadResult(SaveReadStatus status, SaveData? data, string reason, IReadOnlyList<string> repairs)
    {
        Status = status;
        Data = data;
        Reason = reason;
        Repairs = repairs;
    }

    public SaveReadStatus Status { get; }

    /// <summary>The record, set only when <see cref="Status"/> is <see cref="SaveReadStatus.Ok"/>.</summary>
    public SaveData? Data { get; }

    /// <summary>Why the file could not be used; empty when it was read.</summary>
    public string Reason { get; }

    /// <summary>What was missing and filled in after reading; empty for a complete file.</summary>
    public IReadOnlyList<string> Repairs { get; }

    public bool IsOk => Status == SaveReadStatus.Ok;

    internal static SaveReadResult Missing(string path) =>
        new(SaveReadStatus.Missing, null, "no save file at " + path, []);

    internal static SaveReadResult Read(SaveData data, IReadOnlyList<string> repairs) =>
        new(SaveReadStatus.Ok, data, "", repairs);

    internal static SaveReadResult Unreadable(string reason) =>
        new(SaveReadStatus.Unreadable, null, reason, []);
}
