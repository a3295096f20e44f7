namespace Game.Screens.Upgrades;

using System.Globalization;
using Engine.UI;
using Game.World.Core;

/// <summary>
/// The screens' number texts written into the texts' own buffers: a screen rebuilt on every gain, or opened again,
/// makes no strings.
/// </summary>
internal static class ScreenText
{
    private const int Room = 160;

    /// <summary>An amount in the game's short form (1.2K, 3M).</summary>
    public static void Rounded(Text? text, float value)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[VariablesExtensions.RoundingMaxLength];
        text.SetChars(buffer[..VariablesExtensions.Rounding(value, buffer)]);
    }

    /// <summary><paramref name="prefix"/> + <paramref name="a"/>, then "/" + <paramref name="b"/> when <paramref name="b"/> is given.</summary>
    public static void Count(Text? text, string prefix, long a, long? b = null)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[Room];
        var w = new Writer(buffer);
        w.Add(prefix);
        w.Add(a);
        if (b is { } over)
        {
            w.Add("/");
            w.Add(over);
        }
        text.SetChars(w.Written);
    }

    /// <summary><paramref name="a"/> + "/" + <paramref name="b"/> as the invariant culture writes floats.</summary>
    public static void Share(Text? text, float a, float b)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[Room];
        var w = new Writer(buffer);
        w.Add(a, null);
        w.Add("/");
        w.Add(b, null);
        text.SetChars(w.Written);
    }

    public const string IncreaseFrom = "Increase value from";
    public const string IncreaseTo = "To";

    /// <summary>A row's value now and after the next level, in the row's description colours; the words in the player's language.</summary>
    public static void Increase(Text? text, float before, float after)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[Room];
        var w = new Writer(buffer);
        w.Add(Game.Screens.Hud.Words.Of(IncreaseFrom));
        w.Add("<color=#FFFFFF>(");
        w.Add(before, "0.00");
        w.Add(")</color> ");
        w.Add(Game.Screens.Hud.Words.Of(IncreaseTo));
        w.Add(" <color=#00FF04>(");
        w.Add(after, "0.00");
        w.Add(")</color>");
        text.SetChars(w.Written);
    }

    /// <summary>A number in <paramref name="format"/> of the invariant culture.</summary>
    public static void Number(Text? text, float value, string? format)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[Room];
        var w = new Writer(buffer);
        w.Add(value, format);
        text.SetChars(w.Written);
    }

    private ref struct Writer(Span<char> buffer)
    {
        private readonly Span<char> buffer = buffer;
        private int length;

        public readonly ReadOnlySpan<char> Written => buffer[..length];

        public void Add(ReadOnlySpan<char> s)
        {
            var n = Math.Min(s.Length, buffer.Length - length);
            s[..n].CopyTo(buffer[length..]);
            length += n;
        }

        public void Add(long value)
        {
            if (value.TryFormat(buffer[length..], out var n, default, CultureInfo.InvariantCulture)) length += n;
        }

        public void Add(float value, string? format)
        {
            if (value.TryFormat(buffer[length..], out var n, format, CultureInfo.InvariantCulture)) length += n;
        }
    }
}
