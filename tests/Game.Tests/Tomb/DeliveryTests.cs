namespace Game.Tests;

using System.Numerics;
using Game.Save;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Tomb;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class DeliveryTests
{
    private static InformingMessagePanel Toast => InformingMessagePanel.instance!;

    private static bool ToastShown => Toast.content!.ActiveSelf;

    [Fact]
    public void A_delivery_toasts_at_once_waits_four_real_seconds_still_and_restarts_the_route_as_the_second_tomb()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Save.SetCraeturePassed(CreatureType.Rhino, true);
        g.Save.SetCraeturePassed(CreatureType.Scorpion, true);
        var tomb = Place(End - new Vector3(0f, 0f, 0.3f), secondLeg: true);
        Pace(tomb, moveSpeed: 0.005f);

        // The last step lands on the pyramid's waypoint; the frame after, the delivery starts.
        g.Host.Step(1);
        Assert.Equal(End, tomb.Transform.Position);
        Assert.Equal(2, tomb.currentIndex);
        Assert.Equal(270f, tomb.Transform.EulerAngles.Y, 2);
        Assert.False(tomb.hasFliped);
        g.Host.Step(1);
        var delivered = g.World.Time.RealTime;
        Assert.True(tomb.hasFliped);
        Assert.Equal(SarkelController.DeliveredText, Toast._text!.Value);
        g.Host.Step(1);
        Assert.True(ToastShown);

        // Game time runs twice as fast: the toast's own 4 s end first, the restart waits for real seconds.
        g.World.Time.TimeScale = 2f;
        g.Host.AdvanceReal(2.5);
        Assert.False(ToastShown);
        Assert.True(tomb.hasFliped);
        Assert.Equal(End, tomb.Transform.Position);

        // Paused, the real-time wait still runs out.
        g.World.Time.TimeScale = 0f;
        g.Host.AdvanceReal(delivered + 3.95 - g.World.Time.RealTime);
        Assert.True(tomb.hasFliped);
        var writes = g.Save.WriteCount;
        g.Host.AdvanceReal(0.06);

        Assert.False(tomb.hasFliped);
        Assert.Equal(0, tomb.currentIndex);
        Assert.Equal(Start, tomb.Transform.Position);
        Assert.Equal(180f, tomb.Transform.EulerAngles.Y, 2);
        Assert.Equal((Start.X, Start.Z), (tomb.lastLoggedX, tomb.lastLoggedZ));
        Assert.Equal(SarkelController.NextTombText, Toast._text!.Value);
        Assert.False(ToastShown);
        var r = g.Record;
        Assert.False(r.PointOnePassed);
        Assert.Equal(1, r.SarkelNum);
        Assert.Equal(new SaveVector3(3.59f, 0f, 3f), r.SarkelPos);
        Assert.Equal(new SaveQuaternion(0f, 1f, 0f, 0f), r.SarkelRot);
        Assert.False(r.RhinoCreaturePassed);
        Assert.False(r.ScorpionCreaturePassed);
        Assert.False(Model(0).ActiveSelf);
        Assert.True(Model(1).ActiveSelf);
        // The creatures' reset writes once, the restart once more.
        Assert.Equal(writes + 2, g.Save.WriteCount);
        Assert.Contains("<SarkelNum>1</SarkelNum>", File.ReadAllText(g.SavePath));
        // The pool, the zone and the curse state are not the restart's business.
        Assert.Equal(100f, tomb.Speed);
        Assert.True(tomb._canMove);

        // The second message shows after 3 s of game time.
        Pace(tomb);
        g.World.Time.TimeScale = 1f;
        g.Host.AdvanceGame(2.9);
        Assert.False(ToastShown);
        g.Host.AdvanceGame(0.2);
        Assert.True(ToastShown);

        // The second tomb covers half the step of the first.
        var before = tomb.Transform.Position;
        g.Host.Step(10);
        Assert.Equal(0.005f, before.X - tomb.Transform.Position.X, 5);
    }

    [Fact]
    public void A_later_delivery_keeps_the_second_tomb()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Record.SarkelNum = 1;
        var tomb = Place(End - new Vector3(0f, 0f, 0.01f), secondLeg: true);
        tomb.refreshHolders();
        Pace(tomb, moveSpeed: 0.005f);

        g.Host.StepUntil(() => tomb.hasFliped, 10);
        g.Host.AdvanceReal(4.1);

        Assert.Equal(1, g.Record.SarkelNum);
        Assert.Equal(0.5f, tomb.holderModifier);
        Assert.True(Model(1).ActiveSelf);
    }
}
