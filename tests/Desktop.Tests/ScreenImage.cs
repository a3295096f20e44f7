/*
 * Loads a saved picture into native memory once, then answers pixel and colour queries from that
 * copy until Dispose frees it, so the owner must dispose it.
 */
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A saved screenshot read back for checking (stb_image through raylib; needs no window).</summary>
public sealed class ScreenImage : IDisposable
{
    private Image image;

    public ScreenImage(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"The screenshot at {path} does not decode");
    }

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>
    /// Rounds to the nearest pixel and clamps to the edge: on a 450-pixel-wide image, x = 450 reads
    /// column 449.
    /// </summary>
    public Color At(float x, float y) =>
        Raylib.GetImageColor(image, Math.Clamp((int)MathF.Round(x), 0, Width - 1), Math.Clamp((int)MathF.Round(y), 0, Height - 1));

    public int DistinctColours(int step = 3)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
        }
        return seen.Count;
    }

    public static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    public void Dispose()
    {
        // The reset makes Width zero, so a second call frees nothing.
        if (image.Width > 0) Raylib.UnloadImage(image);
        image = default;
    }
}
