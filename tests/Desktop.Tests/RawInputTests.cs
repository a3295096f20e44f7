/*
 * Checks how RawInput turns key names into raylib codes, and that its key array has room for each
 * of those codes.
 */
using Engine.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public sealed class RawInputTests
{
    /// <summary>
    /// The lower-case and padded names show that case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("W", KeyboardKey.W)]
    [InlineData("a", KeyboardKey.A)]
    [InlineData("Space", KeyboardKey.Space)]
    [InlineData(" escape ", KeyboardKey.Escape)]
    [InlineData("LeftShift", KeyboardKey.LeftShift)]
    [InlineData("Up", KeyboardKey.Up)]
    [InlineData("1", KeyboardKey.One)]
    [InlineData("Kp5", KeyboardKey.Kp5)]
    public void Key_names_from_the_action_map_find_their_raylib_codes(string name, KeyboardKey key)
    {
        Assert.True(RawInput.TryGetKeyCode(name, out var code));
        Assert.Equal((int)key, code);
    }

    /// <summary>
    /// Enum.TryParse alone would accept digits as a value, so a numeric name needs a refusal of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Null")]
    [InlineData("87")]
    [InlineData("NoSuchKey")]
    public void Unknown_or_numeric_key_names_are_refused(string? name) => Assert.False(RawInput.TryGetKeyCode(name, out _));

    [Fact]
    public void Every_raylib_key_code_fits_the_key_array()
    {
        Assert.All(Enum.GetValues<KeyboardKey>(), k => Assert.InRange((int)k, 0, RawInput.KeyCount - 1));
        var input = new RawInput { Keys = new bool[RawInput.KeyCount] };
        input.Keys[(int)KeyboardKey.D] = true;
        Assert.True(input.IsDown(KeyboardKey.D));
        Assert.False(input.IsDown(KeyboardKey.A));
        // A default RawInput has no Keys array at all, and IsDown must answer false rather than
        // throw.
        Assert.False(default(RawInput).IsDown(KeyboardKey.D));
    }
}
