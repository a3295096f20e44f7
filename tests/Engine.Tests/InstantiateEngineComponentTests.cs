/*
 * Copies game objects whose components are tied to the physics, rendering, input, animation and UI
 * parts of a test world. The tests set up an original, usually let it run or fill its state, then
 * call World.Instantiate and compare both sides. They look at three things: settings carried over,
 * registrations added for the copy, and later changes to one side leaving the other untouched.
 * Where behaviour depends on frames, the host is stepped between a change and its check.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Copies of engine components that keep registrations and caches: each copy is registered on its own.</summary>
public class InstantiateEngineComponentTests
{
    /// <summary>
    /// Counts trigger entries per instance, so the test can tell which of two zones was touched.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void A_copied_body_and_its_colliders_move_and_touch_on_their_own()
    {
        using var t = new TestWorld();
        // Makes a host frame as long as one physics step, so stepping the host by frames also
        // moves physics forward.
        t.Host.FrameSeconds = t.World.Time.FixedDeltaTime;
        var cart = new GameObject("cart");
        var body = cart.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var wheel = new GameObject("wheel", cart.Transform);
        var box = wheel.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.Center = new Vector3(0, 0.5f, 0);
        var zone = new GameObject("zone");
        // At x = 20 with a radius of 2 the zone is far from the cart at the origin, so no contact
        // exists when the copies are made.
        zone.Transform.Position = new Vector3(20, 0, 0);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        var log = zone.AddComponent<ContactLog>();
        // Lets the originals settle into physics first, so the counts taken next are a true
        // baseline.
        t.Host.Step(2);
        var before = t.World.Physics.Counts;

        var copy = t.World.Instantiate(cart, new Vector3(10, 0, 0), Quaternion.Identity);
        var zoneCopy = t.World.Instantiate(zone, new Vector3(-20, 0, 0), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        var copyBox = copy.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!;
        var copyLog = zoneCopy.GetComponent<ContactLog>()!;

        // The two new colliders are the cart's box and the zone's sphere; the one new body is the
        // cart's.
        Assert.Equal((before.Colliders + 2, before.Bodies + 1), (t.World.Physics.Counts.Colliders, t.World.Physics.Counts.Bodies));
        Assert.Equal((new Vector3(1, 1, 1), new Vector3(0, 0.5f, 0), true), (copyBox.Size, copyBox.Center, copyBody.IsKinematic));
        // The box sits on a child object, so the copy has to link it to the copied body above it,
        // and the original body must not gain it.
        Assert.Same(copyBody, copyBox.attached);
        Assert.Equal([copyBox], copyBody.owned);
        Assert.Equal([box], body.owned);
        Assert.Equal(2f, zoneCopy.GetComponent<SphereCollider>()!.Radius);

        t.Host.Step(1);
        // The copied box spans y from 0 to 1 at x = 10, so a ray of length 10 going down from y =
        // 5 reaches it; the mask ~0 admits all layers.
        Assert.True(t.World.Physics.Raycast(new Ray(new Vector3(10, 5, 0), -Vector3.UnitY), 10f, ~0, out var hit));
        Assert.Same(copyBox, hit.Collider);

        copy.Transform.Position = new Vector3(-20, 0, 0);
        t.Host.Step(2);
        // The cart's copy has entered the zone's copy, and the original zone must not hear of it.
        Assert.Equal((0, 1), (log.Enters, copyLog.Enters));
        // Now the originals meet; the copy's count staying at 1 shows that the contact is not
        // reported twice.
        cart.Transform.Position = new Vector3(20, 0, 0);
        t.Host.Step(2);
        Assert.Equal((1, 1), (log.Enters, copyLog.Enters));
    }

    [Fact]
    public void A_copied_mesh_renderer_is_drawn_where_the_copy_stands()
    {
        using var t = new TestWorld();
        var go = new GameObject("rock");
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveShape.Sphere;
        mesh.Size = new Vector3(2, 1, 2);
        mesh.Offset = new Vector3(0, 0.5f, 0);
        mesh.Color = new Color(0.5f, 0.4f, 0.3f);
        // Reads the matrix before copying, so that anything the renderer caches is filled for the
        // origin; a copy that reused it would be drawn in the wrong place.
        _ = mesh.WorldMatrix();

        var copy = t.World.Instantiate(go, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<MeshRenderer>()!;

        Assert.Equal(2, t.World.Rendering.Meshes.Count);
        Assert.Contains(copy, t.World.Rendering.Meshes);
        Assert.Equal((mesh.Mesh, new Vector3(2, 1, 2), new Color(0.5f, 0.4f, 0.3f)), (copy.Mesh, copy.Size, copy.Color));
        // The translation is the object's position plus the offset: (5, 0, 0) + (0, 0.5, 0).
        Assert.Equal(new Vector3(5, 0.5f, 0), copy.WorldMatrix().Translation);
        Assert.Equal(new Vector3(0, 0.5f, 0), mesh.WorldMatrix().Translation);
    }

    [Fact]
    public void A_copied_emitter_camera_and_clip_player_are_registered_and_keep_their_own_state()
    {
        using var t = new TestWorld();
        var go = new GameObject("fx");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Capacity = 64;
        emitter.BurstCount = 20;
        emitter.StartColor = new Color(1, 0.8f, 0);
        // Playing before the copy gives the original 20 live particles, which the copy must not
        // inherit.
        emitter.Play();
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var clips = go.AddComponent<LegacyAnimation>();
        clips.Clip = "Reveal";
        clips.Play();
        var input = go.AddComponent<PlayerInput>();
        input.LoadActions(Engine.Tests.Input.Assets.OneAction("Button", "<Keyboard>/space"));

        var copy = t.World.Instantiate(go);
        var e = copy.GetComponent<ParticleEmitter>()!;
        Assert.Equal(2, t.World.Rendering.Emitters.Count);
        Assert.Equal((64, 20, new Color(1, 0.8f, 0)), (e.Capacity, e.BurstCount, e.StartColor));
        Assert.Equal(0, e.AliveCount);
        e.Play();
        // The copy's own burst adds 20 to its own set and leaves the original's 20 as they were.
        Assert.Equal((20, 20), (e.AliveCount, emitter.AliveCount));
        // Clearing one emitter must not empty the other, which would happen if they shared
        // particle storage.
        emitter.Clear();
        Assert.Equal(20, e.AliveCount);

        Assert.Equal(2, t.World.Rendering.Cameras.Count);
        Assert.Equal(40f, copy.GetComponent<Camera>()!.FieldOfView);
        var copyClips = copy.GetComponent<LegacyAnimation>()!;
        // The clip's name is a setting and is copied; the current clip and the record of played
        // clips are running state and start empty.
        Assert.Equal(("Reveal", null, 0), (copyClips.Clip, copyClips.CurrentClip, copyClips.Played.Count));
        // Loaded actions stay with the original, so a copied PlayerInput has none until they are
        // loaded for it.
        Assert.Null(copy.GetComponent<PlayerInput>()!.Actions);
        Assert.NotNull(input.Actions);
    }

    [Fact]
    public void A_copied_animator_gets_the_parameters_and_plays_its_originals_state_from_the_start()
    {
        using var t = new TestWorld();
        var go = new GameObject("figure");
        var animator = go.AddComponent<Animator>();
        animator.SetFloat("movementSpeed", 2.5f);
        animator.SetBool("isRuninng", true);
        animator.Speed = 2f;
        animator.Play("Run");
        // Moves the original half a second into Run, so a copied state time would show up as
        // something other than 0.
        t.Host.AdvanceGame(0.5);

        var copy = t.World.Instantiate(go).GetComponent<Animator>()!;
        Assert.Equal((2.5f, true, 2f), (copy.GetFloat("movementSpeed"), copy.GetBool("isRuninng"), copy.Speed));
        Assert.Equal(("Run", 0f), (copy.CurrentStateName, copy.CurrentStateTime));
        // Writes to the copy and reads the original, which proves that the parameters are stored
        // separately.
        copy.SetFloat("movementSpeed", 0f);
        Assert.Equal(2.5f, animator.GetFloat("movementSpeed"));
    }

    [Fact]
    public void A_copied_screen_element_takes_its_own_presses_and_tints_its_own_image()
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 360;
        t.World.Screen.Height = 640;
        var canvasGo = new GameObject("canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortOrder = 3;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("panel", canvasGo.Transform);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(0, 200);
        rt.SizeDelta = new Vector2(300, 100);
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0, 0, 1);
        var button = panel.AddComponent<Button>();
        var clicks = 0;
        // Also shows that subscribers are not copied: if this handler came along, the press on the
        // copy would raise clicks as well.
        button.OnClick += () => clicks++;
        var bar = new GameObject("bar", panel.Transform);
        bar.AddComponent<RectTransform>().Stretch();
        var fill = bar.AddComponent<Image>();
        var slider = panel.AddComponent<Slider>();
        // The fill image lies on a child of the slider's object, so the copied slider must point
        // to the copied child instead.
        slider.FillImage = fill;
        slider.Value = 0.25f;
        t.Host.Step(1);

        var copyCanvas = t.World.Instantiate(canvasGo);
        Assert.Equal(2, t.World.Ui.Canvases.Count);
        Assert.Equal(3, copyCanvas.GetComponent<Canvas>()!.SortOrder);
        var copyPanel = copyCanvas.Transform.GetChild(0).GameObject;
        var copyButton = copyPanel.GetComponent<Button>()!;
        var copyClicks = 0;
        copyButton.OnClick += () => copyClicks++;
        var copySlider = copyPanel.GetComponent<Slider>()!;
        var copyFill = copyPanel.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Same(copyFill, copySlider.FillImage);
        Assert.Equal(0.25f, copySlider.Value);
        copySlider.Value = 1f;
        // Setting Value writes through to the slider's fill image, so a reference left on the
        // original would have changed fill from 0.25 to 1.
        Assert.Equal((1f, 0.25f), (copyFill.FillAmount, fill.FillAmount));

        // The copy was made last, so it is on top: the press is its own, and it darkens its own image.
        var mouse = t.World.Input.System.Mouse;
        // The copy lies exactly over the original, so this point is inside both buttons.
        var centre = copyPanel.GetComponent<RectTransform>()!.GetScreenRect().Center;
        mouse.SetPosition(centre);
        mouse.SetButton(0, true);
        t.Host.Step(1);
        Assert.True(copyButton.IsPressed);
        Assert.False(button.IsPressed);
        // The tint goes to the copied image; the original's blue has to stay exact.
        Assert.NotEqual(new Color(0, 0, 1), copyPanel.GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0, 0, 1), image.Color);
        // Press and release are put in separate frames, so the button is seen held before the
        // click is counted.
        mouse.SetButton(0, false);
        t.Host.Step(1);
        Assert.Equal((0, 1), (clicks, copyClicks));
    }
}
