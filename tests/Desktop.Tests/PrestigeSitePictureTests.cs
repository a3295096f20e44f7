/*
 * Renders map pieces on a bare stage in a real window and checks them by the colour of single
 * pixels. Each test picks a camera and a build callback; the nested Shot makes the world, runs the
 * callback and takes the picture, all in its constructor. The test then names points in world
 * space, which Shot projects through the same camera to find the pixel to read. The colour checks
 * are loose ranges, as light and shade shift the palette's exact values.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Look;
using Game.Scene.Level;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PrestigeSitePictureTests
{
    /// <summary>A bare stage with what the test builds on it, shot through its camera; reads the picture at world points.</summary>
    private sealed class Shot : IDisposable
    {
        private readonly PictureStage stage;
        private readonly ScreenImage image;
        private readonly int width, height;

        /// <summary>
        /// The order matters: the world needs the stage's folder, and the callback needs the world
        /// and has to finish before the picture is taken.
        /// </summary>
        public Shot(string name, string file, int width, int height, Vector3 camera, float pitch, Action build)
        {
            this.width = width;
            this.height = height;
            stage = new PictureStage(name, "TH_PRESTIGE_SHOT");
            World = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
            World.Screen.Width = width;
            World.Screen.Height = height;
            TestScenes.LookStage(World, camera, pitch);
            build();
            image = stage.Shoot(World, new DesktopRunOptions { Title = "Tomb Haul " + name, Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath(file, PictureStage.InFolder(file)) });
        }

        public World World { get; }

        /// <summary>
        /// The projection uses the size the picture was shot at, so the result is a pixel of that
        /// picture. It reads whatever is nearest the camera there, so a hidden point gives the
        /// colour of the thing in front.
        /// </summary>
        public Raylib_cs.Color At(Vector3 p)
        {
            var s = World.Rendering.MainCamera!.WorldToScreenPoint(p, width, height);
            return image.At(s.X, s.Y);
        }

        public void Dispose()
        {
            image.Dispose();
            World.Dispose();
            stage.Dispose();
        }
    }

    /// <summary>
    /// Turquoise here means green and blue both above red: (60,190,180) passes, while a sandy
    /// (220,190,140) fails because red leads.
    /// </summary>
    private static void AssertTurquoise(Raylib_cs.Color c, string what) => Assert.True(c.G > c.R && c.B > c.R, $"{what}'s turquoise rim does not show: ({c.R},{c.G},{c.B})");

    // The site as the game's camera meets it: the sandstone dais, the pale obelisk and its gold cap, and the turquoise
    // floor zone in front.
    [SkippableFact]
    public void The_prestige_site_stands_on_its_dais_with_its_gilded_obelisk_and_its_floor_zone()
    {
        WindowCollection.RequireDisplay();
        var site = PrestigeBuilder.SitePosition;
        // Seen from 11 up and 12 back, the site lies about 42.5 degrees down (the arctangent of
        // 11/12), so a pitch of 42 puts it near the middle of the picture.
        using var shot = new Shot("prestige", "prestige-site.png", 450, 800, site + new Vector3(0f, 11f, -12f), 42f, () => PrestigeBuilder.Build(new GameObject("Map").Transform));

        Assert.DoesNotContain(shot.World.Log.Lines, l => l.Level >= LogLevel.Warning);
        var cap = shot.At(site + new Vector3(0f, 3.85f, 0f));
        var gold = SceneRenderer.ToRaylib(Palette.Gold);
        Assert.True(cap.R > 150 && cap.G > 100 && cap.B < cap.G, $"the obelisk's gold cap does not show: ({cap.R},{cap.G},{cap.B}) against ({gold.R},{gold.G},{gold.B})");
        // The camera stands on the negative z side, so -0.36 moves the point from the obelisk's
        // axis towards the face it sees.
        var obelisk = shot.At(site + new Vector3(0f, 2.4f, -0.36f));
        Assert.True(ScreenImage.Luma(obelisk) > 120, $"the obelisk does not show: ({obelisk.R},{obelisk.G},{obelisk.B})");
        AssertTurquoise(shot.At(PrestigeBuilder.ZonePosition + new Vector3(BuildingsBuilder.PadSize * 0.46f, 0.03f, 0f)), "the floor zone");
    }

    // Both generators as the game's camera meets them: the gold one's great coin, the mana one's violet crystal.
    [SkippableFact]
    public void The_gold_and_mana_generators_show_their_coin_and_their_crystal()
    {
        WindowCollection.RequireDisplay();
        var middle = (GeneratorsBuilder.GoldPosition + GeneratorsBuilder.ManaPosition) / 2f;
        using var shot = new Shot("generators", "generators.png", 1280, 720, middle + new Vector3(0f, 12f, -14f), 40f, () => GeneratorsBuilder.Build(new GameObject("Map").Transform));

        Assert.DoesNotContain(shot.World.Log.Lines, l => l.Level >= LogLevel.Error);
        var coin = shot.At(GeneratorsBuilder.GoldPosition + new Vector3(0f, 2.2f, -0.2f));
        Assert.True(coin.R > 150 && coin.G > 110 && coin.B < 120, $"the gold generator's coin does not show: ({coin.R},{coin.G},{coin.B})");
        var crystal = shot.At(GeneratorsBuilder.ManaPosition + new Vector3(0f, 2.3f, -0.3f));
        // Violet has green as its weakest channel, which also tells the crystal from a turquoise
        // or a gold surface.
        Assert.True(crystal.B > crystal.G && crystal.R > crystal.G, $"the mana generator's crystal does not show: ({crystal.R},{crystal.G},{crystal.B})");
    }

    // A hut's second-upgrade site: the sandstone stele with its gold band, and its floor zone beside it.
    [SkippableFact]
    public void A_second_upgrade_site_shows_its_banded_stele_beside_its_floor_zone()
    {
        WindowCollection.RequireDisplay();
        var hut = BuildingsBuilder.Sites[0];
        // The site's offsets are given in the hut's own frame, so each is turned by the hut's yaw
        // before it is added to the position.
        var turn = MathUtil.FromEuler(0f, hut.Yaw, 0f);
        var stele = hut.Position + Vector3.Transform(SecondUpgradeSitesBuilder.SteleOffset, turn);
        using var shot = new Shot("secondupgrade", "second-upgrade-site.png", 450, 800, stele + new Vector3(0f, 7f, -8f), 40f, () =>
        {
            SecondUpgradeSitesBuilder.Build(new GameObject("Map").Transform);
            // The cast carries the hut's type over by number, so both numberings have to agree for
            // this hut.
            Game.World.Prestige.SecondUpgradesManager.Instance!.TurnOnOff_SU((Game.Vocabulary.WorkerType)hut.Type, true);
        });

        Assert.DoesNotContain(shot.World.Log.Lines, l => l.Level >= LogLevel.Error);
        var band = shot.At(stele + new Vector3(0f, 1.2f, 0f) + Vector3.Transform(new Vector3(0, 0, 0.2f), turn));
        Assert.True(band.R > 150 && band.G > 100 && band.B < 120, $"the stele's gold band does not show: ({band.R},{band.G},{band.B})");
        // Subtracting the vector goes 0.46 of a pad towards negative x, out to the rim, and 0.03
        // up, as its y is negative.
        AssertTurquoise(shot.At(hut.Position + Vector3.Transform(SecondUpgradeSitesBuilder.ZoneOffset - new Vector3(BuildingsBuilder.PadSize * 0.46f, -0.03f, 0f), turn)), "the floor zone");
    }
}
