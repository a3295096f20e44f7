using System.Globalization;

namespace Ombrix.Editor;

/// <summary>The enum values given to the show attributes, checked and turned into names or integers.</summary>
internal static class QzShowValues
{
    public static string[] Names(object[]? values) =>
        Checked(values).Select(v => v.ToString()!).ToArray();

    public static int[] Integers(object[]? values) =>
        Checked(values).Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToArray();

    // A value that is not an enum is a mistake in the attribute's declaration: say so where it is read.
    private static IEnumerable<object> Checked(object[]? values)
    {
        foreach (var v in values ?? [])
        {
            if (v is not Enum) throw new ArgumentException($"a show attribute takes enum values; {v ?? "null"} is not one", nameof(values));
            yield return v;
        }
    }
}
