/*
 * Checks the small parts that zones and pads are built from: the progress bar's show and hide, the
 * ring that faces the camera, the unlock marker's count and the price a building quotes. The first
 * three are put on bare GameObjects, while the last reads buildings of the real level. ZoneRig
 * still starts the whole game in each test, because the parts need a running world for their frame
 * steps, camera and player.
 */
namespace Game.Tests.Zones;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Vocabulary;
using Game.World.Buildings;
using Game.World.Zones;

[Collection(GameCollection.Name)]
public sealed class ZonePartsTests
{
    [Fact]
    public void Showing_and_hiding_an_element_drives_its_canvas_group_and_tells_before_the_flag_changes()
    {
        using var rig = new ZoneRig();
        var go = new GameObject("Element");
        var group = go.AddComponent<CanvasGroup>();
        var bar = go.AddComponent<ProgressBar>();
        bar._canvasGroup = group;
        var seen = new List<bool>();
        // Reads the flag inside the event, which records what a listener sees at that moment.
        bar.OnElementStateChanged += () => seen.Add(bar.IsShowed);

        bar.ShowElement();
        Assert.Equal((1f, true, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts, bar.IsShowed));
        bar.HideElement();
        Assert.Equal((0f, false, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts, bar.IsShowed));
        // Showing is announced while the flag is still false and hiding while it is still true, so
        // a listener reading IsShowed gets the old state.
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void The_ring_turns_to_face_the_main_camera()
    {
        using var rig = new ZoneRig();
        var go = new GameObject("Ring");
        go.Transform.Position = new Vector3(20f, 0f, 20f);
        go.AddComponent<RadialBarCircle>();
        rig.G.Host.Step(2);
        var camera = Engine.Rendering.Camera.Main!;
        var toCamera = Vector3.Normalize(camera.Transform.Position - go.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(go.Transform.Forward, toCamera) > 0.999f);
    }

    [Fact]
    public void The_unlock_marker_keeps_and_writes_its_count_and_ignores_a_zero()
    {
        using var rig = new ZoneRig();
        var go = new GameObject("Marker");
        var label = go.AddComponent<RectTransform>().GameObject.AddComponent<Text>();
        var marker = go.AddComponent<UnlockController>();
        marker._UpgradeCost = label;
        marker.ResourceCost = 7;
        rig.G.Host.Step();
        Assert.Equal("7", label.Value);
        marker.SetCost(0);
        Assert.Equal(7, marker.ResourceCost);
        marker.SetCost(12);
        // Takes one from the count and writes it to the label: 12 becomes 11.
        marker.UpdateNeed();
        Assert.Equal("11", label.Value);
        // The unlock zone type shows the marker's effect and asks it for resources, which does nothing.
        var vfx = new GameObject("Vfx");
        vfx.SetActive(false);
        marker.VFX = vfx;
        var zone = rig.OwnZone(Placement.Type.unlock, Game.Tests.Player.PlayerRig.OpenGround, delay: 0.2f);
        zone._unlockController = marker;
        rig.Place(zone.Transform.Position);
        // Covers the zone's 0.2 s delay and the contact that starts it. The marker's count must
        // still be 11 afterwards.
        rig.G.Host.AdvanceGame(0.5);
        Assert.True(vfx.ActiveSelf);
        Assert.Equal(11, marker.ResourceCost);
    }

    [Fact]
    public void A_building_quotes_its_price_only_while_locked_and_within_the_prestige_level()
    {
        using var rig = new ZoneRig();
        var push = rig.Hut(WorkerType.PushWorker);
        var anubis = rig.Hut(WorkerType.Anubis);
        Assert.Equal(750, push.GetPrice());
        // Anubis needs level 2 and the player has level 1, so it quotes 0, the same answer a
        // building gives once it is unlocked.
        Assert.Equal(0, anubis.GetPrice());
        Assert.Equal(2, rig.Pad(rig.Site<ResourcesGenerator>("StoneQuarry")).GetNeededLvl());
        push.UnlockBuilding();
        Assert.Equal(0, push.GetPrice());
    }
}
