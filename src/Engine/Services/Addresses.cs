namespace Engine;

/// <summary>Opens an address outside the game (on the desktop, the system's browser); false when it could not.</summary>
public interface IAddressOpener
{
    bool Open(Uri address);
}

/// <summary>
/// Addresses the game may open in the system's browser: only absolute addresses of the allowed schemes (https unless
/// told otherwise), with a host and nothing a program could take for an option or a second argument. Anything else is
/// refused with a log line, and with no opener the address is only logged.
/// </summary>
public sealed class Addresses
{
    private static readonly string[] HttpsOnly = ["https"];

    /// <summary>Who opens the addresses; none keeps them in the log only.</summary>
    public IAddressOpener? Opener { get; set; }

    /// <summary>The addresses opened, in order, as a test or the log would read them.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>The address as a checked absolute URI of one of <paramref name="schemes"/>, or null.</summary>
    public static Uri? Check(string? address, IReadOnlyList<string>? schemes = null)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return null;
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return null;
        foreach (var scheme in schemes ?? HttpsOnly)
            if (string.Equals(uri.Scheme, scheme, StringComparison.OrdinalIgnoreCase)) return uri;
        return null;
    }

    /// <summary>Opens <paramref name="address"/> when it passes <see cref="Check"/>; true when the opener took it.</summary>
    public bool Open(string? address, IReadOnlyList<string>? schemes = null)
    {
        var uri = Check(address, schemes);
        if (uri == null)
        {
            Log.Warning($"[Addresses] refused to open an address that is not a plain {string.Join(" or ", schemes ?? HttpsOnly)} address");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        if (Opener == null)
        {
            Log.Info("[Addresses] no browser here; would open " + uri.AbsoluteUri);
            return false;
        }
        return Opener.Open(uri);
    }
}
