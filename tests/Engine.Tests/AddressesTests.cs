/*
 * Checks which address strings the world passes to its opener and what becomes of the others. The
 * recorder stands in as the opener and answers true to everything, so a false result means the
 * address was refused before reaching it. With no opener set, an accepted address is kept in the
 * world's own list and logged, yet still reported as not opened.
 */
namespace Engine.Tests;

public class AddressesTests
{
    private sealed class Recorder : IAddressOpener
    {
        public readonly List<Uri> Opened = [];

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Theory]
    [InlineData("https://store.example.com/app", true)]
    [InlineData("HTTPS://store.example.com/app?id=1", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("http://store.example.com/app", false)]
    [InlineData("https://store.example.com/a b", false)]
    [InlineData("https://store.example.com/a\nb", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_plain_https_addresses_reach_the_opener(string address, bool opened)
    {
        using var world = new World(new WorldOptions());
        var opener = new Recorder();
        world.Addresses.Opener = opener;
        Assert.Equal(opened, world.Addresses.Open(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("[Addresses] refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_opener_the_address_is_logged_and_reported_as_not_opened()
    {
        using var world = new World(new WorldOptions());
        Assert.False(world.Addresses.Open("https://store.example.com/app"));
        Assert.Equal(["https://store.example.com/app"], world.Addresses.Opened);
        Assert.Contains(world.Log.Lines, l => l.Text == "[Addresses] no browser here; would open https://store.example.com/app");
    }
}
