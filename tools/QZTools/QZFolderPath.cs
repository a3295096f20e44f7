namespace Ombrix.Tools;

/// <summary>
/// Resolves a file named relative to a folder and refuses any name that would reach outside it: an absolute path, a
/// ".." that climbs out, or a link (of the file or of a folder on the way) that leads out. Nothing is read or written
/// here.
/// </summary>
internal static class QZFolderPath
{
    // Enough for any honest chain of links; a loop stops here.
    private const int MaxLinkDepth = 40;

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The full path of <paramref name="filePath"/> inside <paramref name="folder"/>, or a
    /// <see cref="QZXmlException"/> that says why it is refused.</summary>
    public static string Resolve(string folder, string filePath)
    {
        if (string.IsNullOrWhiteSpace(filePath)) throw new QZXmlException($"no file named: give a path inside {folder}");
        if (filePath.Contains('\0', StringComparison.Ordinal)) throw new QZXmlException("a file name cannot hold a NUL character");
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (Path.IsPathRooted(filePath))
            throw new QZXmlException($"{filePath} is an absolute path: give a path inside {root}, relative to it");
        var full = Path.GetFullPath(Path.Combine(root, filePath));
        if (!IsInside(root, full)) throw new QZXmlException($"{filePath} leaves the folder {root}: refused");
        if (!IsInside(Canonical(root), Canonical(full)))
            throw new QZXmlException($"{filePath} goes through a link that leads out of {root}: refused");
        // Replacing a link would swap the link for a plain file and leave the file it names untouched.
        if (new FileInfo(full).LinkTarget != null) throw new QZXmlException($"{filePath} is a link: name the file it points to");
        return full;
    }

    // Strictly below the folder: the folder itself is no file to edit.
    private static bool IsInside(string root, string path)
    {
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return path.Length > prefix.Length && path.StartsWith(prefix, PathComparison);
    }

    // The path with every link on the way followed, so a link cannot hide where a name really leads.
    private static string Canonical(string fullPath, int depth = 0)
    {
        if (depth > MaxLinkDepth) throw new QZXmlException($"{fullPath} goes through too many links: refused");
        var root = Path.GetPathRoot(fullPath)!;
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target != null) next = Canonical(Path.GetFullPath(Path.Combine(current, target)), depth + 1);
            current = next;
        }
        return current;
    }
}
