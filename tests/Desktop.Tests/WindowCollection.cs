namespace Desktop.Tests;

/// <summary>raylib drives one global window, so every test that opens one runs alone, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";

    public const string SkipVariable = "TOMBHAUL_SKIP_WINDOW_TEST";

    /// <summary>True when a window can open, starting a virtual screen if needed; never fails the test itself.</summary>
    public static bool TryEnsureDisplay()
    {
        if (Engine.Desktop.DesktopWindow.IsDisplayAvailable) return true;
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1") return false;
        return VirtualDisplay.TryStart(out _) && Engine.Desktop.DesktopWindow.IsDisplayAvailable;
    }

    /// <summary>
    /// Skips the calling window test when no display can be had, so a run without one reports the test as skipped
    /// rather than passed. Under CI (CI=true) a missing display fails instead: CI installs Xvfb, so its absence there
    /// is a broken set-up, not a choice.
    /// </summary>
    public static void RequireDisplay()
    {
        if (Engine.Desktop.DesktopWindow.IsDisplayAvailable) return;
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            Skip.If(true, $"{SkipVariable}=1: this run has no display on purpose.");
            return;
        }
        if (VirtualDisplay.TryStart(out var why) && Engine.Desktop.DesktopWindow.IsDisplayAvailable) return;
        var message = $"No display to open the game window on (DISPLAY is not set, and a virtual one could not start: {why}). Install xvfb, run the tests under xvfb-run " +
                      $"(xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Desktop.Tests), or set {SkipVariable}=1 to skip window tests.";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) Assert.Fail(message);
        Skip.If(true, message);
    }
}
