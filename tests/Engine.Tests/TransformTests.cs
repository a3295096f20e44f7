/*
 * Pins down the rotation conventions and the parent-child arithmetic. The first tests turn the
 * forward axis, +Z, with MathUtil and compare directions or angles without any world. The last one
 * builds two objects in a TestWorld and follows the child's world pose while its parent moves and
 * then lets it go.
 */
using System.Numerics;

namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// A yaw of 90 degrees turns forward to +X, and a pitch of 90 degrees turns it down to -Y. A
    /// sign slip in either would flip these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_rotations_turn_forward_like_a_left_handed_y_up_engine(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(30, 45, 10)]
    [InlineData(50, 270, 0)]
    [InlineData(0, 359, 0)]
    [InlineData(-20, -90, 5)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        // Negative inputs come back wrapped: -20 reads as 340 and -90 as 270.
        Assert.Equal(MathUtil.Wrap360(x), e.X, 2);
        Assert.Equal(MathUtil.Wrap360(y), e.Y, 2);
        Assert.Equal(MathUtil.Wrap360(z), e.Z, 2);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_direction()
    {
        var q = MathUtil.LookRotation(new Vector3(-1, 0, 0));
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(-1, f.X, 4);
        // Facing -X is a yaw of -90, which reads as 270.
        Assert.Equal(270, MathUtil.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the child's local (0, 0, 2) into world (2, 0, 0), so x is
        // 10 + 2 = 12.
        Assert.Equal(12, child.Transform.Position.X, 4);

        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(2, child.Transform.Position.X, 4);

        // As a root the child has no parent to turn it, so it must take over the yaw of 90 itself
        // for its world pose to stay.
        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(2, child.Transform.Position.X, 4);
        Assert.Equal(90, child.Transform.EulerAngles.Y, 2);
    }
}
