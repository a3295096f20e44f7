using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// What runs when the X server goes away under the window (the server stopped, the connection cut). Xlib then ends the
/// process from inside its own call, so nothing after the frame loop runs: the handler set here is the one chance to
/// write the progress. It runs on the main thread, between frames' worth of native calls, and the process ends with
/// <see cref="ExitCode"/> right after it.
/// </summary>
internal static partial class DisplayLoss
{
    /// <summary>The process's exit code when the display went away.</summary>
    public const int ExitCode = 8;

    private static Action? handler;
    private static bool installed;
    private static bool unavailable;

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    /// <summary>Runs <paramref name="onLost"/> if the display goes away; null stops it.</summary>
    public static void Set(Action? onLost)
    {
        handler = onLost;
        if (onLost == null || installed || unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            unsafe
            {
                XSetIOErrorHandler(&OnIoError);
            }
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib (Wayland without XWayland): nothing to hook.
            unavailable = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(IntPtr display)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[Window] the progress could not be written as the display went away: {e.Message}");
        }
        // Returning would let Xlib end the process with its own code and without the runtime's own shutdown.
        Environment.Exit(ExitCode);
        return 0;
    }
}
