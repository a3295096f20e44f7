namespace Game.Save;

/// <summary>
/// The moments at which the save manager calls the parts that keep state in the record (<see cref="ISavedState"/>), in
/// order. The steps come in three runs, each for its own hooks: <see cref="Settings"/> and <see cref="Sound"/> hold
/// copies of record values (<see cref="ISavedState.HoldsWrites"/>, <see cref="ISavedState.BeforeWrite"/>,
/// <see cref="ISavedState.RecordRead"/>); <see cref="Toast"/> and <see cref="PlayTime"/> wait for the record
/// (<see cref="ISavedState.RecordReady"/>); <see cref="Crew"/> to <see cref="Offers"/> are the load sequence
/// (<see cref="ISavedState.LoadFromSave"/>). A part registers for one step of each run it takes part in.
/// </summary>
public enum SaveStep
{
    /// <summary>The game's settings and level counters, which the record keeps a copy of.</summary>
    Settings,

    /// <summary>The sound player: music and effects muted as the record says.</summary>
    Sound,

    /// <summary>The HUD's toast: the notice on how the file was read.</summary>
    Toast,

    /// <summary>The play-time counter, which starts once the record is ready.</summary>
    PlayTime,

    /// <summary>The tomb's crew.</summary>
    Crew,

    /// <summary>The fighters of the fighting area.</summary>
    Fighters,

    /// <summary>The player character.</summary>
    Player,

    /// <summary>The worker huts.</summary>
    WorkerBuildings,

    /// <summary>The barracks.</summary>
    FighterBuildings,

    /// <summary>The wood hut and the quarries.</summary>
    ResourceBuildings,

    /// <summary>The shop.</summary>
    Shop,

    /// <summary>The tomb's pose on its route.</summary>
    Tomb,

    /// <summary>The balances and the HUD's counters; play starts here.</summary>
    Resources,

    /// <summary>The objectives chain.</summary>
    Objectives,

    /// <summary>The rewarded-video offers: the hoverboard, owned for good once granted.</summary>
    Offers,
}
