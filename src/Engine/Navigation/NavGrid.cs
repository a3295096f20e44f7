using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The world's navigation over the flat map: a grid of <see cref="CellSize"/> cells in x and z marking where an agent
/// of a given clearance cannot stand, one grid for each clearance, layer mask and floor height the agents use, built
/// the first time an agent plans and again after the obstacles changed (<see cref="ObstacleVersion"/>; a trigger flag
/// or a layer changed on a live collider is not seen until something else changes).
/// Obstacles are the enabled, non-trigger colliders without a body (boxes and spheres; a kinematic body's colliders
/// are not scenery) on the agent's layers that reach into the band from <see cref="StepHeight"/> to
/// <see cref="ClearHeight"/> over the agent's feet, so the ground it stands on is not one. A cell is blocked when its
/// centre is closer than the clearance to an obstacle's footprint (a turned box by its own axes), so along a path an
/// agent keeps at least its clearance less half a cell's diagonal. A grid covers the obstacles and the points asked
/// for with the clearance and 2 m to spare, only grows, and keeps at most 512 m a side.
/// <para>A clear straight line is the path; otherwise A* over the cells with diagonal moves that cut no corner, pulled
/// straight wherever the grid shows a clear line. The free cells are labelled by connected stretch after each build,
/// so a place that cannot be reached is known without a search. Planning allocates only when a grid is made or grows,
/// or when a path has more corners than the caller's buffer holds.</para>
/// </summary>
public sealed class NavGrid
{
    /// <summary>The side of a cell, in metres.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Obstacles whose top is at most this far over the agent's feet are walked over.</summary>
    public const float StepHeight = 0.25f;

    /// <summary>Obstacles whose bottom is at least this far over the agent's feet are walked under.</summary>
    public const float ClearHeight = 2f;

    // Free space kept around the obstacles and the asked-for points, so a path can go round the outermost ones.
    private const float Margin = 2f;

    // No side longer than this many cells (512 m), whatever stands far away.
    private const int MaxSide = 1024;

    private static readonly ConditionalWeakTable<World, NavGrid> Grids = [];

    private readonly List<Layer> layers = [];
    private readonly Scratch scratch = new();
    private readonly List<Shape> obstacles = new(64);

    private NavGrid(World world) => World = world;

    public World World { get; }

    /// <summary>The navigation of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static NavGrid Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Grids.GetValue(world, static w => new NavGrid(w));
    }

    /// <summary>Changes whenever the obstacles changed, so agents know to plan again.</summary>
    public int ObstacleVersion => World.Physics.StaticVersion;

    /// <summary>How many times a grid was built (for tests that check it is not built every frame).</summary>
    public int Builds { get; private set; }

    /// <summary>A* searches run, for tests that check a path is not planned again for nothing.</summary>
    internal int Searches { get; private set; }

    /// <summary>Cells in all the grids, for tests that check a grid keeps its size.</summary>
    internal int Cells
    {
        get
        {
            var cells = 0;
            for (var i = 0; i < layers.Count; i++) cells += layers[i].Cells;
            return cells;
        }
    }

    /// <summary>
    /// Plans a path for an agent of clearance <paramref name="radius"/> avoiding the colliders on
    /// <paramref name="layerMask"/>: fills <paramref name="corners"/> (grown when too short) with the corners after
    /// <paramref name="from"/>, the last being <paramref name="to"/>, or, when <paramref name="to"/> is inside an
    /// obstacle, the free cell centre nearest to it that can be reached. From a blocked cell the path first steps to the
    /// nearest free one. Corners keep <paramref name="from"/>'s height. False when no path leads there.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, float radius, int layerMask, ref Vector3[] corners, out int count)
    {
        count = 0;
        if (!IsPoint(from) || !IsPoint(to) || !float.IsFinite(radius)) return false;
        var layer = LayerFor(MathF.Max(0f, radius), layerMask, from.Y);
        Refresh(layer, from, to);
        var found = layer.FindPath(from, to, ref corners, out count, out var searched);
        if (searched) Searches++;
        return found;
    }

    /// <summary>
    /// True when the path from <paramref name="from"/> through <paramref name="corners"/> is still clear for an agent
    /// of clearance <paramref name="radius"/>: after the obstacles changed, a path that still holds is kept.
    /// </summary>
    public bool IsPathClear(Vector3 from, ReadOnlySpan<Vector3> corners, float radius, int layerMask)
    {
        if (corners.Length == 0 || !IsPoint(from)) return false;
        var layer = LayerFor(MathF.Max(0f, radius), layerMask, from.Y);
        Refresh(layer, from, corners[^1]);
        var at = from;
        for (var i = 0; i < corners.Length; i++)
        {
            if (!layer.Clear(at, corners[i])) return false;
            at = corners[i];
        }
        return true;
    }

    /// <summary>True when an agent of clearance <paramref name="radius"/> can stand at <paramref name="point"/>.</summary>
    public bool IsFree(Vector3 point, float radius = 0.4f, int layerMask = LayerMask.Everything)
    {
        if (!IsPoint(point)) return false;
        var layer = LayerFor(MathF.Max(0f, radius), layerMask, point.Y);
        Refresh(layer, point, point);
        return layer.IsFreeAt(point);
    }

    private static bool IsPoint(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Layer LayerFor(float radius, int mask, float feet)
    {
        // Agents on the same floor with the same clearance share one grid.
        var band = MathF.Round(feet / StepHeight);
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (l.Radius == radius && l.Mask == mask && l.Band == band) return l;
        }
        var layer = new Layer(radius, mask, band, band * StepHeight, scratch);
        layers.Add(layer);
        return layer;
    }

    // Builds the layer's grid again when the obstacles changed or a point lies off it.
    private void Refresh(Layer layer, Vector3 a, Vector3 b)
    {
        var version = World.Physics.StaticVersion;
        var stale = !layer.Built || layer.Version != version;
        if (!stale && layer.Covers(a) && layer.Covers(b)) return;

        CollectObstacles(layer);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
        var reach = layer.Radius + Margin;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var lo = PhysicsWorld.Bounds(obstacles[i], out var hi);
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        min -= new Vector2(reach);
        max += new Vector2(reach);
        // A grid only grows, so agents walking back and forth do not make it build again.
        if (layer.Built)
        {
            min = Vector2.Min(min, layer.AreaMin);
            max = Vector2.Max(max, layer.AreaMax);
        }
        var size = max - min;
        if (size.X > MaxSide * CellSize || size.Y > MaxSide * CellSize)
        {
            var centre = (new Vector2(a.X, a.Z) + new Vector2(b.X, b.Z)) * 0.5f;
            var half = new Vector2(MaxSide * CellSize * 0.5f) - new Vector2(CellSize);
            min = Vector2.Max(min, centre - half);
            max = Vector2.Min(max, centre + half);
            if (!layer.WarnedSize)
            {
                layer.WarnedSize = true;
                Log.Warning($"[NavGrid] obstacles spread over {size.X:0} x {size.Y:0} m; the grid keeps {MaxSide * CellSize:0} m around the agents");
            }
        }
        layer.Build(min, max, obstacles, version);
        obstacles.Clear();
        Builds++;
    }

    private void CollectObstacles(Layer layer)
    {
        obstacles.Clear();
        var list = World.Physics.EnabledColliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsTrigger || c.attached != null || !c.IsActiveAndEnabled) continue;
            if (!LayerMask.Includes(layer.Mask, c.GameObject.Layer)) continue;
            var shape = c.GetShape();
            var lo = PhysicsWorld.Bounds(shape, out var hi);
            if (hi.Y <= layer.Feet + StepHeight || lo.Y >= layer.Feet + ClearHeight) continue;
            obstacles.Add(shape);
        }
    }

    /// <summary>The search's arrays, one cell each, shared by the grids (one search runs at a time) and reused.</summary>
    private sealed class Scratch
    {
        public float[] Cost = [];
        public float[] Score = [];
        public int[] Parent = [];
        public int[] OpenStamp = [];
        public int[] ClosedStamp = [];
        public int[] HeapIndex = [];
        public int[] Heap = [];
        public int[] CellPath = [];
        public int Stamp;

        public void Ensure(int cells)
        {
            if (Cost.Length >= cells) return;
            // Room to grow a little without building new arrays.
            var capacity = cells + (cells / 4);
            Cost = new float[capacity];
            Score = new float[capacity];
            Parent = new int[capacity];
            OpenStamp = new int[capacity];
            ClosedStamp = new int[capacity];
            HeapIndex = new int[capacity];
            Heap = new int[capacity];
            CellPath = new int[capacity];
            Stamp = 0;
        }
    }

    /// <summary>One grid: the cells an agent of one clearance cannot stand in.</summary>
    private sealed class Layer(float radius, int mask, float band, float feet, Scratch scratch)
    {
        public readonly float Radius = radius;
        public readonly int Mask = mask;
        public readonly float Band = band;
        public readonly float Feet = feet;
        public bool Built;
        public bool WarnedSize;
        public int Version;
        public Vector2 AreaMin, AreaMax;

        private Vector2 origin;
        private int width, height;
        private bool[] blocked = [];
        // Which stretch of connected free ground each free cell belongs to (0 for a blocked one), worked out the first
        // time a plan needs it after a build, so a place that cannot be reached is known without a search.
        private int[] region = [];
        private bool regionsKnown;
        // The shared scratch arrays, taken at the start of each search.
        private float[] cost = [];
        private float[] score = [];
        private int[] parent = [];
        private int[] openStamp = [];
        private int[] closedStamp = [];
        private int[] heapIndex = [];
        private int[] heap = [];
        private int heapCount;
        private int stamp;
        private int[] cellPath = [];

        public int Cells => width * height;

        public bool Covers(Vector3 p) =>
            Built && p.X >= AreaMin.X && p.X <= AreaMax.X && p.Z >= AreaMin.Y && p.Z <= AreaMax.Y;

        public void Build(Vector2 min, Vector2 max, List<Shape> shapes, int version)
        {
            // A little slack, so an area built from the last one's bounds keeps its size.
            width = Math.Max(1, (int)MathF.Ceiling(((max.X - min.X) / CellSize) - 1e-3f));
            height = Math.Max(1, (int)MathF.Ceiling(((max.Y - min.Y) / CellSize) - 1e-3f));
            origin = min;
            AreaMin = min;
            AreaMax = min + new Vector2(width * CellSize, height * CellSize);
            var cells = width * height;
            if (blocked.Length < cells)
            {
                blocked = new bool[cells + (cells / 4)];
                region = new int[blocked.Length];
            }
            regionsKnown = false;
            scratch.Ensure(cells);
            Array.Clear(blocked, 0, cells);
            for (var i = 0; i < shapes.Count; i++) Mark(shapes[i]);
            Version = version;
            Built = true;
        }

        // Blocks every cell whose centre is closer to the shape's footprint than the clearance.
        private void Mark(in Shape shape)
        {
            var lo = PhysicsWorld.Bounds(shape, out var hi);
            var r = Radius;
            var x0 = Math.Max(0, (int)MathF.Floor((lo.X - r - origin.X) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((lo.Z - r - origin.Y) / CellSize));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((hi.X + r - origin.X) / CellSize));
            var z1 = Math.Min(height - 1, (int)MathF.Floor((hi.Z + r - origin.Y) / CellSize));
            var inverse = Quaternion.Inverse(shape.Rotation);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var centre = new Vector3(origin.X + ((x + 0.5f) * CellSize), shape.Center.Y, origin.Y + ((z + 0.5f) * CellSize));
                    float distance;
                    if (shape.IsBox)
                    {
                        var local = Vector3.Transform(centre - shape.Center, inverse);
                        distance = (local - Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents)).Length();
                    }
                    else
                    {
                        distance = Vector3.Distance(centre, shape.Center) - shape.Radius;
                    }
                    if (distance < r) blocked[(z * width) + x] = true;
                }
            }
        }

        public bool Clear(Vector3 a, Vector3 b) => Visible(a, b);

        public bool IsFreeAt(Vector3 p) => Free(CellX(p.X), CellZ(p.Z));

        private int CellX(float x) => (int)MathF.Floor((x - origin.X) / CellSize);

        private int CellZ(float z) => (int)MathF.Floor((z - origin.Y) / CellSize);

        private Vector3 CentreOf(int cell, float y) =>
            new(origin.X + (((cell % width) + 0.5f) * CellSize), y, origin.Y + (((cell / width) + 0.5f) * CellSize));

        private bool Free(int x, int z) => x >= 0 && z >= 0 && x < width && z < height && !blocked[(z * width) + x];

        public bool FindPath(Vector3 from, Vector3 to, ref Vector3[] corners, out int count, out bool searched)
        {
            count = 0;
            searched = false;
            var y = from.Y;
            to.Y = y;
            var start = NearestFree(CellX(from.X), CellZ(from.Z), from, 0);
            if (start < 0) return false;
            if (!regionsKnown) FindRegions();
            var reachable = region[start];
            var goalFree = IsFreeAt(to);
            // Into an obstacle, the agent goes to the nearest place it can reach.
            var goal = goalFree ? (CellZ(to.Z) * width) + CellX(to.X) : NearestFree(CellX(to.X), CellZ(to.Z), to, reachable);
            if (goal < 0 || region[goal] != reachable) return false;
            var end = goalFree ? to : CentreOf(goal, y);
            var startFree = IsFreeAt(from);
            if (startFree && Visible(from, end))
            {
                Add(ref corners, ref count, end);
                return true;
            }
            searched = true;
            var length = Search(start, goal);
            if (length == 0) return false;

            // Pull the cell path straight: from each corner go to the farthest cell centre in clear sight.
            var anchor = from;
            var k = 1;
            if (!startFree || (length > 1 && !Visible(from, CentreOf(cellPath[1], y))))
            {
                anchor = CentreOf(cellPath[0], y);
                Add(ref corners, ref count, anchor);
            }
            while (!Visible(anchor, end) && k < length)
            {
                var j = k;
                while (j + 1 < length && Visible(anchor, CentreOf(cellPath[j + 1], y))) j++;
                anchor = CentreOf(cellPath[j], y);
                Add(ref corners, ref count, anchor);
                k = j + 1;
            }
            Add(ref corners, ref count, end);
            return true;
        }

        private static void Add(ref Vector3[] corners, ref int count, Vector3 corner)
        {
            if (count == corners.Length) Array.Resize(ref corners, Math.Max(8, corners.Length * 2));
            corners[count++] = corner;
        }

        // The free cell nearest to p, searched ring by ring around (x, z); -1 when the grid has none.
        // Labels the free cells by connected stretch. Four neighbours are enough: a diagonal step is only taken with
        // both cells beside it free, so it never joins what they do not.
        private void FindRegions()
        {
            var cells = width * height;
            Array.Clear(region, 0, cells);
            var stack = scratch.Heap;
            var label = 0;
            for (var seed = 0; seed < cells; seed++)
            {
                if (blocked[seed] || region[seed] != 0) continue;
                label++;
                region[seed] = label;
                var top = 0;
                stack[top++] = seed;
                while (top > 0)
                {
                    var cell = stack[--top];
                    var x = cell % width;
                    var z = cell / width;
                    if (x > 0) Visit(cell - 1);
                    if (x < width - 1) Visit(cell + 1);
                    if (z > 0) Visit(cell - width);
                    if (z < height - 1) Visit(cell + width);
                }

                void Visit(int next)
                {
                    if (blocked[next] || region[next] != 0) return;
                    region[next] = label;
                    stack[top++] = next;
                }
            }
            regionsKnown = true;
        }

        // The free cell nearest to p, searched ring by ring around (x, z), in stretch 'only' unless that is 0; -1 when
        // there is none.
        private int NearestFree(int x, int z, Vector3 p, int only)
        {
            if (Free(x, z) && (only == 0 || region[(z * width) + x] == only)) return (z * width) + x;
            var best = -1;
            var bestDistance = float.MaxValue;
            var limit = Math.Max(width, height) + Math.Max(Math.Abs(x), Math.Abs(z));
            for (var ring = 1; ring <= limit; ring++)
            {
                // A cell of ring n is at least n - 1 cells away.
                if (best >= 0 && (ring - 1) * CellSize > bestDistance) break;
                for (var dz = -ring; dz <= ring; dz++)
                {
                    var edge = dz == -ring || dz == ring;
                    for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
                    {
                        var cx = x + dx;
                        var cz = z + dz;
                        if (!Free(cx, cz)) continue;
                        var cell = (cz * width) + cx;
                        if (only != 0 && region[cell] != only) continue;
                        var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(CentreOf(cell, 0).X, CentreOf(cell, 0).Z));
                        if (d < bestDistance)
                        {
                            bestDistance = d;
                            best = cell;
                        }
                    }
                }
            }
            return best;
        }

        // A* over the cells; fills cellPath from start to goal and gives its length, 0 when the goal cannot be reached.
        private int Search(int start, int goal)
        {
            cost = scratch.Cost;
            score = scratch.Score;
            parent = scratch.Parent;
            openStamp = scratch.OpenStamp;
            closedStamp = scratch.ClosedStamp;
            heapIndex = scratch.HeapIndex;
            heap = scratch.Heap;
            cellPath = scratch.CellPath;
            if (++scratch.Stamp == int.MaxValue)
            {
                Array.Clear(openStamp);
                Array.Clear(closedStamp);
                scratch.Stamp = 1;
            }
            stamp = scratch.Stamp;
            var gx = goal % width;
            var gz = goal / width;
            heapCount = 0;
            cost[start] = 0f;
            parent[start] = -1;
            Open(start, Heuristic(start % width, start / width, gx, gz));
            var found = false;
            while (heapCount > 0)
            {
                var cell = Pop();
                if (cell == goal)
                {
                    found = true;
                    break;
                }
                closedStamp[cell] = stamp;
                var cx = cell % width;
                var cz = cell / width;
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        var nx = cx + dx;
                        var nz = cz + dz;
                        if (!Free(nx, nz)) continue;
                        // A diagonal step needs both cells beside it free, so a path never cuts a corner.
                        if (dx != 0 && dz != 0 && (!Free(cx + dx, cz) || !Free(cx, cz + dz))) continue;
                        var next = (nz * width) + nx;
                        if (closedStamp[next] == stamp) continue;
                        var g = cost[cell] + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                        if (openStamp[next] == stamp)
                        {
                            if (g >= cost[next]) continue;
                            cost[next] = g;
                            parent[next] = cell;
                            score[next] = g + Heuristic(nx, nz, gx, gz);
                            Up(heapIndex[next]);
                            continue;
                        }
                        cost[next] = g;
                        parent[next] = cell;
                        Open(next, g + Heuristic(nx, nz, gx, gz));
                    }
                }
            }
            if (!found) return 0;
            var length = 0;
            for (var c = goal; c >= 0; c = parent[c]) cellPath[length++] = c;
            Array.Reverse(cellPath, 0, length);
            return length;
        }

        // Octile distance in cells: exact on an open grid with these step costs.
        private static float Heuristic(int x, int z, int gx, int gz)
        {
            var dx = Math.Abs(x - gx);
            var dz = Math.Abs(z - gz);
            return Math.Max(dx, dz) + ((MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz));
        }

        private void Open(int cell, float f)
        {
            openStamp[cell] = stamp;
            score[cell] = f;
            heap[heapCount] = cell;
            heapIndex[cell] = heapCount;
            Up(heapCount++);
        }

        private int Pop()
        {
            var top = heap[0];
            var last = heap[--heapCount];
            if (heapCount > 0)
            {
                heap[0] = last;
                heapIndex[last] = 0;
                Down(0);
            }
            return top;
        }

        // Lower score first; on a tie the cell further along (higher cost) first, which expands fewer cells.
        private bool Before(int a, int b) => score[a] < score[b] || (score[a] == score[b] && cost[a] > cost[b]);

        private void Up(int i)
        {
            var cell = heap[i];
            while (i > 0)
            {
                var p = (i - 1) >> 1;
                if (!Before(cell, heap[p])) break;
                heap[i] = heap[p];
                heapIndex[heap[i]] = i;
                i = p;
            }
            heap[i] = cell;
            heapIndex[cell] = i;
        }

        private void Down(int i)
        {
            var cell = heap[i];
            while (true)
            {
                var c = (2 * i) + 1;
                if (c >= heapCount) break;
                if (c + 1 < heapCount && Before(heap[c + 1], heap[c])) c++;
                if (!Before(heap[c], cell)) break;
                heap[i] = heap[c];
                heapIndex[heap[i]] = i;
                i = c;
            }
            heap[i] = cell;
            heapIndex[cell] = i;
        }

        // True when every cell the segment a-b passes through is free (both sides where it passes exactly a corner).
        private bool Visible(Vector3 a, Vector3 b)
        {
            var x = CellX(a.X);
            var z = CellZ(a.Z);
            var ex = CellX(b.X);
            var ez = CellZ(b.Z);
            if (!Free(x, z)) return false;
            var dx = b.X - a.X;
            var dz = b.Z - a.Z;
            var sx = Math.Sign(dx);
            var sz = Math.Sign(dz);
            var stepX = sx != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
            var stepZ = sz != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
            var nextX = sx > 0 ? origin.X + ((x + 1) * CellSize) : origin.X + (x * CellSize);
            var nextZ = sz > 0 ? origin.Y + ((z + 1) * CellSize) : origin.Y + (z * CellSize);
            var tx = sx != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
            var tz = sz != 0 ? (nextZ - a.Z) / dz : float.PositiveInfinity;
            var guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
            while ((x != ex || z != ez) && guard-- > 0)
            {
                if (MathF.Abs(tx - tz) < 1e-5f)
                {
                    // Through a corner: both cells beside it must be free.
                    if (!Free(x + sx, z) || !Free(x, z + sz)) return false;
                    x += sx;
                    z += sz;
                    tx += stepX;
                    tz += stepZ;
                }
                else if (tx < tz)
                {
                    x += sx;
                    tx += stepX;
                }
                else
                {
                    z += sz;
                    tz += stepZ;
                }
                if (!Free(x, z)) return false;
            }
            return x == ex && z == ez;
        }
    }
}
