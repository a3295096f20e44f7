namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The see-through meshes of an offer, white with their softness in the vertices' alpha so a renderer's colour tints
/// them: the floor disc (faint in the middle, a bright ring near the rim, fading out at the edge) and the light
/// pillar (a thin-walled tube, strong at its foot and gone at its top). Both are closed solids in the unit cube.
/// </summary>
public static class OfferGlowModel
{
    private const int Sides = 32;

    public static readonly ModelDefinition Floor = new("Offer.Floor", BuildFloor);

    public static readonly ModelDefinition Pillar = new("Offer.Pillar", BuildPillar);

    public static IReadOnlyList<ModelDefinition> All { get; } = [Floor, Pillar];

    // Radius, height, alpha; from the top's middle out to the rim, down and back to the bottom's middle.
    private static MeshData BuildFloor() => Lathe(
    [
        new(0f, 0.5f, 0.22f), new(0.3f, 0.5f, 0.28f), new(0.38f, 0.5f, 0.55f), new(0.41f, 0.5f, 0.95f),
        new(0.44f, 0.5f, 0.95f), new(0.47f, 0.5f, 0.4f), new(0.5f, 0.5f, 0f),
        new(0.5f, -0.5f, 0f), new(0f, -0.5f, 0f),
    ], closedLoop: false);

    // A loop: the top's inner edge, out, down the outside, in along the bottom, up the inside.
    private static MeshData BuildPillar() => Lathe(
    [
        new(0.46f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, 0.15f, 0.2f), new(0.5f, -0.25f, 0.6f), new(0.5f, -0.5f, 1f),
        new(0.46f, -0.5f, 1f), new(0.46f, -0.25f, 0.6f), new(0.46f, 0.15f, 0.2f),
    ], closedLoop: true);

    /// <summary>
    /// A solid of revolution about Y from a profile of (radius, height, alpha). Points of radius 0 are poles; a
    /// closed loop joins its last point to its first. The profile runs out along the top, down the outside and in
    /// along the bottom, which winds every face outward.
    /// </summary>
    private static MeshData Lathe(Vector3[] profile, bool closedLoop)
    {
        var positions = new List<Vector3>();
        var colours = new List<Color>();
        var rows = new int[profile.Length];
        for (var j = 0; j < profile.Length; j++)
        {
            rows[j] = positions.Count;
            var (r, y, a) = (profile[j].X, profile[j].Y, profile[j].Z);
            var count = r == 0f ? 1 : Sides;
            for (var k = 0; k < count; k++)
            {
                var angle = k * MathF.PI * 2f / Sides;
                positions.Add(new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle)));
                colours.Add(Color.White.WithAlpha(a));
            }
        }
        int At(int j, int k) => profile[j].X == 0f ? rows[j] : rows[j] + (k % Sides);
        var indices = new List<int>();
        var last = closedLoop ? profile.Length : profile.Length - 1;
        for (var j = 0; j < last; j++)
        {
            var n = (j + 1) % profile.Length;
            for (var k = 0; k < Sides; k++)
            {
                int a = At(j, k), b = At(n, k), c = At(j, k + 1), d = At(n, k + 1);
                if (a != c) Add(indices, a, c, b);
                if (b != d) Add(indices, c, d, b);
            }
        }
        return new MeshData([.. positions], [.. indices], [.. colours]);
    }

    private static void Add(List<int> indices, int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
