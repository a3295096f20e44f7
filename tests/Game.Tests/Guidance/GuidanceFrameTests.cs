/*
 * Measures that the ground line, the screen arrow and the tapping hand create no garbage once they
 * are running. The scene is built by hand in a world without the level, warmed up, and then
 * stepped while a walker moves. The checks after the measurement prove that all three pieces were
 * really at work, since idle ones would pass for free.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Scene.Level;
using Game.Screens.Guidance;

[Collection(GameCollection.Name)]
public class GuidanceFrameTests
{
    [Fact]
    public void Guide_line_screen_arrow_and_a_tapping_hand_together_allocate_nothing_per_frame()
    {
        // The guidance alone, so nothing else in the frame hides or adds garbage.
        using var g = new GameWorld(load: false);
        var cameraGo = new GameObject("Camera");
        cameraGo.Transform.Position = new Vector3(0f, 12f, -10f);
        cameraGo.Transform.LookAt(Vector3.Zero);
        cameraGo.AddComponent<Camera>();
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();
        hud.AddComponent<RectTransform>().Stretch();
        var walker = new GameObject("Walker");
        var pad = new GameObject("Pad");
        pad.Transform.Position = new Vector3(-8f, 0f, 6f);

        var line = new GameObject("Line");
        var guide = line.AddComponent<NavigationArrowsHandler>();
        guide.isPermenent = true;
        guide.arrowLineRenderer = line.AddComponent<LineRenderer>();
        guide.PlayerTransform = walker.Transform;
        guide.SetTarget(pad.Transform);

        var arrowRect = SceneKit.UiRect("Arrow", hud.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var arrow = arrowRect.GameObject.AddComponent<ArrowHandler>();
        var look = arrowRect.GameObject.AddComponent<ScreenArrowLook>();
        look.dots = [SceneKit.UiRect("Dot", arrowRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f))];
        arrow.Target = pad;

        var target = SceneKit.Panel("Button", hud.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(160f, 90f), Palette.Lapis);
        target.GameObject.AddComponent<Button>();
        // The pointer is not timeable, so it stays for the whole measurement instead of removing
        // itself.
        var pointer = GuidanceBuilder.HandCanvas("Pointer", hud.Transform, target.GameObject, timeable: false, 0f);
        pointer.GameObject.SetActive(true);

        // The warm-up takes in one-off work, such as the hand's copy of the button, that would
        // otherwise count as garbage per frame.
        g.Host.Step(200);
        var allocated = Allocations.Settled(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                // A walker standing still could hide work that is done only on a change; the sine
                // keeps it moving within 3 units of the centre.
                walker.Transform.Position = new Vector3(MathF.Sin(i * 0.05f) * 3f, 0f, 0f);
                g.Host.Step();
            }
        });

        // A different object in clonedTransform means the button was copied, so the hand was past
        // its start delay.
        Assert.NotSame(target.GameObject, pointer.clonedTransform);
        Assert.Equal("Default", pointer.pointerAnimator!.CurrentStateName);
        Assert.NotEqual(0f, arrow.Transform.LocalEulerAngles.Z);
        Assert.Equal(walker.Transform.Position, line.Transform.Position);
        Assert.Equal(0, allocated);
    }
}
