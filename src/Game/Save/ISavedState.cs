namespace Game.Save;

/// <summary>
/// A part of the game that keeps state in the save record or waits for it. It registers with
/// <see cref="SaveManager.Register"/> for its <see cref="SaveStep"/> when it takes its singleton and leaves when it is
/// destroyed; the save manager calls the hooks of each step's run on the registered parts in step order and names
/// none of them. A hook a part does not implement does nothing.
/// </summary>
public interface ISavedState
{
    /// <summary>True while no write may reach the file.</summary>
    bool HoldsWrites => false;

    /// <summary>Before each write: copy into the record what this part keeps outside it.</summary>
    void BeforeWrite(PlayerSaveData record)
    {
    }

    /// <summary>The record was read from the file: take back what it keeps a copy of.</summary>
    void RecordRead(PlayerSaveData record)
    {
    }

    /// <summary>
    /// The record is ready for the rest of the run, read or new. <paramref name="notice"/> is the one message for the
    /// player on how the file was read, or null.
    /// </summary>
    void RecordReady(string? notice)
    {
    }

    /// <summary>The load sequence: set this part of the world from the record. It runs twice at start and again after a reload, so it sets and never adds.</summary>
    void LoadFromSave()
    {
    }
}
