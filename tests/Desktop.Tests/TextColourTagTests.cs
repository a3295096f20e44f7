/*
 * Pins how UiRenderer.ColourTag reads a tag at the start of a text: it returns the characters to
 * skip, 0 when there is no valid tag.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class TextColourTagTests
{
    [Theory]
    [InlineData("<color=#00FF04>(1.08)", 15, 0x00, 0xFF, 0x04)]
    [InlineData("<COLOR=#ffffff>x", 15, 0xFF, 0xFF, 0xFF)]
    [InlineData("</color> To", 8, -1, -1, -1)]
    [InlineData("<color=#00FF0>x", 0, -1, -1, -1)]
    [InlineData("<color=#GG0000>x", 0, -1, -1, -1)]
    [InlineData("<b>bold</b>", 0, -1, -1, -1)]
    [InlineData("plain", 0, -1, -1, -1)]
    public void Colour_tags_are_read_and_anything_else_is_drawn_as_text(string text, int length, int r, int g, int b)
    {
        Assert.Equal(length, UiRenderer.ColourTag(text, out var colour));
        // A red of -1 means no colour is expected, as for the closing tag, which still skips 8
        // characters.
        if (r < 0) Assert.Null(colour);
        else Assert.Equal((r, g, b), (colour!.Value.R, colour.Value.G, colour.Value.B));
    }
}
