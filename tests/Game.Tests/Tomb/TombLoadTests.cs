/*
 * Checks that a tomb position written to a save comes back with the right pose, leg, distance and
 * model, and that running the load again on the live world gives the same state. One GameWorld
 * writes the record and is disposed, then a second one opens the same folder and loads it. The
 * state is read through the static tomb and bar in TombRig, so the first world has to be gone
 * before the second is read.
 */
namespace Game.Tests;

using System.Numerics;
using Engine;
using Game.World.Tomb;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class TombLoadTests
{
    /// <summary>
    /// The path is 39.59 long up to the turn and 49 after it, 88.59 in all. At x = -10 the tomb has
    /// covered 3.59 + 10 = 13.59 and has 26 + 49 = 75 left; at z = 20 on the second leg it has
    /// covered 39.59 + 17 = 56.59 and has 32 left.
    /// </summary>
    [Theory]
    [InlineData(-10f, 3f, 180f, false, 0, 0, 75f, "13.59m /88.59m")]
    [InlineData(-36f, 20f, 270f, true, 1, 1, 32f, "56.59m /88.59m")]
    public void A_saved_tomb_comes_back_on_its_leg_and_model_and_loading_again_changes_nothing(
        float x, float z, float yaw, bool pointOnePassed, int sarkelNum, int index, float remaining, string bar)
    {
        var dir = Path.Combine(Path.GetTempPath(), "th-tomb-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameWorld(dir))
            {
                first.Host.Step(2);
                var r = first.Record;
                r.SarkelPos = new Vector3(x, 0f, z);
                r.SarkelRot = MathUtil.FromEuler(0f, yaw, 0f);
                r.PointOnePassed = pointOnePassed;
                r.SarkelNum = sarkelNum;
                first.Save.Save();
            }

            using var g = new GameWorld(dir);
            // An empty pool keeps the tomb where the load puts it.
            Tomb.Speed = 0f;
            g.Host.Step(1);
            var once = Snapshot(Tomb);
            // Wherever the tomb has got to, loading again puts it back exactly.
            Place(Start, secondLeg: false);
            g.Save.LoadAllData2();
            var twice = Snapshot(Tomb);

            Assert.Equal(once, twice);
            Assert.Equal(new Vector3(x, 0f, z), once.Position);
            Assert.Equal(yaw, once.Yaw, 2);
            Assert.Equal(index, once.Index);
            Assert.Equal(remaining, once.Remaining, 3);
            Assert.Equal((x, z), (once.LastX, once.LastZ));
            Assert.Equal(sarkelNum == 0 ? 1f : 0.5f, once.Share);
            Assert.True(Model(sarkelNum).ActiveSelf);
            Assert.False(Model(1 - sarkelNum).ActiveSelf);
            Assert.Equal(bar, Bar.distanceText!.Value);
        }
        finally
        {
            // An IOException during cleanup must not replace the result of the assertions.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static (Vector3 Position, float Yaw, int Index, float Remaining, float LastX, float LastZ, float Share) Snapshot(SarkelController t) =>
        (t.Transform.Position, t.Transform.EulerAngles.Y, t.currentIndex, t.CurDistance, t.lastLoggedX, t.lastLoggedZ, t.holderModifier);
}
