using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Times GL work on the CPU's clock by waiting for the GPU to finish what it was given: a measuring tool, since
/// each wait stalls the pipeline the frame would otherwise overlap.
/// </summary>
public static partial class GpuClock
{
    private static bool unavailable;

    /// <summary>
    /// Waits until the GPU has done everything sent so far; <paramref name="flushBatch"/> first sends raylib's own batch,
    /// which also unbinds the vertex array and shader, so it is off between passes that share them.
    /// </summary>
    public static void Finish(bool flushBatch = true)
    {
        if (flushBatch) Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) FinishWindows();
            else if (OperatingSystem.IsMacOS()) FinishMac();
            else FinishLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Console.WriteLine("[Desktop] glFinish is not reachable; pass times measure only what was sent: " + e.Message);
        }
    }

    /// <summary>Milliseconds since <paramref name="start"/> (a <see cref="Stopwatch"/> timestamp), after waiting for the GPU.</summary>
    public static double Since(long start, bool flushBatch = false)
    {
        Finish(flushBatch);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void FinishLinux();

    [LibraryImport("opengl32", EntryPoint = "glFinish")]
    private static partial void FinishWindows();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void FinishMac();
}
