using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Options of a windowed run.</summary>
public sealed class DesktopRunOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;
    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>Save what the window shows to this PNG after the last frame.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>An outside request to stop (a termination signal); the window closes as if its close button was pressed.</summary>
    public QuitRequest? QuitRequest { get; init; }
}

/// <summary>
/// Runs a world in a Raylib window: feeds the mouse, keys and gamepad into the world's input, steps the world once per
/// displayed frame (a frame longer than 0.1 s counts as 0.1 s), draws it, and tells the world when the window closes.
/// A window minimised or out of focus puts the world in the background. A raised <see cref="QuitRequest"/> ends the loop
/// at the next frame boundary and runs the same quit path as closing the window (<see cref="World.Quit"/>). The first
/// frame shown logs how long after the process started it came.
/// </summary>
public static class DesktopHost
{
    private static readonly (int Code, Key Key)[] KeyMap = BuildKeyMap();

    public static int Run(World world, DesktopRunOptions options)
    {
        using var window = new DesktopWindow(options.Title, options.Width, options.Height);
        using var audio = OpenAudio(world);
        world.Notifications.Presenter ??= NotifySend.Find(options.Title);
        world.Addresses.Opener ??= XdgOpen.Find();
        var frame = new RenderFrame();
        var raw = new RawInput();
        var input = world.Input.System;
        var hadFocus = true;
        var frames = 0;
        var fps = world.Screen.TargetFrameRate;
        // The game may ask for a narrower picture; on the desktop that is a window size, never full screen.
        void OnResolution(int w, int h, bool fullScreen) => window.SetSize(w, h);
        world.Screen.ResolutionRequested += OnResolution;
        // The X server going away ends the process inside Xlib, past this loop: the quit path runs from there instead.
        DisplayLoss.Set(() =>
        {
            Log.Warning("[Window] the display went away: saving and closing");
            world.Quit();
        });
        world.Screen.Width = window.Width;
        world.Screen.Height = window.Height;
        while (!window.ShouldClose && options.QuitRequest?.IsRaised != true && !world.ExitRequest.IsRaised)
        {
            window.ReadInput(ref raw);
            var focused = Raylib_cs.Raylib.IsWindowFocused();
            if (focused != hadFocus)
            {
                hadFocus = focused;
                if (!hadFocus) input.ReleaseAll();
                world.SetFocused(hadFocus);
            }
            // Minimised or out of focus, the game is in the background, as a phone app sent away is.
            world.SetPaused(!focused || Raylib_cs.Raylib.IsWindowMinimized());
            Feed(input, in raw);
            world.Screen.Width = window.Width;
            world.Screen.Height = window.Height;
            if (world.Screen.TargetFrameRate != fps)
            {
                fps = world.Screen.TargetFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(fps);
            }

            // A stall (dragging the window, a slow first frame) must not fast-forward the world.
            world.Step(Math.Clamp(window.FrameTime, 0f, 0.1f));

            world.Rendering.Collect(frame, window.Width, window.Height);
            window.BeginFrame();
            window.Draw(frame);
            window.EndFrame();
            frames++;
            if (frames == 1) LogFirstFrame();
            if (options.Frames > 0 && frames >= options.Frames) break;
        }
        if (options.ScreenshotPath != null)
        {
            // The shot is taken from a fresh draw of the last frame, so it shows exactly what the window showed.
            window.BeginFrame();
            window.Draw(frame);
            window.TakeScreenshot(options.ScreenshotPath);
            window.EndFrame();
        }
        world.Screen.ResolutionRequested -= OnResolution;
        DisplayLoss.Set(null);
        world.Audio.UseBackend(null);
        if (options.QuitRequest?.IsRaised == true) Log.Info($"[Quit] {options.QuitRequest.Reason}: saving and closing");
        else if (world.ExitRequest.IsRaised) Log.Info($"[Quit] {world.ExitRequest.Reason}: saving and closing");
        world.Quit();
        return 0;
    }

    // What a player waits from launch to the first picture, runtime start included.
    private static void LogFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Window] first frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after the process started"));
    }

    /// <summary>The audio device for this run, or null after one log line: the game then runs silent.</summary>
    private static RaylibAudio? OpenAudio(World world)
    {
        var audio = RaylibAudio.TryOpen(out var reason);
        if (audio == null)
        {
            Log.Info($"[Audio] {reason}: the game runs silent");
            return null;
        }
        world.Audio.UseBackend(audio);
        return audio;
    }

    private static void Feed(InputSystem input, in RawInput raw)
    {
        input.Mouse.SetPosition(raw.Mouse);
        input.Mouse.SetButton(0, raw.MouseLeft);
        input.Mouse.SetButton(1, raw.MouseRight);
        if (raw.Scroll != 0) input.Mouse.AddScroll(new Vector2(0, raw.Scroll));
        input.Gamepad.SetLeftStick(raw.HasGamepad ? raw.LeftStick : Vector2.Zero);
        foreach (var (code, key) in KeyMap) input.Keyboard.SetKey(key, raw.IsDown((Raylib_cs.KeyboardKey)code));
        for (var i = 0; i < raw.TypedCount; i++) input.Keyboard.AddTyped(raw.Typed![i]);
    }

    private static (int, Key)[] BuildKeyMap()
    {
        var map = new List<(int, Key)>();
        for (var i = 0; i < 26; i++) map.Add((65 + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((48 + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) map.Add((290 + i, Key.F1 + i));
        map.Add((32, Key.Space));
        map.Add((256, Key.Escape));
        map.Add((257, Key.Enter));
        map.Add((258, Key.Tab));
        map.Add((259, Key.Backspace));
        map.Add((262, Key.RightArrow));
        map.Add((263, Key.LeftArrow));
        map.Add((264, Key.DownArrow));
        map.Add((265, Key.UpArrow));
        map.Add((340, Key.LeftShift));
        return [.. map];
    }
}
