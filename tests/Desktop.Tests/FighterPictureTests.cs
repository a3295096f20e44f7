using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Game.Look;
using Game.Look.Figures;
using Game.Save;
using Game.Scene;
using Game.Scene.Level;
using Game.Screens.Objectives;
using Game.Vocabulary;
using Game.World.Fighting;
using Game.World.Player;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FighterPictureTests
{
    private const int Width = 1100;
    private const int Height = 620;

    // The six types side by side, level 1 standing in front and level 4 mid-swing behind, as the game's camera sees them.
    [SkippableFact]
    public void The_six_fighter_types_draw_with_their_weapons_at_levels_one_and_four()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-fighters", "TH_FIGHTERS_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        TestScenes.LookStage(world, new Vector3(0f, 8f, -9.4f), 38f);

        var types = Enum.GetValues<FighterType>();
        var looks = new List<(FighterLook Look, int Level)>();
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < types.Length; i++)
            {
                var slot = new GameObject($"{types[i]}Slot{row}").Transform;
                slot.Position = new Vector3(-6.25f + (i * 2.5f), 0, (row * 3.2f) - 1.6f);
                // Facing west as in the fighting area, turned a little toward the camera.
                slot.Rotation = MathUtil.FromEuler(0, FightingAreaBuilder.FacingYaw - 30f, 0);
                var look = FighterLooks.Build(types[i], slot);
                var level = row == 0 ? 1 : 4;
                look.Decor.SetDecors(null, level);
                slot.LocalScale = Vector3.One * (1f + (row == 0 ? 0f : 0.35f));
                if (row == 1) look.Animator.SetBool(FighterBase.ActiveBool, true);
                looks.Add((look, level));
            }
        }
        new HeadlessHost(world).AdvanceGame(2.3);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul fighters", Width = Width, Height = Height, Frames = 3, ScreenshotPath = stage.ShotPath("fighters.png") });

        var camera = world.Rendering.MainCamera!;
        var sand = SceneRenderer.ToRaylib(Palette.Sand);
        foreach (var (look, level) in looks)
        {
            // The figure covers its own chest: no sand shows there.
            var chest = look.Body.Transform.TransformPoint(new Vector3(0, 1.0f, 0));
            var p = camera.WorldToScreenPoint(chest, Width, Height);
            var c = image.At(p.X, p.Y);
            var off = Math.Abs(c.R - sand.R) + Math.Abs(c.G - sand.G) + Math.Abs(c.B - sand.B);
            Assert.True(off > 30, $"{look.Body.Name} at level {level} does not show at {p}: ({c.R},{c.G},{c.B})");
        }
    }

    // Every slot of every row hired and a creature caged, the player at the fence, seen through the game's own camera.
    [SkippableFact]
    public void A_full_fighting_area_attacks_beside_the_cage_in_the_level_without_errors()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-fightarea", "TH_FIGHTAREA_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        DesertScene.Register(world, new GameLaunchOptions());
        world.Scenes.LoadSceneNow(DesertScene.Name);
        // No objectives: their first camera show would take the camera to the tomb.
        if (ObjectivesPanelManager.instance is { } chain) chain.ShortobjectivesDatas = [];
        new HeadlessHost(world).Step(5);
        var save = SaveManager.instance!;
        save.activeSave.playerSaveData.FightingAreaLocked = true;
        foreach (var type in Enum.GetValues<FighterType>())
        {
            var record = save.GetFighterSaveData(type)!;
            for (var i = 0; i < WorkersSaveData.SlotCount; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        var area = FightingAreaMnager.instance!;
        area.LoadFighters();
        CageCreature(area);
        // The magicians' bursts would carry the tomb into a curse zone and its camera show: keep it at the start.
        SarkelController.instance!.moveSpeed = 1e-9f;
        PlayerController.instance!.Transform.Position = world.FindFirst<FenceHolder>()!.Transform.Position;
        new HeadlessHost(world).Step(200);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul", Width = 450, Height = 800, Frames = 10, ScreenshotPath = stage.ShotPath("fightarea.png") });

        Assert.True(PlayerController.instance.isFighting);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(image.DistinctColours() > 200, $"The level looks blank: only {image.DistinctColours()} colours");
    }

    // The level's own cage when it has a creature; a stand-in cage otherwise. Health enough for the whole run.
    private static void CageCreature(FightingAreaMnager area)
    {
        var cage = area.cagedTarget;
        if (cage == null)
        {
            cage = new GameObject("StandInCage").AddComponent<CagedTarget>();
            area.cagedTarget = cage;
        }
        var creature = cage.GetCreatureController(CreatureType.Rhino);
        if (creature == null)
        {
            cage.Transform.Position = FightingAreaLayout.CageCenter;
            creature = new GameObject("Rhino", cage.Transform).AddComponent<CreatureController>();
            creature.creatureType = CreatureType.Rhino;
            cage.creatureControllers = [creature];
        }
        creature.TotalHealth = creature.curHealth = 1e7f;
        cage.currentCreatureType = CreatureType.Rhino;
        area.RefreshFighters();
    }
}
