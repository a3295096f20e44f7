using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Filled shapes for the screen UI, tessellated here with a one-pixel fringe that fades to clear, so edges are smooth
/// without multisampling; a wide fringe makes a soft shadow in a single shape. Goes through raylib's batch.
/// </summary>
internal static class UiShapes
{
    private const int MaxPoints = 256;

    [ThreadStatic] private static Vector2[]? dirBuffer;
    [ThreadStatic] private static Vector2[]? centreBuffer;

    /// <summary>A rectangle with corners of <paramref name="radius"/>; its edge fades over <paramref name="feather"/> pixels centred on the outline.</summary>
    public static void RoundedRect(float x, float y, float w, float h, float radius, RColor colour, float feather = 1f)
    {
        if (w <= 0 || h <= 0 || colour.A == 0) return;
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2);
        var dirs = dirBuffer ??= new Vector2[MaxPoints];
        var centres = centreBuffer ??= new Vector2[MaxPoints];
        var perCorner = Math.Clamp((Segments(r) + 3) / 4, 1, (MaxPoints / 4) - 1);
        var n = 0;
        // Corners in screen order (y down): top-left, top-right, bottom-right, bottom-left.
        Span<Vector2> corner = [new(x + r, y + r), new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r)];
        for (var c = 0; c < 4; c++)
        {
            var start = MathF.PI + (c * MathF.PI / 2);
            for (var i = 0; i <= perCorner; i++)
            {
                var a = start + (MathF.PI / 2 * i / perCorner);
                dirs[n] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                centres[n] = corner[c];
                n++;
            }
        }
        Outline(new Vector2(x + (w / 2), y + (h / 2)), centres, dirs, n, r, feather, colour, MathF.Min(w, h) / 2);
    }

    public static void Circle(Vector2 centre, float radius, RColor colour, float feather = 1f) =>
        RoundedRect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius, radius, colour, feather);

    // Fan inside the outline pulled in by half the fringe, then the fringe strip from full colour to clear.
    private static void Outline(Vector2 middle, Vector2[] centres, Vector2[] dirs, int n, float r, float feather, RColor colour, float maxInset)
    {
        var half = MathF.Min(feather / 2, maxInset);
        // Pulled in further than the corner radius, the inner outline is a square-cornered rectangle: every inner point of
        // a corner is the same point. Swinging them round the corner centre instead folds the fan back on itself, and the
        // fold blends translucent shapes twice along the diagonals.
        var innerR = MathF.Max(r - half, 0f);
        var squeeze = MathF.Max(half - r, 0f);
        var clear = new RColor(colour.R, colour.G, colour.B, (byte)0);
        Begin(n * 6);
        // The fan two triangles a quad: (middle, a, b) and (middle, b, c).
        for (var i = 0; i < n; i += 2)
        {
            var a = Inner(centres[i], middle, dirs[i], innerR, squeeze);
            var b = Inner(centres[(i + 1) % n], middle, dirs[(i + 1) % n], innerR, squeeze);
            var c = i + 2 <= n ? Inner(centres[(i + 2) % n], middle, dirs[(i + 2) % n], innerR, squeeze) : b;
            Quad(middle, colour, a, colour, b, colour, c, colour);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var inI = Inner(centres[i], middle, dirs[i], innerR, squeeze);
            var inJ = Inner(centres[j], middle, dirs[j], innerR, squeeze);
            var outI = centres[i] + (dirs[i] * (r + (feather / 2)));
            var outJ = centres[j] + (dirs[j] * (r + (feather / 2)));
            Quad(inI, colour, outI, clear, outJ, clear, inJ, colour);
        }
        End();
    }

    private static Vector2 Inner(Vector2 centre, Vector2 middle, Vector2 dir, float innerR, float squeeze)
    {
        var towardMiddle = new Vector2(MathF.Sign(middle.X - centre.X), MathF.Sign(middle.Y - centre.Y));
        return centre + (towardMiddle * squeeze) + (dir * innerR);
    }

    /// <summary>
    /// A circle outline from <paramref name="outer"/> inwards by <paramref name="thickness"/>, smooth on both edges, over
    /// <paramref name="fill"/> (0..1) of the way round, clockwise from the top.
    /// </summary>
    public static void Ring(Vector2 centre, float outer, float thickness, RColor colour, float fill = 1f)
    {
        if (outer <= 0 || thickness <= 0 || colour.A == 0 || fill <= 0) return;
        fill = MathF.Min(fill, 1f);
        var full = fill >= 1f;
        var inner = MathF.Max(0f, outer - thickness);
        var segments = full ? Segments(outer) : Math.Max(1, (int)MathF.Ceiling(Segments(outer) * fill));
        var start = -MathF.PI / 2;
        var sweep = MathF.Tau * fill;
        var clear = new RColor(colour.R, colour.G, colour.B, (byte)0);
        // A ring thinner than the fringe fades instead of vanishing.
        var thin = MathF.Min(1f, (outer - inner));
        var solid = new RColor(colour.R, colour.G, colour.B, (byte)(colour.A * thin));
        var mid0 = inner + ((outer - inner) / 2);
        var h = MathF.Max(0f, ((outer - inner) / 2) - 0.5f);
        Begin(segments * 12);
        for (var i = 0; i < segments; i++)
        {
            // Screen y points down, so growing angles run clockwise from the top. A whole ring's last side ends on the
            // very point the first began, so the closing seam neither gaps nor overlaps.
            var d0 = Dir(start + (sweep * i / segments));
            var d1 = Dir(start + (sweep * (full ? (i + 1) % segments : i + 1) / segments));
            // Solid band, then the outer and inner fringes.
            Band(centre, d0, d1, mid0 - h, mid0 + h, solid, solid);
            Band(centre, d0, d1, mid0 + h, mid0 + h + 1f, solid, clear);
            Band(centre, d0, d1, MathF.Max(0f, mid0 - h - 1f), mid0 - h, clear, solid);
        }
        End();
    }

    /// <summary>A pie from the top, clockwise, over <paramref name="fill"/> (0..1) of the circle.</summary>
    public static void Pie(Vector2 centre, float radius, float fill, RColor colour)
    {
        if (radius <= 0 || fill <= 0 || colour.A == 0) return;
        fill = MathF.Min(fill, 1f);
        var segments = Math.Max(2, (int)MathF.Ceiling(Segments(radius) * fill));
        var clear = new RColor(colour.R, colour.G, colour.B, (byte)0);
        var start = -MathF.PI / 2;
        var sweep = MathF.Tau * fill;
        var full = fill >= 1f;
        // A pie under a pixel across is all fringe; a negative solid radius would fold the fan.
        var solid = MathF.Max(radius - 0.5f, 0f);
        Begin((segments * 8) + 8);
        for (var i = 0; i < segments; i++)
        {
            // Screen y points down, so growing angles run clockwise.
            var d0 = Dir(start + (sweep * i / segments));
            var d1 = Dir(start + (sweep * (full ? (i + 1) % segments : i + 1) / segments));
            Quad(centre, colour, centre + (d0 * solid), colour, centre + (d1 * solid), colour, centre + (d1 * solid), colour);
            Band(centre, d0, d1, solid, radius + 0.5f, colour, clear);
        }
        if (!full)
        {
            // Fade the two straight edges outwards too.
            var first = Dir(start);
            var last = Dir(start + sweep);
            Edge(centre, first, new Vector2(first.Y, -first.X), radius, colour, clear);
            Edge(centre, last, new Vector2(-last.Y, last.X), radius, colour, clear);
        }
        End();
    }

    private static void Edge(Vector2 centre, Vector2 along, Vector2 outward, float radius, RColor colour, RColor clear)
    {
        var tip = centre + (along * radius);
        Quad(centre, colour, tip, colour, tip + outward, clear, centre + outward, clear);
    }

    /// <summary>
    /// A convex polygon in the rectangle at (<paramref name="x"/>, <paramref name="y"/>) (window pixels, top left), its
    /// corners shares of the rectangle from its bottom left; each edge fades outwards over a pixel, so slopes draw smooth
    /// at any size.
    /// </summary>
    public static void Polygon(float x, float y, float width, float height, ReadOnlySpan<Vector2> points, RColor colour)
    {
        if (points.Length < 3 || colour.A == 0 || width <= 0 || height <= 0) return;
        var clear = new RColor(colour.R, colour.G, colour.B, (byte)0);
        var centre = Vector2.Zero;
        foreach (var p in points) centre += At(x, y, width, height, p);
        centre /= points.Length;
        Begin(points.Length * 12);
        for (var i = 0; i < points.Length; i++)
        {
            var a = At(x, y, width, height, points[i]);
            var b = At(x, y, width, height, points[(i + 1) % points.Length]);
            // Half a pixel in, half out: the solid part stops short of the edge and the fringe fades across it.
            var outward = Outward(a, b, centre);
            var (ai, bi) = (a - (outward * 0.5f), b - (outward * 0.5f));
            Quad(centre, colour, ai, colour, bi, colour, bi, colour);
            Quad(ai, colour, bi, colour, b + (outward * 0.5f), clear, a + (outward * 0.5f), clear);
        }
        End();
    }

    private static Vector2 At(float x, float y, float width, float height, Vector2 share) =>
        new(x + (share.X * width), y + ((1f - share.Y) * height));

    // The unit normal of edge a-b that points away from the polygon's centre.
    private static Vector2 Outward(Vector2 a, Vector2 b, Vector2 centre)
    {
        var edge = b - a;
        var n = edge.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(edge.Y, -edge.X)) : Vector2.Zero;
        return Vector2.Dot(n, ((a + b) / 2f) - centre) < 0f ? -n : n;
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    private static void Band(Vector2 c, Vector2 d0, Vector2 d1, float r0, float r1, RColor colour0, RColor colour1)
    {
        if (r1 <= r0) return;
        Quad(c + (d0 * r0), colour0, c + (d0 * r1), colour1, c + (d1 * r1), colour1, c + (d1 * r0), colour0);
    }

    // Enough sides that each one bulges less than a quarter pixel from the true circle.
    public static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(2f * MathF.Max(radius, 0f))), 12, 160);

    // Shapes go to the batch as quads, which it splits into (a, b, c) and (a, c, d): the same triangles as lists of
    // three, with two thirds of the vertices, and in the mode text uses, so they share draws with it.
    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        colourSet = false;
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc, Vector2 d, RColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    // The batch keeps the last colour for the vertices after it, so it is only sent when it changes.
    [ThreadStatic] private static bool colourSet;
    [ThreadStatic] private static RColor lastColour;

    private static void Vertex(Vector2 p, RColor c)
    {
        if (!colourSet || c.R != lastColour.R || c.G != lastColour.G || c.B != lastColour.B || c.A != lastColour.A)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            lastColour = c;
            colourSet = true;
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

}
