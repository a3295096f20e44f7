using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Look.Figures;
using Game.Monetization.Gems;
using Game.Save;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;
using Game.World.Tomb;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ExtraWorkerPictureTests
{
    // Extra workers pushing the tomb at its start beside a crew, through the game's own camera in a phone's window and
    // a desktop's: four of them with a few pushers and rod pullers, and all ten in the crowd of a full crew at levels 1
    // to 4, where elephants stand between them and the camera. TH_EXTRA_SHOT names a folder for the pictures.
    [SkippableTheory]
    [InlineData(450, 800, false)]
    [InlineData(1280, 720, false)]
    [InlineData(450, 800, true)]
    [InlineData(1280, 720, true)]
    public void Golden_extra_workers_push_beside_the_crew_and_their_gold_heads_show(int width, int height, bool fullCrew)
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-extra", "TH_EXTRA_SHOT");
        var (world, host) = TestScenes.Level(stage, width, height);
        using var level = world;
        host.Step(5);
        var save = SaveManager.instance!;
        save.activeSave.playerSaveData.FirstMergeShowed = true;
        foreach (var kind in Enum.GetValues<WorkerType>())
        {
            var slots = fullCrew ? WorkersSaveData.SlotCount : kind switch { WorkerType.PushWorker => 6, WorkerType.RodPuller => 2, _ => 0 };
            var record = save.GetWorkersSaveData(kind)!;
            for (var i = 0; i < slots; i++) record.workers_Level[i] = 1 + (i % 4);
        }
        SarkelManager.instance!.LoadWorkers();
        var owned = fullCrew ? 10 : 4;
        save.activeSave.playerSaveData.SP_ExtraWorkerCount = owned;
        var manager = ExtraWorkerManager.instance!;
        manager.Refresh();
        // A full crew would deliver the tomb within seconds: keep it near the start.
        var tomb = SarkelController.instance!;
        tomb.moveSpeed = 1e-9f;
        // The camera follows the player: put it at the tomb's back, pushing with the crew, as a player would be.
        PlayerController.instance!.Transform.Position = tomb.Transform.TransformPoint(new Vector3(-2.3f, 0f, 0f));
        // Past the first-run hint, into the push (from 2 s to 10 s after they show).
        GameManager.instance!.HasStarted = true;
        host.Step(400);
        var extras = manager.extraWorkers!.Take(owned).Select(w => w!).ToList();
        Assert.All(extras, w => Assert.Equal(ExtraWorker.State.Pushing, w._state));

        var name = $"extra-{(fullCrew ? "full" : "few")}-{width}x{height}.png";
        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul extra workers", Width = width, Height = height, Frames = 10, ScreenshotPath = stage.ShotPath("extra.png", PictureStage.InFolder(name)) });

        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal((width, height), (image.Width, image.Height));
        var camera = world.Rendering.MainCamera!;
        var hud = new List<Graphic>();
        foreach (var root in world.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(hud);
        var covered = hud.Where(g => g.GameObject.ActiveInHierarchy && g.Color.A > 0.05f).Select(g => g.Rect.GetScreenRect()).ToList();
        // The near file faces the camera, and the top of each head shows its gold over the sand, the crew and the tomb,
        // wherever the HUD leaves the world in view.
        var seen = 0;
        foreach (var w in extras.Where((_, i) => i % 2 == 0))
        {
            var top = Find(w.animator!.Transform, "Spine").TransformPoint(HeadTop);
            var p = camera.WorldToScreenPoint(top, width, height);
            if (p.X < 0f || p.X > width || p.Y < 0f || p.Y > height) continue;
            if (covered.Any(r => p.X > r.X - 4f && p.X < r.X + r.Width + 4f && p.Y > r.Y - 4f && p.Y < r.Y + r.Height + 4f)) continue;
            seen++;
            var c = image.At(p.X, p.Y);
            Assert.True(IsGold(c), $"{w.Name}'s head does not show its gold at {p}: ({c.R},{c.G},{c.B})");
        }
        Assert.True(seen >= 2, $"only {seen} extra workers' heads are in view");
    }

    // An extra worker between a hired pusher and the player, standing in front and at work behind, close up.
    // TH_EXTRA_SHOT names a folder for the picture.
    [SkippableFact]
    public void The_extra_worker_stands_apart_in_gold_from_the_pusher_and_the_player()
    {
        WindowCollection.RequireDisplay();
        using var stage = new PictureStage("th-extra-lineup", "TH_EXTRA_SHOT");
        using var world = new World(new WorldOptions { DataDir = stage.Folder, Seed = 1 });
        const int width = 900, height = 560;
        world.Screen.Width = width;
        world.Screen.Height = height;
        TestScenes.LookStage(world, new Vector3(0f, 4.3f, -4.2f), 38f);
        var figures = new List<(string Kind, Transform Body, Vector3 Slot)>();
        for (var row = 0; row < 2; row++)
        {
            var acting = row == 1;
            var pusher = Slot($"Pusher{row}", new Vector3(-1.9f, 0f, row * 2.2f));
            var pusherLook = WorkerLooks.Build(WorkerType.PushWorker, pusher);
            pusherLook.Animator.SetBool(WorkerLooks.Acting, acting);
            figures.Add(("pusher", pusherLook.Body.Transform, pusher.Position));
            var extra = Slot($"Extra{row}", new Vector3(0f, 0f, row * 2.2f));
            var extraLook = ExtraWorkerLooks.Build(extra);
            extraLook.Animator.SetBool(WorkerLooks.Acting, acting);
            figures.Add(("extra", extraLook.Body.Transform, extra.Position));
            var player = Slot($"Player{row}", new Vector3(1.9f, 0f, row * 2.2f));
            // The player's body faces its parent's +Z: turned to face the same way as the workers.
            var body = Game.Look.Figures.Figures.PlayerBody(player);
            body.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
            body.GetComponent<Animator>()!.SetBool("isPushing", acting);
            figures.Add(("player", body.Transform, player.Position));
        }
        new HeadlessHost(world).AdvanceGame(0.8);

        using var image = stage.Shoot(world, new DesktopRunOptions { Title = "Tomb Haul extra worker", Width = width, Height = height, Frames = 3, ScreenshotPath = stage.ShotPath("lineup.png", PictureStage.InFolder("extra-lineup.png")) });

        var camera = world.Rendering.MainCamera!;
        foreach (var (kind, body, _) in figures)
        {
            var chest = Find(body, "Spine").TransformPoint(new Vector3(0f, 0.3f, 0.25f));
            var p = camera.WorldToScreenPoint(chest, width, height);
            var c = image.At(p.X, p.Y);
            Assert.True(IsGold(c) == (kind == "extra"), $"the {kind}'s chest at {p} reads {(IsGold(c) ? "gold" : "not gold")}: ({c.R},{c.G},{c.B})");
        }
    }

    private static Transform Slot(string name, Vector3 at)
    {
        var slot = new GameObject(name).Transform;
        slot.Position = at;
        // Turned three-quarters toward the camera, which looks along +Z.
        slot.Rotation = MathUtil.FromEuler(0, 60f, 0);
        return slot;
    }

    // The crown of the headcloth on the spine joint: the head sits 0.83 up it.
    private static readonly Vector3 HeadTop = new(0f, 1.13f, -0.04f);

    private static Transform Find(Transform t, string name) => TryFind(t, name) ?? throw new InvalidOperationException($"{t.GameObject.Name} has no part {name}");

    private static Transform? TryFind(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (TryFind(c, name) is { } hit) return hit;
        return null;
    }

    // The figure's gold, lit or shaded: red well over blue, green between. The sand (233,207,151) is far paler, and
    // the crew's skin (201,139,94) has more blue in it.
    private static bool IsGold(Raylib_cs.Color c) => c.R > 80 && c.B < c.R * 0.38f && c.G > c.R * 0.6f && c.G < c.R * 0.92f;

}
