using Engine;
using Engine.UI;
using Game.Look;
using Game.Scene.Hud;
using Game.Screens.Hud;
using Game.Screens.Popups;
using Game.Vocabulary;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WheelPictureTests
{
    // The jackpot sector: it wins every spin here, so the picture knows where the wheel stops.
    private const int Winner = 6;

    // The fortune wheel at both window shapes, mid-spin and stopped: the panel stands inside the window; turning, the
    // wheel shows its pointer and hub and greys the ad spin; stopped, the winning sector's colour stands under the
    // pointer and the prize's dark ribbon crosses the hub. (The run's close pays a spin still turning, so the picture,
    // not the wheel's state after it, tells the moment.) TH_WHEEL_SHOT keeps the pictures.
    [SkippableTheory]
    [InlineData(450, 800, "spinning")]
    [InlineData(450, 800, "stopped")]
    [InlineData(1280, 720, "spinning")]
    [InlineData(1280, 720, "stopped")]
    public void The_wheel_turns_under_its_pointer_and_shows_the_prize_where_it_stops(int width, int height, string moment)
    {
        using var shot = Shoot(width, height, moment, out var image);
        var wheel = MainCanvas.instance!.fortuneWheelManager!;
        var panel = wheel.content!.Transform.Children[0].GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"the wheel's panel {panel} leaves the window");

        var face = wheel.Circle!.GetComponent<RectTransform>()!.GetScreenRect();
        var k = face.Width / FortuneWheelBuilder.WheelSize;
        var centre = face.Center;
        var pointer = image.At(centre.X, face.Y + (34 * k));
        Assert.True(pointer.R > 180 && pointer.G < 110, $"the pointer does not show: ({pointer.R},{pointer.G},{pointer.B})");

        var ribbon = image.At(centre.X + (170 * k), centre.Y);
        if (moment == "spinning")
        {
            // No prize yet: the face shows where the prize's ribbon will cross it.
            Assert.True(ScreenImage.Luma(ribbon) > 70, $"something dark crosses the turning wheel: ({ribbon.R},{ribbon.G},{ribbon.B})");
            var hub = image.At(centre.X + (40 * k), centre.Y);
            Assert.True(hub.R > 190 && hub.G > 140 && hub.B < 140, $"the hub does not show: ({hub.R},{hub.G},{hub.B})");
            Assert.False(wheel.PaidTurnButton!.Interactable);
            return;
        }
        // Between the winner's amount and its icon, off the middle line: the sector's own colour.
        var under = image.At(centre.X + (45 * k), centre.Y - (140 * k));
        var colour = Palette.Terracotta;
        Assert.True(Near(under, colour), $"under the pointer ({under.R},{under.G},{under.B}) is not the winning sector's colour");
        Assert.True(ScreenImage.Luma(ribbon) < 70, $"the prize's ribbon does not show: ({ribbon.R},{ribbon.G},{ribbon.B})");
        Assert.Equal("+5000", wheel.DeltaCoinsText!.Value);
    }

    private static bool Near(Raylib_cs.Color pixel, Color colour) =>
        Math.Abs(pixel.R - (colour.R * 255)) < 30 && Math.Abs(pixel.G - (colour.G * 255)) < 30 && Math.Abs(pixel.B - (colour.B * 255)) < 30;

    private static StagedShot Shoot(int width, int height, string moment, out ScreenImage image) =>
        // Two frames: closing the window pays a spin still turning, so the picture holds the moment.
        StagedShot.Take("th-wheel", "TH_WHEEL_SHOT", width, height, "wheel.png", moment, (_, host) =>
        {
            var wheel = MainCanvas.instance!.fortuneWheelManager!;
            for (var i = 0; i < wheel.Sectors.Length; i++) wheel.Sectors[i].Probability = i == Winner ? 1 : 0;
            Game.World.Core.GameManager.instance!.GetResource(ResourceType.Gems, 250);
            Game.World.Core.GameManager.instance!.GetTicket(2);
            wheel.OpenSpinPanel();
            host.Step(2);
            Assert.True(wheel.SpinWithGems(100));
            host.AdvanceGame(moment == "spinning" ? 1.7 : FortuneWheelManager.SpinSeconds + 0.1);
        }, out image, frames: 2);
}
