/*
 * Sets up line renderers, collects a render frame from the world and checks the lines and points
 * it holds. The helpers at the top do the collecting, cut one line's points out of the frame and
 * compare vectors with a small tolerance. The tests cover world and local points, width and colour
 * along the line, changes to the point count, lines that must not be drawn, and copies made
 * through reflection.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class LineRendererTests
{
    private static RenderFrame Collect(TestWorld t)
    {
        var frame = new RenderFrame();
        t.World.Rendering.Collect(frame, 100, 100);
        return frame;
    }

    private static Vector3[] Points(RenderFrame frame, int line = 0)
    {
        var l = frame.Lines[line];
        // The frame keeps the points of its lines in one shared list, and First and Count mark the
        // stretch that belongs to one line.
        return [.. frame.LinePoints.GetRange(l.First, l.Count).Select(p => p.Position)];
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Rotated points carry rounding errors, so exact equality would fail; a tenth of a
        // millimetre is accepted.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frame_holds_the_points_in_world_space_and_only_local_points_follow_the_object(bool worldSpace)
    {
        using var t = new TestWorld();
        var parent = new GameObject("rig");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var go = new GameObject("guide", parent.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0, 5);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        line.SetPositions([new Vector3(0, 0.1f, 0), new Vector3(2, 0.1f, 0), new Vector3(2, 1, 3)]);
        // A frame passes before the parent moves, so positions worked out once and kept would show
        // up as wrong below.
        t.Host.Step(1);

        // Moving and turning the parent after the points were set: local points go with it, world points stay.
        parent.Transform.Position = new Vector3(-4, 0, 1);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        t.Host.Step(1);
        var frame = Collect(t);

        Assert.Single(frame.Lines);
        var drawn = Points(frame);
        Assert.Equal(3, drawn.Length);
        for (var i = 0; i < 3; i++)
        {
            var p = line.GetPosition(i);
            // GetPosition returns the point as it was set in both modes; only the drawn point goes
            // through the object's transform.
            AssertNear(worldSpace ? p : go.Transform.TransformPoint(p), drawn[i]);
        }
        // Turned 90 degrees about Y, the child's offset (0, 0, 5) becomes (5, 0, 0). Adding the
        // parent's (-4, 0, 1) and the point's height of 0.1 gives (1, 0.1, 1).
        if (!worldSpace) AssertNear(new Vector3(1, 0.1f, 1), drawn[0]);
    }

    [Fact]
    public void Widths_and_colours_run_from_start_to_end_along_the_length()
    {
        using var t = new TestWorld();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // Uneven spacing: the middle point is a quarter of the way along.
        line.SetPositions([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(4, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 1f;
        line.StartColor = new Color(1, 0, 0);
        line.EndColor = new Color(0, 0, 1, 0);
        line.Unlit = false;
        t.Host.Step(1);

        var frame = Collect(t);
        var points = frame.LinePoints;
        // A quarter of the way along, the width is 0.2 + 0.25 * (1 - 0.2) = 0.4. Blending by point
        // index would give 0.6.
        Assert.Equal([0.2f, 0.4f, 1f], points.Select(p => MathF.Round(p.Width, 4)));
        Assert.Equal(new Color(1, 0, 0), points[0].Color);
        // Alpha is blended like the other channels: from 1 to 0, a quarter of the way gives 0.75.
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.75f), points[1].Color);
        Assert.Equal(new Color(0, 0, 1, 0), points[2].Color);
        Assert.False(frame.Lines[0].Unlit);
    }

    [Fact]
    public void Point_count_changes_keep_earlier_points_and_bad_indices_are_logged_not_thrown()
    {
        using var t = new TestWorld();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(1, new Vector3(3, 0, 0));
        // Growing keeps the points already set and fills the new places with zero.
        line.PositionCount = 6;
        Assert.Equal(new Vector3(3, 0, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(5));
        line.PositionCount = 1;

        // With one point left, only index 0 is valid. This write is ignored and the read of index
        // 4 returns zero; each logs one warning, which makes the two counted below.
        line.SetPosition(1, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Equal(2, t.World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("[Rendering] Line 'line'")));
        // One point is no line: nothing is drawn; growing it back brings nothing stale.
        t.Host.Step(1);
        Assert.Empty(Collect(t).Lines);
        line.PositionCount = 2;
        // Point 1 was (3, 0, 0) before the count shrank, so zero here proves the old value was
        // cleared.
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_lines_are_not_drawn()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").AddComponent<LineRenderer>();
        var b = new GameObject("b").AddComponent<LineRenderer>();
        var c = new GameObject("c").AddComponent<LineRenderer>();
        t.Host.Step(1);
        Assert.Equal(3, Collect(t).Lines.Count);

        a.GameObject.SetActive(false);
        b.Enabled = false;
        // The line is checked after the next step, by which time Destroy must also have taken it
        // off the renderer's own list.
        t.World.Destroy(c.GameObject);
        t.Host.Step(1);
        var frame = Collect(t);
        Assert.Empty(frame.Lines);
        Assert.Empty(frame.LinePoints);
        Assert.DoesNotContain(c, t.World.Rendering.Lines);
    }

    [Fact]
    public void A_line_copied_field_by_field_keeps_its_own_points()
    {
        using var t = new TestWorld();
        var original = new GameObject("template").AddComponent<LineRenderer>();
        original.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        // What a copy of an object tree does to a component: a new one on the copy, every field of the class copied.
        var copyGo = new GameObject("copy");
        // The copy stays inactive while its fields are overwritten, so it becomes active only with
        // the copied values in place.
        copyGo.SetActive(false);
        var copy = copyGo.AddComponent<LineRenderer>();
        // SetValue copies references as they are, so an array of points held in a field is now
        // shared by both lines.
        foreach (var field in typeof(LineRenderer).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public))
            field.SetValue(copy, field.GetValue(original));
        copyGo.SetActive(true);

        // Both sides write, each to a different index, so sharing in either direction would show
        // in the lists below.
        original.SetPosition(1, new Vector3(9, 9, 9));
        copy.SetPosition(2, new Vector3(7, 7, 7));

        Assert.Equal([Vector3.Zero, new Vector3(9, 9, 9), Vector3.UnitZ], Enumerable.Range(0, 3).Select(original.GetPosition));
        Assert.Equal([Vector3.Zero, Vector3.UnitX, new Vector3(7, 7, 7)], Enumerable.Range(0, 3).Select(copy.GetPosition));
    }
}
