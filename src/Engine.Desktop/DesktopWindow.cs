using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's native window: opens it, paces frames at a steady rate, draws a <see cref="RenderFrame"/>,
/// reads the devices and saves screenshots. raylib has one global window, so only one can be open at a time,
/// and every call must come from the thread that opened it.
/// A frame is: <see cref="BeginFrame"/>, <see cref="Draw"/>, optionally <see cref="TakeScreenshot"/>, <see cref="EndFrame"/>.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static bool open;

    private readonly KeyboardKey[] keyStates = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private bool inFrame;
    private bool disposed;

    public SceneRenderer Scene { get; }
    public UiRenderer Ui { get; }

    /// <summary>
    /// Opens the window. <paramref name="targetFps"/> paces the loop by sleeping, not by the monitor's refresh,
    /// so the world steps at the same rate on every display; 0 runs unpaced (benchmarks).
    /// <paramref name="msaa"/> also asks for 4x multisampling; edges are smoothed by the scene's FXAA pass either way,
    /// and software GL reports multisampling without delivering it while paying for it.
    /// </summary>
    public DesktopWindow(string title, int width, int height, int minWidth = 240, int minHeight = 400, int targetFps = 60, bool msaa = false)
    {
        if (open) throw new InvalidOperationException("A DesktopWindow is already open; raylib supports one window");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The window needs a positive size");
        // Without a display raylib's GLFW fails and the process dies in native code, so refuse here with a reason.
        if (!IsDisplayAvailable) throw new WindowUnavailableException(NoDisplayReason);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title ?? "");
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window did not open on the display " + Environment.GetEnvironmentVariable("DISPLAY") + " (see the raylib log above)");
        open = true;
        try
        {
            Raylib.SetWindowMinSize(Math.Max(1, minWidth), Math.Max(1, minHeight));
            // Escape belongs to the game (back, close a panel), not to raylib.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(Math.Max(0, targetFps));
            Scene = new SceneRenderer();
            Ui = new UiRenderer();
        }
        catch
        {
            Raylib.CloseWindow();
            open = false;
            throw;
        }
    }

    /// <summary>Why a window cannot open where <see cref="IsDisplayAvailable"/> is false, and what to do instead.</summary>
    public const string NoDisplayReason = "no display to open a window on (DISPLAY is not set); run it under xvfb-run for a virtual one, or with --headless";

    /// <summary>False on Linux without an X display (Wayland sessions provide one through XWayland).</summary>
    public static bool IsDisplayAvailable =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The player asked to close the window (its close button).</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Seconds the last frame took, including the wait that paces it.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    public void SetSize(int width, int height)
    {
        if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
    }

    public void SetTitle(string title) => Raylib.SetWindowTitle(title ?? "");

    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        inFrame = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Draws the world, then the screen UI on top in the frame's font.</summary>
    public void Draw(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!inFrame) throw new InvalidOperationException("Draw must come between BeginFrame and EndFrame");
        Scene.Draw(frame, Width, Height);
        Ui.UseFont(frame.FontPath);
        Ui.Draw(frame.Ui);
    }

    /// <summary>Shows the frame and waits out the rest of the frame's time.</summary>
    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("EndFrame without BeginFrame");
        inFrame = false;
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Saves what the window shows so far this frame as a PNG at <paramref name="path"/> (folders are created).
    /// Call it after <see cref="Draw"/> and before <see cref="EndFrame"/>; returns false and logs why when it cannot.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Console.WriteLine("[Desktop] Screenshot skipped: no file name");
            return false;
        }
        if (!inFrame)
        {
            Console.WriteLine("[Desktop] Screenshot skipped: take it between BeginFrame and EndFrame, while the picture is there");
            return false;
        }
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"[Desktop] Screenshot skipped: cannot create the folder for '{full}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // raylib's own TakeScreenshot drops the folder from the path, so export the image directly.
            if (Raylib.ExportImage(image, full)) return true;
            Console.WriteLine($"[Desktop] Screenshot could not be written to '{full}'");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads the devices into <paramref name="input"/>, reusing its key array.</summary>
    public void ReadInput(ref RawInput input)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        input.Mouse = Raylib.GetMousePosition();
        input.MouseLeft = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MouseRight = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.Scroll = Raylib.GetMouseWheelMove();
        input.HasGamepad = Raylib.IsGamepadAvailable(0);
        input.LeftStick = input.HasGamepad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        var keys = input.Keys ??= new bool[RawInput.KeyCount];
        Array.Clear(keys);
        foreach (var k in keyStates)
        {
            if ((uint)k < (uint)keys.Length && Raylib.IsKeyDown(k)) keys[(int)k] = true;
        }
        // A tap shorter than a frame is over before it can be polled; raylib still queued it, so it counts as down once.
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            if ((uint)queued < (uint)keys.Length) keys[queued] = true;
        }
        var typed = input.Typed ??= new char[Engine.Input.Keyboard.TypedCapacity];
        input.TypedCount = 0;
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            // Text fields take the basic plane; a character beyond it is passed over.
            if (codepoint is > 0 and <= 0xFFFF && input.TypedCount < typed.Length) typed[input.TypedCount++] = (char)codepoint;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        if (inFrame)
        {
            Raylib.EndDrawing();
            inFrame = false;
        }
        disposed = true;
        // GPU resources go before the context they live in.
        Ui.Dispose();
        Scene.Dispose();
        Raylib.CloseWindow();
        open = false;
    }
}
