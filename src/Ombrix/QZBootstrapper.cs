using Engine;

namespace Ombrix;

/// <summary>Makes the SDK hub from its template once, after the first scene is built and before any of its objects wakes.</summary>
public static class QZBootstrapper
{
    public const string TemplateName = "QZManager";

    /// <summary>Runs the hook after every scene build: it does nothing once a hub lives.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneBuilt += _ => ExecuteQZManager();
    }

    public static void ExecuteQZManager()
    {
        if (QZManager.instance.IsAlive()) return;
        var hub = QZManagerTemplate.Build(TemplateName);
        World.Current.DontDestroyOnLoad(hub);
    }
}
