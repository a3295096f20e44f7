/*
 * Checks the hand pointer canvas, which lays a clickable copy of a button over a dimming layer and
 * lets a hand tap at it. Activating the canvas starts it; after a short delay clonedTransform
 * changes from the source object to the copy. A click on the copy is passed to FoundDidcatedButton
 * if one was set, then the canvas hides and reports through _AttachedActions. A timeable pointer
 * instead destroys itself and its copy when its lifetime ends. Make builds the shared scene, and
 * the caller disposes the world it returns.
 */
namespace Game.Tests.Guidance;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Scene.Level;
using Game.Screens.Guidance;
using Game.Screens.Hud;
using Game.Screens.Objectives;
using Game.Screens.Popups;

[Collection(GameCollection.Name)]
public class HandPointerTests
{
    private sealed class Rig
    {
        public required GameWorld G;
        public required Transform Hud;
        public required Button Real;
        public required UI_HandTutorialCanvas Canvas;
        /// <summary>
        /// Raised by the handler that Make puts on the real button, so it counts clicks that reach
        /// the original, not the copy.
        /// </summary>
        public int RealClicks;
    }

    /// <summary>A real button on the HUD and a pointer canvas, like the level's hints, aimed at it.</summary>
    private static Rig Make(bool timeable = false, float timeToFade = 0f, bool withButton = true)
    {
        var g = new GameWorld();
        g.Host.Step(3);
        var hud = MainCanvas.instance!.Transform;
        var target = SceneKit.Panel("ShopButton", hud, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(160f, 90f), Palette.Lapis);
        var real = target.GameObject.AddComponent<Button>();
        // Only the Button component goes; the panel remains as something that can be copied but
        // whose copy has no button.
        if (!withButton) g.World.Destroy(real);
        var canvas = GuidanceBuilder.HandCanvas("Pointer", hud, target.GameObject, timeable, timeToFade);
        // The rig has to exist before the handler below is attached, because that handler counts
        // into it.
        var rig = new Rig { G = g, Hud = hud, Real = real, Canvas = canvas };
        real.OnClick += () => rig.RealClicks++;
        return rig;
    }

    private static void Tap(GameWorld g, Vector2 pixel)
    {
        var mouse = g.World.Input.System.Mouse;
        mouse.SetPosition(pixel);
        mouse.SetButton(0, true);
        // Press and release fall in separate frames, so that the input sees the button down once
        // and then up; both within one frame could go unnoticed.
        g.Host.Step(1);
        mouse.SetButton(0, false);
        g.Host.Step(1);
    }

    [Fact]
    public void After_a_fifth_of_a_second_the_button_is_copied_over_a_dimming_layer_with_the_hand_below_it()
    {
        var r = Make();
        using var g = r.G;
        // Set before the canvas is activated, as the link from the copy back to the button that
        // should receive the click.
        r.Canvas.FoundDidcatedButton = r.Real;
        var original = r.Real.GameObject;
        r.Canvas.GameObject.SetActive(true);

        g.Host.AdvanceGame(0.1);
        // At 0.1 s the delay of 0.2 s is still running, so the field holds the source. The next
        // advance brings the total to 0.25 s, past the delay.
        Assert.Same(original, r.Canvas.clonedTransform);
        g.Host.AdvanceGame(0.15);

        var copy = r.Canvas.clonedTransform!;
        Assert.NotSame(original, copy);
        Assert.Same(r.Canvas.Transform, copy.Transform.Parent);
        // The copy has another parent than the original, so equal screen rectangles show that its
        // place and size were carried over.
        Assert.Equal(original.GetComponent<RectTransform>()!.GetScreenRect(), copy.GetComponent<RectTransform>()!.GetScreenRect());
        var hand = r.Canvas.pointerObject!;
        Assert.Same(copy.Transform, hand.Transform.Parent);
        var handCentre = hand.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        var copyCentre = copy.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        // The hand hangs 150 canvas units below the centre of the copy; canvas y grows upward.
        Assert.Equal(copyCentre + new Vector2(0f, -150f), handCentre);
        Assert.Equal("Default", r.Canvas.pointerAnimator!.CurrentStateName);
        // The fade is given real time here, and the layer must be fully opaque by the end of it.
        g.Host.AdvanceReal(0.35);
        Assert.Equal(1f, r.Canvas.fadeCanvasGroup!.Alpha, 3);

        // The hand taps: its pose rises toward the copy and comes back.
        var pose = hand.GetComponentInChildren<HandPointerBob>()!.GetComponent<RectTransform>()!;
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            g.Host.Step();
            heights.Add(pose.AnchoredPosition.Y);
        }
        // The bounds ask for a real swing: the highest pose lies between 15 and about 22 units and
        // the lowest within 3 of rest.
        Assert.InRange(heights.Max(), 15f, 22.01f);
        Assert.InRange(heights.Min(), 0f, 3f);
    }

    [Fact]
    public void Clicking_the_copy_clicks_the_real_button_once_hides_the_canvas_and_reports_it()
    {
        var r = Make();
        using var g = r.G;
        r.Canvas.FoundDidcatedButton = r.Real;
        GameObject? reported = null;
        r.Canvas._AttachedActions += go => reported = go;
        r.Canvas.GameObject.SetActive(true);
        g.Host.AdvanceGame(0.3);
        // The copy covers the same screen rectangle, so the centre of the original is also where
        // the copy is hit.
        var centre = r.Real.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

        // A press beside the button lands on the dimming layer: nothing happens.
        Tap(g, new Vector2(40f, 40f));
        Assert.True(r.Canvas.GameObject.ActiveSelf);
        Assert.Equal(0, r.RealClicks);

        Tap(g, centre);

        // Exactly one click shows that the tap reached the original through the copy and not a
        // second time directly.
        Assert.Equal(1, r.RealClicks);
        Assert.False(r.Canvas.GameObject.ActiveSelf);
        Assert.Same(r.Canvas.GameObject, reported);
    }

    [Fact]
    public void Without_a_real_button_set_the_copy_only_hides_the_canvas()
    {
        var r = Make();
        using var g = r.G;
        var reports = 0;
        r.Canvas._AttachedActions += _ => reports++;
        r.Canvas.GameObject.SetActive(true);
        g.Host.AdvanceGame(0.3);

        Tap(g, r.Real.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);

        // FoundDidcatedButton was left unset, so the tap has nowhere to go on to, but the canvas
        // still reports once and hides.
        Assert.Equal(0, r.RealClicks);
        Assert.Equal(1, reports);
        Assert.False(r.Canvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_timeable_pointer_removes_itself_and_its_copy_after_its_lifetime()
    {
        var r = Make(timeable: true, timeToFade: 2f);
        using var g = r.G;
        // The loading band and the first-run intro come and go on their own; only the pointer's images are counted.
        var images = new List<Image>();
        g.World.FindAll(images);
        // Taken before the canvas is activated, as the level to which the count must return once
        // pointer and copy are gone.
        var imagesBefore = images.Count(i => !UnderLoading(i));
        r.Canvas.GameObject.SetActive(true);
        g.Host.AdvanceGame(0.3);
        var copy = r.Canvas.clonedTransform!;
        Assert.True(copy.IsAlive());

        // This makes 1.8 s in all, short of the lifetime of 2 s; the next half second brings it to
        // 2.3 s and past the end.
        g.Host.AdvanceGame(1.5);
        Assert.True(r.Canvas.IsAlive());
        g.Host.AdvanceGame(0.5);

        Assert.False(r.Canvas.IsAlive());
        Assert.False(copy.IsAlive());
        Assert.True(r.Real.IsAlive());
        // Back to the shown images from before the pointer came: the copy went with the pointer.
        images.Clear();
        g.World.FindAll(images);
        Assert.Equal(imagesBefore, images.Count(i => !UnderLoading(i)));
    }

    /// <summary>
    /// An image counts as unrelated when a loading panel or a text indicator sits among its
    /// parents, since those appear and vanish during the same seconds.
    /// </summary>
    private static bool UnderLoading(Image image) =>
        image.GameObject.GetComponentInParent<LoadingPanel>() != null || image.GameObject.GetComponentInParent<TextIndicator>() != null;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pointer_with_nothing_to_copy_or_a_copy_without_a_button_is_skipped_with_a_log_line(bool targetMissing)
    {
        var r = Make(withButton: false);
        using var g = r.G;
        // Cleared before activation, so the pointer finds no source when its delay ends. The
        // missing source is reported first, although the button is missing in this case too.
        if (targetMissing) r.Canvas.clonedTransform = null;
        r.Canvas.GameObject.SetActive(true);
        g.Host.AdvanceGame(0.3);

        var line = targetMissing ? "[Hints] hand pointer 'Pointer' has nothing to copy; skipped" : "[Hints] hand pointer 'Pointer': the copy of 'ShopButton' has no button";
        Assert.True(g.World.Log.Contains(line, LogLevel.Warning));
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_level_hint_points_at_the_speed_then_goes_and_the_hud_has_no_pointer_left()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var hints = MainCanvas.instance!.handTutorialsManager!;
        var entry = Assert.Single(hints.handTutorials);
        var hint = entry.HandObject!;
        Assert.False(hint.ActiveSelf);

        // The trigger level is read from the entry itself, so the test holds whichever level the
        // HUD gives its hint.
        hints.CheckHandTrigger(entry.LvlTrigger);
        g.Host.AdvanceGame(0.3);
        var pointer = hint.GetComponent<UI_HandTutorialCanvas>()!;
        Assert.Equal("Speed", pointer.clonedTransform!.Name);
        Assert.Same(hint.Transform, pointer.clonedTransform.Transform.Parent);

        // Counted on top of the 0.3 s already spent, so the lifetime is over whether it runs from
        // the activation or from the copy.
        g.Host.AdvanceGame(pointer.timeToFade + 0.1);
        Assert.False(hint.IsAlive());
    }
}
