namespace Game.Save;

using System.Globalization;
using Game.Config;
using Game.Vocabulary;

/// <summary>
/// Brings the values of a read record that the game cannot use into range, as an unreadable value is reset: a balance
/// that is not a number or below 0 becomes 0 and one beyond <see cref="MaxBalance"/> (infinity included) becomes it; a
/// roster slot's level outside 0 to the highest level, and an upgrade counter outside its table's rows, go to the
/// nearer end. Each value changed gives one line naming the field, what it held and what it became.
/// </summary>
public static class SaveRanges
{
    /// <summary>
    /// The largest balance a record keeps: every balance stays a finite number and converts to a 64-bit price amount
    /// without wrapping.
    /// </summary>
    public const float MaxBalance = 1e18f;

    /// <summary>
    /// Mends <paramref name="record"/> in place and returns a line per value changed; empty when every value was in
    /// range. Counters are checked against <paramref name="tables"/> when given; without them only their sign is.
    /// </summary>
    public static IReadOnlyList<string> Fix(PlayerSaveData? record, ZR_UpgradesManager? tables)
    {
        var lines = new List<string>();
        if (record is null) return lines;
        Balance(ref record.currency, nameof(PlayerSaveData.currency), lines);
        Balance(ref record.Marble, nameof(PlayerSaveData.Marble), lines);
        Balance(ref record.Wood, nameof(PlayerSaveData.Wood), lines);
        Balance(ref record.Stone, nameof(PlayerSaveData.Stone), lines);
        Balance(ref record.Gems, nameof(PlayerSaveData.Gems), lines);
        Balance(ref record.Mana, nameof(PlayerSaveData.Mana), lines);
        Balance(ref record.Ticket, nameof(PlayerSaveData.Ticket), lines);
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            if (record.Workers(kind) is not { } kindRecord) continue;
            var (field, slots, secondSlots) = (KindField(kind), ConfigValidator.WorkerSlotTypes(kind), ConfigValidator.SecondUpgradeSlotTypes(kind));
            Kind(kindRecord, field, slots, tables, lines);
            if (secondSlots.Count == 2)
            {
                Counter(ref kindRecord.SU_firstUpgrade, $"{field}.{nameof(WorkersSaveData.SU_firstUpgrade)}", Table(tables, secondSlots[0], second: true), lines);
                Counter(ref kindRecord.SU_secondUpgrade, $"{field}.{nameof(WorkersSaveData.SU_secondUpgrade)}", Table(tables, secondSlots[1], second: true), lines);
            }
        }
        foreach (var kind in Enum.GetValues<FighterType>())
        {
            if (record.Fighters(kind) is { } kindRecord) Kind(kindRecord, KindField(kind), ConfigValidator.FighterSlotTypes(kind), tables, lines);
        }
        Counter(ref record.PlayerSpeedLevel, nameof(PlayerSaveData.PlayerSpeedLevel), tables?.PlayerSpeedUpgrades, lines);
        Counter(ref record.PlayerPushLevel, nameof(PlayerSaveData.PlayerPushLevel), tables?.PlayerPushingPower, lines);
        return lines;
    }

    private static void Kind(WorkersSaveData kind, string field, IReadOnlyList<WorkerUpgradeType> slots, ZR_UpgradesManager? tables, List<string> lines)
    {
        var levels = kind.workers_Level;
        for (var i = 0; levels != null && i < levels.Length; i++)
        {
            var level = Math.Clamp(levels[i], 0, ConfigValidator.HighestLevel);
            if (level != levels[i]) lines.Add(Changed($"{field}.{nameof(WorkersSaveData.workers_Level)}[{i}]", levels[i], level));
            levels[i] = level;
        }
        if (slots.Count < 4) return;
        Counter(ref kind.firstUpgrade, $"{field}.{nameof(WorkersSaveData.firstUpgrade)}", Table(tables, slots[0], second: false), lines);
        Counter(ref kind.secondUpgrade, $"{field}.{nameof(WorkersSaveData.secondUpgrade)}", Table(tables, slots[1], second: false), lines);
        Counter(ref kind.thirdUpgrade, $"{field}.{nameof(WorkersSaveData.thirdUpgrade)}", Table(tables, slots[2], second: false), lines);
        Counter(ref kind.fourthUpgrade, $"{field}.{nameof(WorkersSaveData.fourthUpgrade)}", Table(tables, slots[3], second: false), lines);
    }

    private static List<Upgrades>? Table(ZR_UpgradesManager? tables, WorkerUpgradeType slot, bool second) =>
        tables?.GetUpgradeByWorkerType(slot, second);

    // A counter is the row bought last: 0 to the table's last row. Without a table only a negative count is mended.
    private static void Counter(ref int value, string field, List<Upgrades>? table, List<string> lines)
    {
        var max = table is { Count: > 0 } ? table.Count - 1 : int.MaxValue;
        var mended = Math.Clamp(value, 0, max);
        if (mended == value) return;
        lines.Add(Changed(field, value, mended));
        value = mended;
    }

    private static void Balance(ref float value, string field, List<string> lines)
    {
        var mended = float.IsNaN(value) || value < 0f ? 0f : MathF.Min(value, MaxBalance);
        if (mended.Equals(value)) return;
        lines.Add(FormattableString.Invariant($"{field} held {value}, which the game cannot use; it is now {mended}"));
        value = mended;
    }

    private static string Changed(string field, int held, int now) =>
        string.Create(CultureInfo.InvariantCulture, $"{field} held {held}, outside its range; it is now {now}");

    private static string KindField(WorkerType kind) => kind switch
    {
        WorkerType.PushWorker => nameof(PlayerSaveData.PushWorkersSaveData),
        WorkerType.RodPuller => nameof(PlayerSaveData.RodPullersSaveData),
        WorkerType.RopeWorker => nameof(PlayerSaveData.RopePullersSaveData),
        WorkerType.Anubis => nameof(PlayerSaveData.AnubisSaveData),
        WorkerType.Elephant => nameof(PlayerSaveData.ElephantsSaveData),
        _ => nameof(PlayerSaveData.CatapultsSaveData),
    };

    private static string KindField(FighterType kind) => kind switch
    {
        FighterType.Archer => nameof(PlayerSaveData.ArcherFightersSaveData),
        FighterType.Spearman => nameof(PlayerSaveData.SpearmanFightersSaveData),
        FighterType.Javelineer => nameof(PlayerSaveData.JavelineerFightersSaveData),
        FighterType.Swordman => nameof(PlayerSaveData.SwordmanFightersSaveData),
        FighterType.Axeman => nameof(PlayerSaveData.AxemanFightersSaveData),
        _ => nameof(PlayerSaveData.MagicainFightersSaveData),
    };
}
