/*
 * Draws the looks of the rewards in a real window and checks from the pixels that each one can be
 * seen. The first test stands the models on their discs on a bare stage, with the chests beside
 * them, and projects world points through the camera. The second lays the icons on panels over a
 * real level and measures their rectangles on the screen. Both go through the same list of rewards
 * and take "visible" to mean a clear difference from the known colour behind.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.UI;
using Game.Look;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RewardPictureTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Every reward with a look of its own, then the gift box that stands for the rest.
    private static readonly RewardType[] Shown =
    [
        RewardType.Hoverboard, RewardType.DoubleCoins, RewardType.ExtraCash2, RewardType.AutoCollector, RewardType.DoubleSpeed, RewardType.ExtraWorker,
        RewardType.SuperWorker, RewardType.SmallRobot, RewardType.BigRobot, RewardType.SuperExcavator, RewardType.RawWood,
    ];

    // Each offer on its disc in its glow, in two rows seen as the game's camera sees them, and the two chests.
    [SkippableFact]
    public void Every_reward_stands_on_its_glowing_disc_and_both_chests_draw()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-rewards", "TH_REWARDS_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        // The layout and the camera need the picture's size before any window exists, so it is set
        // by hand.
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        TestScenes.LookStage(world, new Vector3(0f, 11.5f, -10.5f), 45f);

        var offers = new List<(RewardType Type, Transform Spot, OfferLookParts Parts)>();
        for (var i = 0; i < Shown.Length; i++)
        {
            // The first six stand at z -1, from x -7.5 to 7.5 in steps of 3, the rest behind them
            // at z 3. The last one, at index 10, gets x 4.5, which leaves the right end of that
            // row to the chests.
            var spot = new GameObject($"{Shown[i]}Spot").Transform;
            spot.Position = i < 6 ? new Vector3(-7.5f + (i * 3f), 0f, -1f) : new Vector3(-7.5f + ((i - 6) * 3f), 0f, 3f);
            var parts = OfferLook.Build(spot);
            RewardLooks.Model(Shown[i], spot);
            offers.Add((Shown[i], spot, parts));
        }
        // A chained offer: purple and doubled.
        offers[^1].Parts.Tint(Color.Hex("#8E5BC8"));
        // The disc's tint and the pulse's colour are set separately, so a recoloured offer needs
        // both calls. This offer is the raw wood one, which the ring check below lets off.
        offers[^1].Parts.Pulse.SetColor(Color.Hex("#C9A2F0").WithAlpha(0.7f));
        var chests = new List<Transform>();
        for (var v = 0; v < GiftChestLook.Versions; v++)
        {
            // The chests stand 1.6 apart, the first at x 7 and the next at 8.6.
            var spot = new GameObject($"Chest{v}").Transform;
            spot.Position = new Vector3(7f + (v * 1.6f), 0f, 3.4f);
            spot.Rotation = MathUtil.FromEuler(0f, -20f, 0f);
            GiftChestLook.Build(spot, v);
            chests.Add(spot);
        }
        // Moves game time on before the shot, so the looks are seen in motion and not in their
        // first state.
        new HeadlessHost(world).AdvanceGame(0.7);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul offers", Width = Width, Height = Height, Frames = 3, ScreenshotPath = stage.ShotPath("rewards.png", PictureStage.InFolder("rewards.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Warning);
        var camera = world.Rendering.MainCamera!;
        var sand = SceneRenderer.ToRaylib(Palette.Sand);
        // The distance of a pixel from the sand colour, summed over the three channels:
        // (200,170,120) against (220,190,140) gives 60, well over the 30 asked for below.
        int Off(Vector3 at)
        {
            var p = camera.WorldToScreenPoint(at, Width, Height);
            var c = image.At(p.X, p.Y);
            return Math.Abs(c.R - sand.R) + Math.Abs(c.G - sand.G) + Math.Abs(c.B - sand.B);
        }
        foreach (var (type, spot, parts) in offers)
        {
            Assert.True(Off(spot.Position + new Vector3(0f, 0.6f, 0f)) > 30, $"the {type} offer does not show");
            // The bright ring near the disc's front edge, nearer the camera than the model.
            var ring = spot.Position + new Vector3(0f, 0.05f, -parts.Radius * 0.86f);
            // The ring is judged by brightness and not by distance, because a dark shadow would
            // also differ from the sand. It has to be more than 4 brighter; the purple offer is
            // exempt.
            var p = camera.WorldToScreenPoint(ring, Width, Height);
            Assert.True(ScreenImage.Luma(image.At(p.X, p.Y)) > ScreenImage.Luma(sand) + 4f || type == RewardType.RawWood, $"the {type} offer's floor ring does not show at {p}");
        }
        // A low point, 0.3 above the ground, so that it falls on the body of the chest.
        foreach (var chest in chests)
            Assert.True(Off(chest.Position + new Vector3(0f, 0.3f, 0f)) > 30, $"{chest.GameObject.Name} does not show");
    }

    // The icons over the level, as a countdown strip and a popup would hold them: every one reads on its dark chip.
    [SkippableFact]
    public void The_reward_icons_read_on_the_hud_over_the_level()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-rewards", "TH_REWARDS_SHOT");
        var (world, host) = TestScenes.Level(stage, 450, 800);
        using var level = world;
        host.AdvanceGame(5.5);
        GameManager.instance!.HasStarted = true;
        var layer = MainCanvas.instance!.PopupPanel!.Transform;
        // Wide enough for what follows: the outermost chips reach 327 from the middle and the
        // outermost cards 344, within the half width of 350.
        var strip = SceneKit.Panel("RewardIconStrip", layer, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(700f, 330f), Palette.Ink.WithAlpha(0.8f), radius: 24f, shadow: 4f);
        var chips = new List<(RewardType Type, RectTransform Icon)>();
        for (var i = 0; i < Shown.Length; i++)
        {
            // The countdowns' mini icons along the top, the popup's big ones in two rows below.
            var chip = SceneKit.Panel($"Chip{i}", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(-300f + (i * 60f), 120f), new Vector2(54f, 54f), Palette.Sand, radius: 12f, shadow: 0f);
            // Only the small icons are kept for the check; the big ones are there for whoever
            // looks at the picture.
            chips.Add((Shown[i], RewardIcons.Build(Shown[i], chip.Transform, Vector2.Zero, 46f)));
            var big = i < 6 ? new Vector2(-290f + (i * 116f), 20f) : new Vector2(-232f + ((i - 6) * 116f), -100f);
            var card = SceneKit.Panel($"Card{i}", strip.Transform, new Vector2(0.5f, 0.5f), big, new Vector2(108f, 108f), Palette.Linen, radius: 16f, shadow: 0f);
            RewardIcons.Build(Shown[i], card.Transform, Vector2.Zero, 96f);
        }
        host.AdvanceReal(0.2);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul reward icons", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("reward-icons.png", PictureStage.InFolder("reward-icons.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        // The background to compare with is the chip's own colour, as the icon lies on the chip
        // and not on the dark strip.
        var chipColour = SceneRenderer.ToRaylib(Palette.Sand);
        foreach (var (type, icon) in chips)
        {
            // Somewhere in its middle the icon covers its chip.
            var r = icon.GetScreenRect();
            // Samples the middle of the icon in steps of a tenth of its size and stops at the
            // first pixel more than 40 from the chip's colour. One is enough, since an icon may
            // have gaps where the chip shows through.
            var shows = false;
            for (var y = 0.3f; y <= 0.7f && !shows; y += 0.1f)
                for (var x = 0.3f; x <= 0.7f && !shows; x += 0.1f)
                {
                    var c = image.At(r.X + (r.Width * x), r.Y + (r.Height * y));
                    shows = Math.Abs(c.R - chipColour.R) + Math.Abs(c.G - chipColour.G) + Math.Abs(c.B - chipColour.B) > 40;
                }
            Assert.True(shows, $"the {type} icon does not show at {r}");
        }
    }
}
