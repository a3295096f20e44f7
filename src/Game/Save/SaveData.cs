namespace Game.Save;

/// <summary>The root of the save file.</summary>
public class SaveData
{
    /// <summary>The file's base name; once a file has been read, its stored name names every later write.</summary>
    public string saveName = "";

    /// <summary>Null only in a record just read from a file that lacked it; <see cref="SaveFile.Repair"/> fills it.</summary>
    public PlayerSaveData playerSaveData = null!;

    /// <summary>The first-run record: a new record with every sub-record holding its own defaults.</summary>
    public static SaveData CreateDefault(string saveName)
    {
        var data = new SaveData { saveName = saveName, playerSaveData = new PlayerSaveData() };
        SaveFile.Repair(data);
        return data;
    }
}
