using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws <see cref="RenderFrame.Ui"/> commands in list order, in window pixels (top-left origin); a clipped command
/// draws through a scissor rectangle, kept across a run of commands with the same clip, and a turned one is turned
/// about its middle.
/// Text is laid out here rather than by raylib so measuring and drawing agree exactly and nothing is allocated per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    // Each text size draws from the smallest atlas at least as large, so glyphs are only ever scaled down, by at most 2x.
    private static readonly int[] AtlasSizes = [22, 44, 88];

    private Font[] loadedFonts = [];
    private Dictionary<int, int>[] glyphIndex = [];
    private bool ownsFonts;
    private bool fontChosen;
    private bool disposed;

    /// <summary>True when a font file loaded; false when raylib's built-in pixel font stands in.</summary>
    public bool HasGameFont => ownsFonts;

    /// <summary>The font file text is drawn in, or null for raylib's built-in font.</summary>
    public string? FontPath { get; private set; }

    /// <summary>Extra pixels between letters, as a fraction of the text size.</summary>
    public float LetterSpacing { get; set; } = 0.01f;

    /// <summary>Distance between lines of multi-line text, as a multiple of the text size.</summary>
    public float LineHeight { get; set; } = 1.15f;

    /// <summary>Draws text in the font at <paramref name="fontPath"/>, or in raylib's built-in font when null.</summary>
    public UiRenderer(string? fontPath = null)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("UiRenderer needs an open window");
        UseFont(fontPath);
    }

    /// <summary>
    /// Switches to the font file at <paramref name="fontPath"/> (null: raylib's built-in font). Loading happens only when
    /// the file differs from the one in use; a file that is missing or does not load is logged once and the built-in font stands in.
    /// </summary>
    public void UseFont(string? fontPath)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (fontChosen && string.Equals(fontPath, FontPath, StringComparison.Ordinal)) return;
        fontChosen = true;
        UnloadFonts();
        FontPath = fontPath;
        loadedFonts = [Raylib.GetFontDefault()];
        if (fontPath is not null && File.Exists(fontPath))
        {
            var codepoints = Codepoints();
            var fonts = new Font[AtlasSizes.Length];
            for (var i = 0; i < AtlasSizes.Length; i++)
            {
                fonts[i] = Raylib.LoadFontEx(fontPath, AtlasSizes[i], codepoints, codepoints.Length);
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
            if (fonts[0].Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                loadedFonts = fonts;
                ownsFonts = true;
            }
            else
            {
                Console.WriteLine($"[Desktop] The font '{fontPath}' did not load; text uses raylib's default font");
            }
        }
        else if (fontPath is not null)
        {
            Console.WriteLine($"[Desktop] Font file not found: '{fontPath}'; text uses raylib's default font");
        }
        glyphIndex = new Dictionary<int, int>[loadedFonts.Length];
        for (var i = 0; i < loadedFonts.Length; i++) glyphIndex[i] = IndexGlyphs(loadedFonts[i]);
    }

    private void UnloadFonts()
    {
        if (ownsFonts && Raylib.IsWindowReady())
            foreach (var f in loadedFonts) Raylib.UnloadFont(f);
        ownsFonts = false;
    }

    // ASCII, Latin-1, Latin Extended-A and the punctuation the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    private static unsafe Dictionary<int, int> IndexGlyphs(Font font)
    {
        var map = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) map.TryAdd(font.Glyphs[i].Value, i);
        return map;
    }

    public void Draw(List<UiCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ObjectDisposedException.ThrowIf(disposed, this);
        Rlgl.DisableDepthTest();
        // Shapes are wound however they come; nothing in the UI has a back.
        Rlgl.DisableBackfaceCulling();
        var clipping = false;
        (int X, int Y, int W, int H) clip = default;
        foreach (var cmd in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands))
        {
            if (cmd.Clipped)
            {
                var wanted = ClipPixels(cmd);
                if (!clipping || wanted != clip)
                {
                    if (clipping) Raylib.EndScissorMode();
                    // raylib scales screen units to the framebuffer's pixels itself on high-DPI windows.
                    Raylib.BeginScissorMode(wanted.X, wanted.Y, wanted.W, wanted.H);
                    clipping = true;
                    clip = wanted;
                }
                if (clip.W <= 0 || clip.H <= 0) continue;
            }
            else if (clipping)
            {
                Raylib.EndScissorMode();
                clipping = false;
            }
            var turned = cmd.Rotation != 0f;
            if (turned)
            {
                // The batch turns each vertex as it is added, so turned and upright shapes still share draws.
                Rlgl.PushMatrix();
                Rlgl.Translatef(cmd.X + (cmd.Width / 2), cmd.Y + (cmd.Height / 2), 0f);
                // Window pixels run y down: counter-clockwise as seen is a negative turn here.
                Rlgl.Rotatef(-cmd.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-(cmd.X + (cmd.Width / 2)), -(cmd.Y + (cmd.Height / 2)), 0f);
            }
            switch (cmd.Kind)
            {
                case UiCommandKind.Rect: DrawRect(cmd); break;
                case UiCommandKind.Text: DrawText(cmd); break;
                case UiCommandKind.Circle: DrawCircle(cmd); break;
                case UiCommandKind.Ring: DrawRing(cmd); break;
                case UiCommandKind.RadialFill: DrawRadialFill(cmd); break;
                case UiCommandKind.Polygon: UiShapes.Polygon(cmd.X, cmd.Y, cmd.Width, cmd.Height, cmd.Points.Span, SceneRenderer.ToRaylib(cmd.Color)); break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Each edge to the nearest whole pixel, so two masks that meet share no pixel and leave none out.
    private static (int X, int Y, int W, int H) ClipPixels(in UiCommand c)
    {
        var left = (int)MathF.Round(c.ClipX);
        var top = (int)MathF.Round(c.ClipY);
        var right = (int)MathF.Round(c.ClipX + c.ClipWidth);
        var bottom = (int)MathF.Round(c.ClipY + c.ClipHeight);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static void DrawRect(in UiCommand c)
    {
        if (c.Width <= 0 || c.Height <= 0 || c.Color.A <= 0) return;
        if (c.ShadowOffset > 0) DrawSoftShadow(c.X, c.Y, c.Width, c.Height, c.CornerRadius, c.ShadowOffset, c.Color.A);
        UiShapes.RoundedRect(c.X, c.Y, c.Width, c.Height, c.CornerRadius, SceneRenderer.ToRaylib(c.Color));
    }

    // One shape whose fringe is as wide as the blur, dropped by the offset: darkest under the middle, gone past the edge.
    private static void DrawSoftShadow(float x, float y, float w, float h, float radius, float offset, float alpha)
    {
        var blur = MathF.Max(3f, offset * 2f);
        var colour = new RColor(34, 22, 10, (int)(Math.Clamp(alpha, 0f, 1f) * 0.42f * 255));
        UiShapes.RoundedRect(x, y + offset, w, h, radius + (blur / 4), colour, blur);
    }

    private static void DrawCircle(in UiCommand c)
    {
        var r = MathF.Min(c.Width, c.Height) / 2;
        if (r <= 0 || c.Color.A <= 0) return;
        var centre = new Vector2(c.X + (c.Width / 2), c.Y + (c.Height / 2));
        if (c.ShadowOffset > 0) DrawSoftShadow(centre.X - r, centre.Y - r, 2 * r, 2 * r, r, c.ShadowOffset, c.Color.A);
        UiShapes.Circle(centre, r, SceneRenderer.ToRaylib(c.Color));
    }

    private static void DrawRing(in UiCommand c)
    {
        var r = MathF.Min(c.Width, c.Height) / 2;
        if (r <= 0 || c.Color.A <= 0) return;
        var thickness = c.Thickness > 0 ? MathF.Min(c.Thickness, r) : 2f;
        UiShapes.Ring(new Vector2(c.X + (c.Width / 2), c.Y + (c.Height / 2)), r, thickness, SceneRenderer.ToRaylib(c.Color), c.Fill);
    }

    private static void DrawRadialFill(in UiCommand c)
    {
        var r = MathF.Min(c.Width, c.Height) / 2;
        if (r <= 0 || c.Color.A <= 0) return;
        UiShapes.Pie(new Vector2(c.X + (c.Width / 2), c.Y + (c.Height / 2)), r, Math.Clamp(c.Fill, 0f, 1f), SceneRenderer.ToRaylib(c.Color));
    }

    private void DrawText(in UiCommand c)
    {
        var text = c.TextSpan;
        if (text.IsEmpty || c.Color.A <= 0) return;
        var size = c.FontSize > 0 ? c.FontSize : MathF.Max(8f, c.Height * 0.7f);
        var fontSlot = PickFont(size);
        var font = loadedFonts[fontSlot];
        var spacing = ownsFonts ? size * LetterSpacing : size / 10f;

        var lineCount = 1;
        foreach (var ch in text) if (ch == '\n') lineCount++;
        var lineStep = size * LineHeight;
        var blockHeight = size + (lineStep * (lineCount - 1));
        var column = (int)c.Align % 3;
        var row = (int)c.Align / 3;
        var top = row switch
        {
            0 => c.Y,
            1 => c.Y + ((c.Height - blockHeight) / 2),
            _ => c.Y + c.Height - blockHeight,
        };

        var outlined = c.Outline.A > 0;
        var outlineWidth = c.Thickness > 0 ? c.Thickness : MathF.Max(1f, MathF.Round(size / 14f));
        var passes = outlined ? (outlineWidth > 2.5f ? 16 : 8) : 0;
        var outlineColour = SceneRenderer.ToRaylib(c.Outline);
        var fillColour = SceneRenderer.ToRaylib(c.Color);

        // The outline pass covers the whole text before the fill, so an outline never cuts into a neighbouring letter.
        for (var pass = passes; pass >= 0; pass--)
        {
            var offset = Vector2.Zero;
            if (pass > 0)
            {
                var angle = MathF.Tau * pass / passes;
                offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
            }
            var rest = text;
            var y = top;
            while (true)
            {
                var nl = rest.IndexOf('\n');
                var line = nl < 0 ? rest : rest[..nl];
                var width = MeasureLine(fontSlot, line, size, spacing);
                var x = column switch
                {
                    0 => c.X,
                    1 => c.X + ((c.Width - width) / 2),
                    _ => c.X + c.Width - width,
                };
                // Whole pixels keep the glyph edges sharp.
                DrawLine(fontSlot, line, new Vector2(MathF.Round(x), MathF.Round(y)) + offset, size, spacing, pass > 0 ? outlineColour : fillColour, pass == 0);
                if (nl < 0) break;
                rest = rest[(nl + 1)..];
                y += lineStep;
            }
        }
    }

    private int PickFont(float size)
    {
        if (loadedFonts.Length == 1) return 0;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size) return i;
        }
        return AtlasSizes.Length - 1;
    }

    /// <summary>Width in pixels of one line of text at <paramref name="size"/>, as <see cref="Draw"/> lays it out.</summary>
    public float MeasureText(ReadOnlySpan<char> line, float size)
    {
        var slot = PickFont(size);
        return MeasureLine(slot, line, size, ownsFonts ? size * LetterSpacing : size / 10f);
    }

    private unsafe float MeasureLine(int slot, ReadOnlySpan<char> line, float size, float spacing)
    {
        var font = loadedFonts[slot];
        var scale = size / font.BaseSize;
        var width = 0f;
        var glyphs = 0;
        var i = 0;
        while (i < line.Length)
        {
            var tag = ColourTag(line[i..], out _);
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            Rune.DecodeFromUtf16(line[i..], out var rune, out var used);
            i += used;
            var g = GlyphIndex(slot, rune);
            width += Advance(font, g) * scale;
            glyphs++;
        }
        return glyphs > 0 ? width + (spacing * (glyphs - 1)) : 0f;
    }

    /// <summary>
    /// The length of a colour tag at the start of <paramref name="text"/> ("&lt;color=#RRGGBB&gt;" or "&lt;/color&gt;"), 0 when
    /// there is none; <paramref name="colour"/> is the tag's colour, or null for a closing tag.
    /// </summary>
    internal static int ColourTag(ReadOnlySpan<char> text, out RColor? colour)
    {
        colour = null;
        if (text.Length == 0 || text[0] != '<') return 0;
        if (text.StartsWith("</color>", StringComparison.OrdinalIgnoreCase)) return 8;
        if (text.Length < 15 || !text.StartsWith("<color=#", StringComparison.OrdinalIgnoreCase) || text[14] != '>') return 0;
        if (!uint.TryParse(text.Slice(8, 6), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb)) return 0;
        colour = new RColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
        return 15;
    }

    // Colour tags tint the fill only; the outline pass keeps its own colour.
    private unsafe void DrawLine(int slot, ReadOnlySpan<char> line, Vector2 origin, float size, float spacing, RColor colour, bool tint)
    {
        var font = loadedFonts[slot];
        var scale = size / font.BaseSize;
        var x = origin.X;
        var baseColour = colour;
        var i = 0;
        while (i < line.Length)
        {
            var tag = ColourTag(line[i..], out var tagColour);
            if (tag > 0)
            {
                i += tag;
                if (tint) colour = tagColour is { } t ? new RColor(t.R, t.G, t.B, baseColour.A) : baseColour;
                continue;
            }
            Rune.DecodeFromUtf16(line[i..], out var rune, out var used);
            i += used;
            var g = GlyphIndex(slot, rune);
            var cp = font.Glyphs[g].Value;
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, origin.Y), size, colour);
            x += (Advance(font, g) * scale) + spacing;
        }
    }

    private static unsafe float Advance(Font font, int g) =>
        font.Glyphs[g].AdvanceX != 0 ? font.Glyphs[g].AdvanceX : font.Recs[g].Width;

    private int GlyphIndex(int slot, Rune rune)
    {
        var map = glyphIndex[slot];
        if (map.TryGetValue(rune.Value, out var i)) return i;
        return map.TryGetValue('?', out i) ? i : 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        UnloadFonts();
    }
}
