using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z; height is only checked by the bounds test). Each collider is kept in
/// the cells its world bounds cover, and moves between cells only when its transform or shape changes, so a map full of
/// still triggers costs nothing per step. Cells hash into a fixed table of buckets, so the map has no edge; a shape
/// covering more than <see cref="MaxCells"/> cells (the ground, a wide zone) sits on a short list that every query sees.
/// Only bodies query it: each body collider for the triggers it touches and for the solids to push out of.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 4f;
    public const int MaxCells = 64;
    private const int BucketCount = 4096;
    private const int Mask = BucketCount - 1;
    // Bounds are widened a little so rounding never hides a touching pair from the exact test.
    private const float Margin = 1e-3f;

    // Each bucket is a chain of nodes in shared arrays, so colliders moving into new cells allocate nothing;
    // the arrays grow only when more collider-cells are in use at once than ever before.
    private readonly int[] heads = new int[BucketCount];
    private Collider?[] nodeCollider = new Collider?[1024];
    private int[] nodeNext = new int[1024];
    private int nodeCount;
    private int freeNode = -1;
    private readonly List<Collider> wide = new(8);
    private int stamp;
    private int linked;

    /// <summary>Cells and wide-list places in use, for tests that check nothing is left behind.</summary>
    internal int Entries => linked + wide.Count;

    public BroadPhase() => Array.Fill(heads, -1);

    /// <summary>Puts the collider in the cells of its current bounds, or moves it there if they changed.</summary>
    public void Place(Collider c, Vector3 min, Vector3 max)
    {
        c.boundsMin = min - new Vector3(Margin);
        c.boundsMax = max + new Vector3(Margin);
        var isWide = !CellRange(c.boundsMin, c.boundsMax, MaxCells, out var x0, out var z0, out var x1, out var z1);
        if (c.inGrid && isWide == c.wide && (isWide || (x0 == c.cellX0 && z0 == c.cellZ0 && x1 == c.cellX1 && z1 == c.cellZ1))) return;
        Remove(c);
        c.inGrid = true;
        c.wide = isWide;
        if (isWide)
        {
            wide.Add(c);
            return;
        }
        c.cellX0 = x0;
        c.cellZ0 = z0;
        c.cellX1 = x1;
        c.cellZ1 = z1;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++) Link(Bucket(x, z), c);
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.wide)
        {
            wide.Remove(c);
            return;
        }
        for (var x = c.cellX0; x <= c.cellX1; x++)
            for (var z = c.cellZ0; z <= c.cellZ1; z++) Unlink(Bucket(x, z), c);
    }

    /// <summary>Adds every collider whose bounds meet [min, max] to <paramref name="results"/>, each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        var s = ++stamp;
        for (var i = 0; i < wide.Count; i++) Consider(wide[i], s, min, max, results);
        if (!CellRange(min, max, BucketCount, out var x0, out var z0, out var x1, out var z1))
        {
            // A query wider than the table looks at every node once.
            for (var n = 0; n < nodeCount; n++)
            {
                var c = nodeCollider[n];
                if (c != null) Consider(c, s, min, max, results);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                for (var n = heads[Bucket(x, z)]; n >= 0; n = nodeNext[n]) Consider(nodeCollider[n]!, s, min, max, results);
    }

    private static void Consider(Collider c, int s, Vector3 min, Vector3 max, List<Collider> results)
    {
        if (c.queryStamp == s) return;
        c.queryStamp = s;
        if (c.boundsMin.X > max.X || c.boundsMax.X < min.X || c.boundsMin.Y > max.Y || c.boundsMax.Y < min.Y
            || c.boundsMin.Z > max.Z || c.boundsMax.Z < min.Z) return;
        results.Add(c);
    }

    // False when the bounds cover more than 'limit' cells (or are not finite) to be kept cell by cell.
    private static bool CellRange(Vector3 min, Vector3 max, int limit, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var fx0 = MathF.Floor(min.X / CellSize);
        var fz0 = MathF.Floor(min.Z / CellSize);
        var fx1 = MathF.Floor(max.X / CellSize);
        var fz1 = MathF.Floor(max.Z / CellSize);
        if (!float.IsFinite(fx0) || !float.IsFinite(fz0) || !float.IsFinite(fx1) || !float.IsFinite(fz1)) return false;
        if ((fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) > limit) return false;
        if (MathF.Abs(fx0) > 1e8f || MathF.Abs(fz0) > 1e8f || MathF.Abs(fx1) > 1e8f || MathF.Abs(fz1) > 1e8f) return false;
        x0 = (int)fx0;
        z0 = (int)fz0;
        x1 = (int)fx1;
        z1 = (int)fz1;
        return true;
    }

    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & Mask;

    private void Link(int bucket, Collider c)
    {
        int n;
        if (freeNode >= 0)
        {
            n = freeNode;
            freeNode = nodeNext[n];
        }
        else
        {
            if (nodeCount == nodeCollider.Length)
            {
                Array.Resize(ref nodeCollider, nodeCount * 2);
                Array.Resize(ref nodeNext, nodeCount * 2);
            }
            n = nodeCount++;
        }
        linked++;
        nodeCollider[n] = c;
        nodeNext[n] = heads[bucket];
        heads[bucket] = n;
    }

    private void Unlink(int bucket, Collider c)
    {
        var prev = -1;
        for (var n = heads[bucket]; n >= 0; prev = n, n = nodeNext[n])
        {
            if (!ReferenceEquals(nodeCollider[n], c)) continue;
            if (prev < 0) heads[bucket] = nodeNext[n];
            else nodeNext[prev] = nodeNext[n];
            linked--;
            nodeCollider[n] = null;
            nodeNext[n] = freeNode;
            freeNode = n;
            return;
        }
    }
}
