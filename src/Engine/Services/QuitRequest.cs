using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A request from outside the frame loop (a terminal's Ctrl+C, a logout, a service manager) to end the run the way
/// closing the window does. Any thread may raise it; the host reads it between frames on the main thread, ends its
/// loop and runs the normal quit path, so the world is only ever touched there.
/// </summary>
public sealed class QuitRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int raised;
    private string reason = "";

    /// <summary>True once a request has been raised.</summary>
    public bool IsRaised => Volatile.Read(ref raised) != 0;

    /// <summary>What asked to quit ("SIGTERM", ...); empty until raised.</summary>
    public string Reason => Volatile.Read(ref reason);

    /// <summary>
    /// Raises the request; returns false when it was already raised. Safe from any thread: it only sets a flag.
    /// </summary>
    public bool Raise(string why)
    {
        Volatile.Write(ref reason, why);
        return Interlocked.Exchange(ref raised, 1) == 0;
    }

    /// <summary>
    /// What a termination signal does: the first one is turned into a request and the default termination is cancelled,
    /// so the progress is written before the program ends; a second one while the first is being handled is let through,
    /// so a stuck run can still be stopped.
    /// </summary>
    public void OnSignal(PosixSignalContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Cancel = Raise(context.Signal.ToString());
    }

    /// <summary>Turns SIGTERM, SIGINT and SIGHUP into a request until disposed. Platforms without a signal do nothing.</summary>
    public void ListenForTerminationSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
