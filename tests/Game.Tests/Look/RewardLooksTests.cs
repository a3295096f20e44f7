/*
 * Tests how reward offers and gift chests look: the model and icon for a reward type, the offer's
 * floor disc and glow, and the chest for a version. A typical test creates a World, hangs the
 * built look under a plain object, steps a HeadlessHost and then reads transforms, colours or the
 * log. GameObjects are made without naming a world, so the World comes first in each test. Drawn
 * and Heights do the shared measuring, from the active renderers to their vertical span.
 */
namespace Game.Tests.Look;

using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Look;
using Game.Look.Models;
using Game.Vocabulary;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other test of this collection
/// has its world open at the same time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RewardLooksTests
{
    // The rewards with a model of their own, by the baked part that shows it; every other value shows the gift box.
    public static TheoryData<RewardType, string> OwnModels() => new()
    {
        { RewardType.Hoverboard, RewardModels.Hoverboard.Definition.Name },
        { RewardType.DoubleCoins, RewardModels.DoubleCoins.Definition.Name },
        { RewardType.ExtraCash2, RewardModels.CoinSack.Definition.Name },
        { RewardType.AutoCollector, CollectorModel.Body.Definition.Name },
        { RewardType.DoubleSpeed, RewardModels.Bolt.Definition.Name },
        { RewardType.ExtraWorker, ExtraWorkerModels.Torso.Definition.Name },
        { RewardType.SuperWorker, WorkerModels.PusherTorso.Definition.Name },
        { RewardType.SmallRobot, RewardModels.SmallGolem.Definition.Name },
        { RewardType.BigRobot, RewardModels.BigGolem.Definition.Name },
        { RewardType.SuperExcavator, RewardModels.Pickaxe.Definition.Name },
        { RewardType.RawWood, RewardModels.GiftBox.Definition.Name },
        { RewardType.Character2, RewardModels.GiftBox.Definition.Name },
    };

    [Theory]
    [MemberData(nameof(OwnModels))]
    public void Each_reward_stands_in_its_own_model_about_a_metre_tall(RewardType type, string mesh)
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        GameModels.Register(world);
        var offer = new GameObject("Offer").Transform;
        // Only x and z move, so the world heights measured below are still heights above the
        // offer's foot.
        offer.Position = new Vector3(4f, 0f, -2f);

        var model = RewardLooks.Model(type, offer);
        new HeadlessHost(world).Step(3);

        Assert.Same(offer, model.Transform.Parent);
        var drawn = Drawn(model);
        Assert.Contains(drawn, r => world.Rendering.Library.NameOf(r.Mesh) == mesh);
        var (bottom, top) = Heights(drawn);
        Assert.InRange(top - bottom, 0.6f, 1.35f);
        // A model may float up to 0.3 m clear of the floor but may sink no more than a centimetre
        // into it.
        Assert.InRange(bottom, -0.01f, 0.3f);
        Assert.True(top < OfferLook.LabelHeight - 0.3f, $"{type} reaches {top} m, into the label");
    }

    [Fact]
    public void Every_reward_value_gets_a_model_and_an_icon_and_a_stray_value_the_gift_box()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var offer = new GameObject("Offer").Transform;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        // An enum variable can hold a number that has no name, so the cast 99 plays the part of a
        // value the looks do not know.
        var values = Enum.GetValues<RewardType>().Append((RewardType)99).ToList();

        foreach (var type in values)
        {
            // The models and icons pile up under one offer and one canvas, but the checks start
            // from the object just built, so earlier ones are not counted.
            var model = RewardLooks.Model(type, offer);
            Assert.NotNull(model.GetComponent<OfferSpin>()!.pivot);
            Assert.NotEmpty(Drawn(model));
            var icon = RewardIcons.Build(type, canvas.Transform, new Vector2(10f, 20f), 64f);
            Assert.Equal(new Vector2(64f, 64f), icon.SizeDelta);
            Assert.Equal(new Vector2(10f, 20f), icon.AnchoredPosition);
            var images = new List<Image>();
            icon.GameObject.GetComponentsInChildren(images);
            Assert.True(images.Count >= 3, $"{type}'s icon has {images.Count} shapes");
            // No shape may take part in raycasts, so an icon does not catch a press meant for what
            // lies behind it.
            Assert.All(images, i => Assert.False(i.RaycastTarget));
            // Every shape stays inside the icon's square, so icons side by side in a strip do not run into each other.
            foreach (var shape in images)
            {
                var r = shape.Rect;
                // Adds half the shape's size to its distance from the middle. A 24 by 10 shape at
                // (-20, 6) reaches (32, 11) and just fits: half of the 64 square is 32, with 0.5
                // allowed for rounding.
                var reach = Vector2.Abs(r.AnchoredPosition) + (r.SizeDelta / 2f);
                Assert.True(reach.X <= 32.5f && reach.Y <= 32.5f, $"{type}'s icon reaches {reach} from its middle");
            }
        }
        new HeadlessHost(world).Step(2);

        Assert.True(world.Log.Contains("[RewardLooks] unknown reward type 99", LogLevel.Warning));
        Assert.True(world.Log.Contains("[RewardIcons] unknown reward type 99", LogLevel.Warning));
        // The stray value may warn but must not log an error.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_offer_look_fits_its_trigger_and_stays_see_through_when_tinted()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var offer = new GameObject("Offer").Transform;

        var parts = OfferLook.Build(offer);

        Assert.Equal(OfferLook.DefaultRadius, parts.Radius);
        // The floor's size is a full width, so it has to be twice the trigger's radius.
        Assert.Equal(parts.Radius * 2f, parts.Floor.Size.X, 3);
        Assert.Equal(parts.Radius * 2f, parts.Floor.Size.Z, 3);
        Assert.True(parts.Floor.Unlit && !parts.Floor.CastShadow);
        Assert.Equal(OfferLook.LabelHeight, parts.LabelAnchor.Position.Y, 3);
        // An opaque tint would lose the disc's soft edge: it stays just see-through, in the tint's colour.
        var purple = Color.Hex("#8E5BC8");
        parts.Tint(purple);
        Assert.True(parts.Floor.Color.A < 1f);
        Assert.Equal(purple.R, parts.Floor.Color.R, 3);
        // A tint that is see-through already keeps its own alpha: 0.5 stays 0.5, while the opaque
        // purple above was brought below 1.
        parts.Tint(Color.White.WithAlpha(0.5f));
        Assert.Equal(0.5f, parts.Floor.Color.A, 3);
    }

    [Fact]
    public void The_glow_pulses_in_game_time_inside_a_glow_the_offer_has_doubled()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var host = new HeadlessHost(world);
        var parts = OfferLook.Build(new GameObject("Offer").Transform);
        // Stands for a caller that resizes the glow. The pulse must leave this scale alone, which
        // is checked after all the steps.
        parts.Glow.Transform.LocalScale = new Vector3(2f);
        var pillar = parts.Pulse.pillar!;

        var alphas = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            host.Step(1);
            alphas.Add(pillar.Color.A);
        }
        world.Time.TimeScale = 0f;
        // With the time scale at 0 the host still steps but game time stands still, so the alpha
        // must equal this held value exactly.
        var held = pillar.Color.A;
        host.Step(20);

        Assert.True(alphas.Max() - alphas.Min() > 0.2f, $"the glow's alpha only moves from {alphas.Min()} to {alphas.Max()}");
        Assert.True(alphas.Max() < 1f);
        Assert.Equal(new Vector3(2f), parts.Glow.Transform.LocalScale);
        Assert.Equal(held, pillar.Color.A);
    }

    [Fact]
    public void A_spinning_offer_turns_and_bobs_its_pivot_in_game_time_and_allocates_nothing()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        GameModels.Register(world);
        var host = new HeadlessHost(world);
        var models = new List<GameObject>();
        // The order matters: the spin is read from index 0, the hoverboard, and the sway from
        // index 3, the coins.
        foreach (var type in new[] { RewardType.Hoverboard, RewardType.AutoCollector, RewardType.SuperWorker, RewardType.DoubleCoins })
        {
            var offer = new GameObject($"{type}Offer").Transform;
            offer.Position = new Vector3(models.Count * 3f, 0f, 0f);
            OfferLook.Build(offer);
            models.Add(RewardLooks.Model(type, offer));
        }
        var spin = models[0].GetComponent<OfferSpin>()!;
        var frame = new RenderFrame();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step(1);
                // Collecting the frame after each step brings the drawing side into the allocation
                // count as well.
                world.Rendering.Collect(frame, 450, 800);
            }
        }

        // Runs before the measurement so that one-time allocations, such as buffers growing to
        // their working size, are already done.
        Frames(120);
        var turned = spin.pivot!.LocalRotation;
        // One run of the measured action adds 12 heights. Room for 64 covers five runs without the
        // list growing, which would itself count as an allocation.
        var heights = new List<float>(64);
        var coins = models[3].GetComponent<OfferSpin>()!.pivot!;
        var widest = 0f;
        var allocated = Allocations.Settled(() =>
        {
            for (var i = 0; i < 12; i++)
            {
                Frames(25);
                heights.Add(spin.pivot.LocalPosition.Y);
                // The coins only sway: their marked face never turns far from the camera.
                var facing = Vector3.Transform(Vector3.UnitZ, coins.LocalRotation);
                // The Z of the turned unit vector is the cosine of its angle from +Z, so 0.866
                // means about 30 degrees. The clamp matters because rounding can push Z just past
                // 1, where Acos gives NaN.
                widest = MathF.Max(widest, MathF.Acos(Math.Clamp(facing.Z, -1f, 1f)) * MathUtil.Rad2Deg);
            }
        });
        world.Time.TimeScale = 0f;
        var still = spin.pivot.LocalRotation;
        Frames(30);

        Assert.Equal(0, allocated);
        Assert.NotEqual(turned, spin.pivot.LocalRotation);
        Assert.True(heights.Max() - heights.Min() > 0.04f, $"the bob spans {heights.Min()} to {heights.Max()}");
        // The lower bound proves that the coins do sway; the upper one holds them to SwingFlat,
        // with half a degree to spare.
        Assert.InRange(widest, 20f, RewardLooks.SwingFlat + 0.5f);
        // All motion belongs to the pivot. The model's own transform stays at rest, so whoever
        // placed the model still controls where it stands.
        Assert.Equal(Vector3.Zero, models[0].Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, models[0].Transform.LocalRotation);
        Assert.Equal(still, spin.pivot.LocalRotation);
    }

    [Fact]
    public void A_copy_of_an_offer_template_spins_and_pulses_its_own_parts()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var host = new HeadlessHost(world);
        var template = new GameObject("OfferTemplate");
        var parts = OfferLook.Build(template.Transform);
        RewardLooks.Model(RewardType.SuperExcavator, template.Transform);
        // Switched off before copying, the template stays at its resting look while the copy runs,
        // which gives the colour comparison below a fixed reference.
        template.SetActive(false);

        var copy = world.Instantiate(template);
        copy.SetActive(true);
        host.Step(30);

        var spin = copy.GetComponentInChildren<OfferSpin>()!;
        var glow = copy.GetComponentInChildren<OfferGlow>()!;
        // The copy's components must point at the copy's own parts. A pivot or pillar still
        // belonging to the template would not have the copy among its parents.
        Assert.True(IsUnder(spin.pivot!, copy.Transform));
        Assert.True(IsUnder(glow.pillar!.Transform, copy.Transform));
        Assert.NotEqual(Quaternion.Identity, spin.pivot!.LocalRotation);
        Assert.NotEqual(glow.pillar.Color, parts.Pulse.pillar!.Color);
        var floor = Drawn(copy).Single(r => r.GameObject.Name == "Floor");
        // A copy comes without the parts record that Build returned, so its floor is found by name
        // and tinted through the static method. The template's floor must keep its colour.
        OfferLook.Tint(floor, Color.Hex("#8E5BC8"));
        Assert.True(floor.Color.A < 1f);
        Assert.Equal(Color.White.WithAlpha(OfferLook.MostAlpha), parts.Floor.Color);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        // The climb starts at the transform itself, so root counts as under root; running out of
        // parents means false.
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Versions 2 and -1 lie just outside the known 0 and 1 on either side. Both must give the
    /// wooden chest and a warning, and the known versions must not warn.
    /// </summary>
    [Theory]
    [InlineData(0, "Chest.Wooden", false)]
    [InlineData(1, "Chest.Golden", false)]
    [InlineData(2, "Chest.Wooden", true)]
    [InlineData(-1, "Chest.Wooden", true)]
    public void A_chest_shows_its_version_and_an_unknown_one_the_wooden_chest(int version, string mesh, bool warned)
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        GameModels.Register(world);
        var parent = new GameObject("Chest").Transform;

        var chest = GiftChestLook.Build(parent, version);

        Assert.Same(parent, chest.Transform.Parent);
        var drawn = Drawn(chest);
        // Single also demands that the chest is drawn by exactly one renderer.
        Assert.Equal(mesh, world.Rendering.Library.NameOf(Assert.Single(drawn).Mesh));
        var (bottom, top) = Heights(drawn);
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.InRange(top, 0.6f, 1f);
        Assert.Equal(warned, world.Log.Contains("[GiftChestLook] no chest look", LogLevel.Warning));
    }

    private static List<MeshRenderer> Drawn(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        // ActiveInHierarchy also drops parts that are on themselves but sit under a parent that is
        // switched off.
        return [.. list.Where(r => r.GameObject.ActiveInHierarchy)];
    }

    // The lowest and highest points of the renderers' boxes, in world space.
    private static (float Bottom, float Top) Heights(List<MeshRenderer> drawn)
    {
        // An empty list would return these swapped extremes, so callers first assert that
        // something is drawn.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in drawn)
        {
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose the sides: 5 is binary 101, giving (0.5, -0.5, 0.5).
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                // Size and offset apply in the part's own space before the transform, so rotation
                // and parent scale count. What is measured is the box, so a tilted part can read
                // taller than its visible mesh.
                var y = r.Transform.TransformPoint((corner * r.Size) + r.Offset).Y;
                min = MathF.Min(min, y);
                max = MathF.Max(max, y);
            }
        }
        return (min, max);
    }
}
