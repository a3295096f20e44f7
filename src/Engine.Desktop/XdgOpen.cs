using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Opens an address in the desktop's browser through xdg-open, started with the address as its one argument, never
/// through a shell. The address reaching it has been checked (<see cref="Addresses.Check"/>): an https address cannot
/// start with a dash or hold a space.
/// </summary>
public sealed class XdgOpen(string executable) : IAddressOpener
{
    public string Executable { get; } = executable;

    /// <summary>xdg-open on the PATH, or null when the system has none.</summary>
    public static XdgOpen? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (File.Exists(candidate)) return new XdgOpen(candidate);
        }
        return null;
    }

    public ProcessStartInfo StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = new ProcessStartInfo(Executable)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address));
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"[Addresses] xdg-open could not start: {e.Message}");
            return false;
        }
    }
}
