using System.Globalization;
using System.Xml;

namespace Ombrix.Tools;

/// <summary>
/// The game's AppStream metainfo file, which software centres and package tools read on a desktop system (the place a
/// phone build's manifest keeps the version). Releases are listed newest first, as AppStream asks.
/// </summary>
public static class AppStreamMetainfo
{
    public const string RootName = "component";
    public const string ReleasesPath = "/component/releases";

    /// <summary>
    /// Lists <paramref name="version"/> as the newest release, dated <paramref name="date"/>; false when it is listed
    /// already (nothing changes). Refused (<see cref="QZXmlException"/>, nothing changes) when the document is no
    /// metainfo file or the version is older than the newest one listed.
    /// </summary>
    public static bool SetVersion(XmlDocument document, XmlElement root, Version version, DateOnly date)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(version);
        if (root.Name != RootName) throw new QZXmlException($"the root element is <{root.Name}>, not <{RootName}>: not an AppStream metainfo file");
        var text = version.ToString();
        var byVersion = new QZXmlElement(ReleasesPath, "release", new QZXmlAttribute("version", QZAttributeType.None, text));
        QZXmlHandler.CreateElement(document, root, new QZXmlElement("", "releases"), insertBefore: false);
        if (QZXmlHandler.GetExistingNode(root, byVersion) != null) return false;
        var newest = NewestListed(root);
        if (newest != null && newest > version)
            throw new QZXmlException($"{text} is older than the newest release listed, {newest}: list a newer version");
        var release = new QZXmlElement(ReleasesPath, "release",
            new QZXmlAttribute("version", QZAttributeType.None, text),
            new QZXmlAttribute("date", QZAttributeType.None, date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        return QZXmlHandler.CreateElement(document, root, release, insertBefore: true) != null;
    }

    /// <summary>The versions listed, in file order (newest first in a tidy file).</summary>
    public static IReadOnlyList<string> Versions(XmlElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var releases = root.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == "releases");
        return releases == null
            ? []
            : releases.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "release").Select(e => e.GetAttribute("version")).ToList();
    }

    private static Version? NewestListed(XmlElement root) =>
        Versions(root).Select(v => Version.TryParse(v, out var parsed) ? parsed : null).Where(v => v != null).Max();
}
