/*
 * Makes filled-in save records and compares records for the save tests, using reflection over
 * public instance fields. LateGame fills a record through Fill and Filled, which call each other
 * for nested records, while Leaves flattens a record into paths and values that AssertSame
 * compares through SameValue. Properties and non-public fields are not seen by any of this.
 */
namespace Game.Tests.Save;

using System.Collections;
using System.Reflection;
using Game.Save;

/// <summary>Builds and compares whole records field by field, so a field added later is covered too.</summary>
internal static class SaveRecords
{
    /// <summary>A record far into the game: every field away from its default, numbers that need every digit.</summary>
    public static SaveData LateGame()
    {
        var data = SaveData.CreateDefault("LateGame");
        int seed = 1;
        Fill(data.playerSaveData, ref seed);
        var p = data.playerSaveData;
        // Set after Fill, which would overwrite them. They include the smallest normal float, the
        // largest finite float and the largest long, where lossy number text would show.
        p.currency = 123456792f;
        p.Gems = 0.1f;
        p.Mana = 1.17549435E-38f;
        p.ExpPoints = 3.40282347E+38f;
        p.SarkelPos = new SaveVector3(-41.2345657f, 0.000123456789f, 3.59f);
        p.SarkelRot = new SaveQuaternion(0f, 0.707106769f, 0f, 0.707106769f);
        p.SP_MonthlyCardExpiryTicks = long.MaxValue;
        p.SP_TrialOfferLastShownTicks = 639_024_000_000_000_000L;
        return data;
    }

    private static void Fill(object target, ref int seed)
    {
        // A newly constructed instance supplies the bool values to invert, so each type filled
        // here needs a parameterless constructor.
        object fresh = Activator.CreateInstance(target.GetType())!;
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The seed is shared by reference across nested records, so numbers differ from field
            // to field and swapped fields show up. An int reached at seed 6 gets 1006.
            seed++;
            // List and array arms must come before the IsClass arm, since both are classes. A
            // value type with no arm throws, so a new kind of field has to be given a value here.
            object? value = field.FieldType switch
            {
                var t when t == typeof(bool) => !(bool)field.GetValue(fresh)!,
                var t when t == typeof(int) => 1000 + seed,
                var t when t == typeof(long) => 638_000_000_000_000_000L + seed,
                var t when t == typeof(float) => seed * 1234.56789f + 0.1f,
                var t when t == typeof(List<int>) => new List<int> { seed, seed + 1, -seed },
                var t when t == typeof(int[]) => Enumerable.Range(seed, WorkersSaveData.SlotCount).ToArray(),
                var t when t == typeof(SaveVector3) => new SaveVector3(seed + 0.1f, -seed - 0.2f, seed * 1e-7f),
                var t when t == typeof(SaveQuaternion) => new SaveQuaternion(0.1f * seed, 0.2f, -0.3f, 0.9f),
                var t when t.IsClass => Filled(t, ref seed),
                _ => throw new InvalidOperationException("no late-game value for " + field.FieldType),
            };
            field.SetValue(target, value);
        }
    }

    private static object Filled(Type type, ref int seed)
    {
        object record = Activator.CreateInstance(type)!;
        Fill(record, ref seed);
        return record;
    }

    /// <summary>Every leaf of the record with its path, such as "PushWorkersSaveData.Locked".</summary>
    public static IEnumerable<(string Path, object? Value)> Leaves(object record, string prefix = "")
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(record);
            string path = prefix + field.Name;
            // Null, strings, collections and structs such as SaveVector3 count as leaves; other
            // class instances are walked into.
            bool isSubRecord = value is not null && field.FieldType.IsClass && value is not string && value is not IEnumerable;
            if (isSubRecord)
            {
                foreach (var leaf in Leaves(value!, path + "."))
                    yield return leaf;
            }
            else
            {
                yield return (path, value);
            }
        }
    }

    public static void AssertSame(object expected, object actual)
    {
        var want = Leaves(expected).ToList();
        var got = Leaves(actual).ToList();
        // Paths are compared first because values are then paired by index. A sub-record that is
        // null on one side yields one path instead of many and fails here.
        Assert.Equal(want.Select(l => l.Path), got.Select(l => l.Path));
        for (int i = 0; i < want.Count; i++)
            Assert.True(SameValue(want[i].Value, got[i].Value), $"{want[i].Path}: expected {Show(want[i].Value)}, got {Show(got[i].Value)}");
    }

    /// <summary>
    /// Floats are compared by bits, so 0 and -0 differ and a lost last digit counts. Collections
    /// must match in order and length.
    /// </summary>
    public static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (IEnumerable x, IEnumerable y) => x.Cast<object>().SequenceEqual(y.Cast<object>()),
        _ => Equals(a, b),
    };

    /// <summary>
    /// Round-trip format makes floats that differ only in their last digit look different in a
    /// failure message.
    /// </summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        IEnumerable e => "[" + string.Join(", ", e.Cast<object>()) + "]",
        _ => value.ToString() ?? "",
    };
}
