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
    public static XdgOpen? Find() => DesktopProgram.FindOnPath("xdg-open") is { } found ? new XdgOpen(found) : null;

    public ProcessStartInfo StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = DesktopProgram.StartInfo(Executable);
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address) => DesktopProgram.TryStart(StartInfo(address), "[Addresses] xdg-open could not start");
}
