/*
 * Checks the route bar's texts and slider. The theory feeds RefreshSlider fixed distances under
 * several cultures, and the fact lets the running game update the bar from the tomb's position.
 * Both step two frames first so that the level and its HUD are up.
 */
namespace Game.Tests;

using System.Globalization;
using static Game.Tests.TombRig;

[Collection(GameCollection.Name)]
public class RouteBarTests
{
    /// <summary>
    /// Travelled is full minus remaining: 20 - 5.5 = 14.5, and 14.5 / 20 = 0.725 for the slider.
    /// German and French formats use a decimal comma, so those rows fail if the texts follow the
    /// machine's culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", 5.5f, 20f, 7.5f, "14.50m /20.00m", "07.50m/h", 0.725f)]
    [InlineData("de-DE", 5.5f, 20f, 7.5f, "14.50m /20.00m", "07.50m/h", 0.725f)]
    [InlineData("en-US", 88.59f, 88.59f, 0f, "00.00m /88.59m", "00.00m/h", 0f)]
    [InlineData("en-US", 0f, 88.59f, 11f, "88.59m /88.59m", "11.00m/h", 1f)]
    [InlineData("fr-FR", 50.25f, 200f, 123.456f, "149.75m /200.00m", "123.46m/h", 0.74875f)]
    public void The_bar_reads_travelled_of_full_and_the_pool_with_a_decimal_dot_on_any_machine(
        string culture, float remaining, float full, float pool, string distance, string speed, float value)
    {
        // The culture outlives the test on its thread, so the finally block puts it back even
        // after a failed assertion.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var g = new GameWorld();
            g.Host.Step(2);
            // The speed text comes from the tomb's pool, not from an argument, so it is set before
            // the refresh.
            Tomb.Speed = pool;

            Bar.RefreshSlider(remaining, full);

            Assert.Equal(distance, Bar.distanceText!.Value);
            Assert.Equal(speed, Bar.moveTotalText!.Value);
            Assert.Equal(value, Bar._slider!.Value, 5);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_hud_bar_follows_the_tomb_down_the_route()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var tomb = Tomb;
        Assert.Equal("00.00m /88.59m", Bar.distanceText!.Value);
        Assert.Equal(88.59f, tomb.FullDistance, 3);

        Place(new(-36f, 0f, 20f), secondLeg: true);
        Pace(tomb);
        g.Host.Step(1);

        // From this spot 32 m remain, so 88.59 - 32 = 56.59 m are travelled and the slider stands
        // near 0.639.
        Assert.Equal("56.59m /88.59m", Bar.distanceText!.Value);
        Assert.Equal("100.00m/h", Bar.moveTotalText!.Value);
        Assert.Equal(1f - (32f / 88.59f), Bar._slider!.Value, 4);
    }
}
