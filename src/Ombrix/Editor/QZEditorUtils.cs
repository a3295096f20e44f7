namespace Ombrix.Editor;

/// <summary>
/// Extra entries for the SDK's debug window, by label. The editor tooling fills it; nothing in the running game reads
/// or writes it.
/// </summary>
public static class QZEditorUtils
{
    public static readonly Dictionary<string, string> debugWindowCustomDatas = new();
}
