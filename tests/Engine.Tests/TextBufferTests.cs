/*
 * Checks that a text component can be fed characters or formatted numbers in its own buffer, and
 * that the renderer draws from that buffer without making strings. Each test builds a label on a
 * stretched canvas, writes to it, collects a 360 x 640 frame and reads the draw commands. The
 * tuple's world must be disposed by the test that asked for it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class TextBufferTests
{
    private static (TestWorld World, Text Text, RenderFrame Frame) Make()
    {
        var t = new TestWorld();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var label = new GameObject("label", canvas.Transform);
        var rt = label.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 50);
        return (t, label.AddComponent<Text>(), new RenderFrame());
    }

    [Fact]
    public void Characters_written_into_the_buffer_are_drawn_from_it_and_read_back_as_a_string()
    {
        var (t, text, frame) = Make();
        using var _ = t;
        text.SetChars("12.3K");

        t.World.Rendering.Collect(frame, 360, 640);

        // A command carries either a string or a span: text written as characters leaves Text
        // null, and setting Value below fills it again.
        Assert.Null(frame.Ui[0].Text);
        Assert.Equal("12.3K", frame.Ui[0].TextSpan.ToString());
        Assert.Equal("12.3K", text.Value);
        // The string is built once and kept until the text changes, so two reads return the same
        // object.
        Assert.Same(text.Value, text.Value);
        Assert.Equal("12.3K", text.Chars.ToString());

        text.Value = "plain";
        frame.Ui.Clear();
        t.World.Rendering.Collect(frame, 360, 640);
        Assert.Equal("plain", frame.Ui[0].Text);
        Assert.Equal("plain", text.Chars.ToString());
    }

    [Fact]
    public void Rewriting_a_number_many_times_allocates_nothing_once_the_buffer_is_long_enough()
    {
        var (t, text, frame) = Make();
        using var _ = t;
        // This number takes nine characters and the longest one in the loop, 1498.50, takes seven,
        // so the buffer has already grown before allocations are counted.
        text.SetFormatted(123456.78f, "0.00", CultureInfo.InvariantCulture);
        t.World.Rendering.Collect(frame, 360, 640);

        var used = Allocations.Settled(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                text.SetFormatted(i * 1.5f, "0.00", CultureInfo.InvariantCulture);
                frame.Ui.Clear();
                t.World.Rendering.Collect(frame, 360, 640);
            }
        });

        Assert.Equal(0, used);
        // The last pass has i = 999, and 999 x 1.5 = 1498.5, written with two decimals.
        Assert.Equal("1498.50", text.Value);
    }

    [Fact]
    public void A_longer_text_grows_the_buffer_and_an_empty_one_draws_nothing()
    {
        var (t, text, frame) = Make();
        using var _ = t;
        text.SetChars("ab");
        var longer = new string('x', 100);
        text.SetChars(longer);
        Assert.Equal(longer, text.Value);

        text.SetChars(ReadOnlySpan<char>.Empty);
        t.World.Rendering.Collect(frame, 360, 640);
        Assert.Empty(frame.Ui);
        Assert.Equal(string.Empty, text.Value);
    }
}
