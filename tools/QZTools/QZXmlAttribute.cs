using System.Diagnostics.CodeAnalysis;

namespace Ombrix.Tools;

/// <summary>
/// One attribute of a <see cref="QZXmlElement"/>: to match an element by (local name and value) and to write.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "The SDK's tooling names it so; it is an XML attribute, not a .NET one.")]
public sealed class QZXmlAttribute
{
    public string name;

    public QZAttributeType qzAttributeType;

    /// <summary>A free type label kept for the caller; writing ignores it.</summary>
    public string qzAttributeTypeName = "";

    public string value;

    public QZXmlAttribute(string name, QZAttributeType type, string value)
    {
        this.name = name;
        qzAttributeType = type;
        this.value = value;
    }

    /// <summary>An attribute named by a type label only: it is written as a plain attribute.</summary>
    public QZXmlAttribute(string name, string typeName, string value)
        : this(name, QZAttributeType.None, value)
    {
        qzAttributeTypeName = typeName;
    }

    public override string ToString() => $"{name}=\"{value}\" ({qzAttributeType})";
}
