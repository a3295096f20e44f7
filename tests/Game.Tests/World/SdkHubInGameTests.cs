/*
 * Steps a full game world a few frames and checks the SDK hub behind the static
 * QZManager.instance: what it has recorded once the level opens, that a restart leaves it in
 * place, and that the privacy button reaches its setting manager.
 */
namespace Game.Tests;

using Ombrix;

[Collection(GameCollection.Name)]
public class SdkHubInGameTests
{
    [Fact]
    public void The_level_opens_one_sdk_game_at_level_one_and_a_restart_keeps_the_same_hub()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var hub = QZManager.instance!;

        Assert.True(hub.HasGameStarted);
        Assert.Equal(1, hub.currentLevel);
        Assert.Equal(1, hub.dataManager!.GetPlayerGameCount());
        Assert.Equal(1, hub.dataManager.GetPlayerLaunchCount());
        Assert.Equal("tombhaul", hub.qzConfig.gameQzId);
        Assert.False(g.World.Log.Contains("[Ombrix][CONFIG]"));

        g.Game.RestartFunction();
        g.Host.Step(3);

        // A restart that built a second hub would change the instance, and could raise the game
        // count or log Initialize twice.
        Assert.Same(hub, QZManager.instance);
        Assert.Equal(1, hub.dataManager.GetPlayerGameCount());
        Assert.Equal(1, g.World.Log.Count("[Ombrix] QZManager : Initialize !"));
    }

    [Fact]
    public void The_privacy_button_opens_the_sdk_settings_window()
    {
        using var g = new GameWorld();
        g.Host.Step(2);

        g.Game.QuillornDataPrivacy();

        Assert.Equal(1, QZManager.instance!.settingManager!.ShowCount);
    }
}
