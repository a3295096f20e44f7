/*
 * Checks with a fixed seed that MathUtil.InsideUnitSphere stays within radius 1 and spreads its
 * points evenly by direction and by depth.
 */
namespace Engine.Tests;

public class RandomPointTests
{
    [Fact]
    public void Points_inside_the_unit_sphere_stay_inside_and_fill_it_evenly()
    {
        var random = new Random(7);
        var octants = new int[8];
        var inner = 0;
        const int n = 8000;
        for (var i = 0; i < n; i++)
        {
            var p = MathUtil.InsideUnitSphere(random);
            Assert.True(p.LengthSquared() <= 1f);
            // A negative axis sets one bit, so signs (-, +, -) count in octant 1 + 4 = 5.
            octants[(p.X < 0 ? 1 : 0) + (p.Y < 0 ? 2 : 0) + (p.Z < 0 ? 4 : 0)]++;
            if (p.Length() < 0.5f) inner++;
        }
        Assert.All(octants, c => Assert.InRange(c, n / 8 * 0.85, n / 8 * 1.15));
        // Uniform in volume: an eighth lies within half the radius.
        Assert.InRange(inner, n / 8 * 0.8, n / 8 * 1.2);
    }
}
