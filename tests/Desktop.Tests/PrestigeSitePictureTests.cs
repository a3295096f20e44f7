using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Look;
using Game.Scene.Level;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PrestigeSitePictureTests
{
    // The site as the game's camera meets it: the sandstone dais, the pale obelisk and its gold cap, and the turquoise
    // floor zone in front.
    [SkippableFact]
    public void The_prestige_site_stands_on_its_dais_with_its_gilded_obelisk_and_its_floor_zone()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-prestige", "TH_PRESTIGE_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = 450;
        world.Screen.Height = 800;
        var site = PrestigeBuilder.SitePosition;
        TestScenes.LookStage(world, site + new Vector3(0f, 11f, -12f), 42f);
        PrestigeBuilder.Build(new GameObject("Map").Transform);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul prestige", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("prestige.png", PictureStage.InFolder("prestige-site.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Warning);
        var camera = world.Rendering.MainCamera!;
        Raylib_cs.Color At(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p, 450, 800);
            return image.At(s.X, s.Y);
        }
        var cap = At(site + new Vector3(0f, 3.85f, 0f));
        var gold = SceneRenderer.ToRaylib(Palette.Gold);
        Assert.True(cap.R > 150 && cap.G > 100 && cap.B < cap.G, $"the obelisk's gold cap does not show: ({cap.R},{cap.G},{cap.B}) against ({gold.R},{gold.G},{gold.B})");
        var obelisk = At(site + new Vector3(0f, 2.4f, -0.36f));
        Assert.True(ScreenImage.Luma(obelisk) > 120, $"the obelisk does not show: ({obelisk.R},{obelisk.G},{obelisk.B})");
        var zone = At(PrestigeBuilder.ZonePosition + new Vector3(BuildingsBuilder.PadSize * 0.46f, 0.03f, 0f));
        Assert.True(zone.G > zone.R && zone.B > zone.R, $"the floor zone's turquoise rim does not show: ({zone.R},{zone.G},{zone.B})");
    }

    // Both generators as the game's camera meets them: the gold one's great coin, the mana one's violet crystal.
    [SkippableFact]
    public void The_gold_and_mana_generators_show_their_coin_and_their_crystal()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-generators", "TH_PRESTIGE_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var middle = (GeneratorsBuilder.GoldPosition + GeneratorsBuilder.ManaPosition) / 2f;
        TestScenes.LookStage(world, middle + new Vector3(0f, 12f, -14f), 40f);
        GeneratorsBuilder.Build(new GameObject("Map").Transform);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul generators", Width = 1280, Height = 720, Frames = 3, ScreenshotPath = stage.ShotPath("generators.png", PictureStage.InFolder("generators.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Error);
        var camera = world.Rendering.MainCamera!;
        Raylib_cs.Color At(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p, 1280, 720);
            return image.At(s.X, s.Y);
        }
        var coin = At(GeneratorsBuilder.GoldPosition + new Vector3(0f, 2.2f, -0.2f));
        Assert.True(coin.R > 150 && coin.G > 110 && coin.B < 120, $"the gold generator's coin does not show: ({coin.R},{coin.G},{coin.B})");
        var crystal = At(GeneratorsBuilder.ManaPosition + new Vector3(0f, 2.3f, -0.3f));
        Assert.True(crystal.B > crystal.G && crystal.R > crystal.G, $"the mana generator's crystal does not show: ({crystal.R},{crystal.G},{crystal.B})");
    }

    // A hut's second-upgrade site: the sandstone stele with its gold band, and its floor zone beside it.
    [SkippableFact]
    public void A_second_upgrade_site_shows_its_banded_stele_beside_its_floor_zone()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-secondupgrade", "TH_PRESTIGE_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = 450;
        world.Screen.Height = 800;
        var hut = BuildingsBuilder.Sites[0];
        var turn = MathUtil.FromEuler(0f, hut.Yaw, 0f);
        var stele = hut.Position + Vector3.Transform(SecondUpgradeSitesBuilder.SteleOffset, turn);
        TestScenes.LookStage(world, stele + new Vector3(0f, 7f, -8f), 40f);
        SecondUpgradeSitesBuilder.Build(new GameObject("Map").Transform);
        Game.World.Prestige.SecondUpgradesManager.Instance!.TurnOnOff_SU((Game.Vocabulary.WorkerType)hut.Type, true);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul second upgrade", Width = 450, Height = 800, Frames = 3, ScreenshotPath = stage.ShotPath("su.png", PictureStage.InFolder("second-upgrade-site.png")) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Error);
        var camera = world.Rendering.MainCamera!;
        var band = camera.WorldToScreenPoint(stele + new Vector3(0f, 1.2f, 0f) + Vector3.Transform(new Vector3(0, 0, 0.2f), turn), 450, 800);
        var c = image.At(band.X, band.Y);
        Assert.True(c.R > 150 && c.G > 100 && c.B < 120, $"the stele's gold band does not show: ({c.R},{c.G},{c.B})");
        var zoneAt = hut.Position + Vector3.Transform(SecondUpgradeSitesBuilder.ZoneOffset - new Vector3(BuildingsBuilder.PadSize * 0.46f, -0.03f, 0f), turn);
        var z = image.At(camera.WorldToScreenPoint(zoneAt, 450, 800).X, camera.WorldToScreenPoint(zoneAt, 450, 800).Y);
        Assert.True(z.G > z.R && z.B > z.R, $"the floor zone's turquoise rim does not show: ({z.R},{z.G},{z.B})");
    }
}
