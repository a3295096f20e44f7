namespace Game.World.Buildings;

using System.Collections;
using System.Globalization;
using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>
/// A gold or mana generator: it produces on wall-clock cycles of <see cref="intervalHours"/> (UTC), also while the
/// game is closed, into a store that fills up to its storage cap; the generator's screen empties it.
/// <para>
/// The clock lives in the preferences: T + "FirstOpenTime2" (the first-open time's 64-bit binary form as decimal
/// text) and T + "LastTriggeredCycle" (the last cycle credited; absent is -1), T being "Gold" or "Mana". It is read a
/// second of game time after the first frame. Each frame the cycles passed since the last one credited are paid
/// together, at the production and cap of the upgrade levels of that moment; cycles that find the store full still
/// count as done. A clock set back credits nothing until the count passes the last cycle again.
/// </para>
/// <para>
/// A credit that changes the store writes the save at once, before the counter is stored, so a quit never loses
/// credited cycles. A first-open time that is missing or cannot be read (logged) starts the clock now and the count
/// again with it.
/// </para>
/// </summary>
public sealed class GeneratorController : Component
{
    public GeneratorType generatorType;

    /// <summary>Hours a cycle lasts: the single-precision 0.1 widened, about six minutes.</summary>
    public double intervalHours = 0.10000000149011612;

    public DateTime firstOpenTime;
    public int lastTriggeredCycle = -1;
    public bool canUpdate;
    public SaveManager? saveManager;

    /// <summary>Seconds of game time after the first frame before the clock is read.</summary>
    public const float LoadDelay = 1f;

    public string FirstOpenTimeKey => generatorType + "FirstOpenTime2";

    public string LastTriggeredCycleKey => generatorType + "LastTriggeredCycle";

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(LoadDelay);
        while (SaveManager.instance is { hasLoaded: false }) yield return null;
        LoadClock();
    }

    /// <summary>Reads the generator's clock from the preferences, or starts it now.</summary>
    public void LoadClock()
    {
        var prefs = World.Prefs;
        var text = prefs.HasKey(FirstOpenTimeKey) ? prefs.GetString(FirstOpenTimeKey) : null;
        if (text != null && TryDecode(text, out var stored))
        {
            firstOpenTime = stored;
            lastTriggeredCycle = prefs.HasKey(LastTriggeredCycleKey) ? prefs.GetInt(LastTriggeredCycleKey, -1) : -1;
        }
        else
        {
            if (text != null) Log.Warning($"[Generator] {FirstOpenTimeKey} holds '{text}', which is not a time; the {generatorType} clock starts again now");
            firstOpenTime = World.Clock.UtcNow;
            prefs.SetString(FirstOpenTimeKey, firstOpenTime.ToBinary().ToString(CultureInfo.InvariantCulture));
            // An old counter against a new start would hold production back for as many cycles as it counted.
            lastTriggeredCycle = -1;
            prefs.DeleteKey(LastTriggeredCycleKey);
            prefs.Save();
        }
        canUpdate = true;
    }

    private static bool TryDecode(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            time = DateTime.FromBinary(binary).ToUniversalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whole cycles since the first-open time: negative before it, held to the range of an int; an infinite count (a cycle of no length) is the smallest int, so nothing is credited.</summary>
    public int CurrentCycle()
    {
        var q = (World.Clock.UtcNow - firstOpenTime).TotalHours / intervalHours;
        if (!double.IsFinite(q)) return int.MinValue;
        return q >= int.MaxValue ? int.MaxValue : (int)Math.Max(Math.Truncate(q), int.MinValue);
    }

    protected override void Update()
    {
        if (!canUpdate) return;
        var cycle = CurrentCycle();
        if (cycle > lastTriggeredCycle) Credit(cycle);
    }

    private void Credit(int cycle)
    {
        var save = saveManager ??= SaveManager.instance;
        if (save == null) return;
        var n = (long)cycle - lastTriggeredCycle;
        lastTriggeredCycle = cycle;
        var record = save.GetGeneratorType(generatorType);
        var production = save.GetGeneratorProductionUpgrade(generatorType)?.newValue ?? 0f;
        var cap = save.GetGeneratorStorageUpgrade(generatorType)?.newValue ?? 0f;
        var before = record.geneatedAmount;
        if (cap > before)
        {
            var sum = (double)production * n;
            record.geneatedAmount = before + sum < cap ? (float)(before + sum) : cap;
        }
        if (record.geneatedAmount != before) save.ForcedSave();
        World.Prefs.SetInt(LastTriggeredCycleKey, cycle);
        World.Prefs.Save();
    }
}
