namespace Ombrix.Tools;

/// <summary>
/// An element addressed for <see cref="QZXmlHandler"/>: the parent it lives under (<see cref="rootPath"/>: empty for the
/// document's root element, else an XPath from "/"), its name, and the attributes that identify it.
/// </summary>
public sealed class QZXmlElement
{
    public string rootPath;

    public string elementName;

    public QZXmlAttribute[] attributes;

    public QZXmlElement(string rootPath, string elementName, params QZXmlAttribute[] attributes)
    {
        this.rootPath = rootPath;
        this.elementName = elementName;
        this.attributes = attributes;
    }

    public override string ToString() =>
        $"<{elementName} {string.Join(' ', attributes.Select(a => $"{a.name}=\"{a.value}\""))}> under '{(rootPath.Length == 0 ? "/" : rootPath)}'";
}
