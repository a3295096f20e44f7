/*
 * Checks how QZXmlHandler writes a QZXmlAttribute onto an element: which namespace and prefix each
 * type gets, what happens to a value already there, and which names are refused. Results are read
 * both from the element and from the document's text, because the prefix and its declaration
 * matter only once the XML is written out.
 */
using System.Xml;

namespace Ombrix.Tools.Tests;

public sealed class AttributeWritingTests
{
    [Theory]
    [InlineData(QZAttributeType.None, "", "", "label=\"v\"")]
    [InlineData(QZAttributeType.Android, QZXmlHandler.AndroidNamespace, "android", "android:label=\"v\"")]
    [InlineData(QZAttributeType.Tools, QZXmlHandler.ToolsNamespace, "tools", "tools:label=\"v\"")]
    [InlineData(QZAttributeType.Xmlns, QZXmlHandler.XmlnsNamespace, "xmlns", "xmlns:label=\"v\"")]
    public void Each_type_writes_its_attribute_in_its_namespace(QZAttributeType type, string namespaceUri, string prefix, string written)
    {
        // The document declares no namespaces, so each prefix has to come from the handler's own
        // defaults.
        var doc = Xml.Load("<manifest><application /></manifest>");
        var element = (XmlElement)doc.DocumentElement!.FirstChild!;

        Assert.True(QZXmlHandler.SetAttribute(element, new QZXmlAttribute("label", type, "v")));

        var attr = Assert.IsType<XmlAttribute>(Assert.Single(element.Attributes.OfType<XmlAttribute>()));
        Assert.Equal((namespaceUri, prefix, "label", "v"), (attr.NamespaceURI, attr.Prefix, attr.LocalName, attr.Value));
        // Parsing the written text again shows that the prefix is declared in the output, since an
        // undeclared one would not load.
        Assert.Contains(written, Xml.Load(doc.OuterXml).OuterXml);
    }

    [Fact]
    public void A_namespace_declared_under_another_prefix_is_written_under_that_prefix()
    {
        var doc = Xml.Load($"""<manifest xmlns:a="{QZXmlHandler.AndroidNamespace}"><application /></manifest>""");
        var element = (XmlElement)doc.DocumentElement!.FirstChild!;

        QZXmlHandler.SetAttribute(element, new QZXmlAttribute("label", QZAttributeType.Android, "v"));

        // Comparing the whole document also shows that no second declaration of the same namespace
        // was added.
        Assert.Equal($"""<manifest xmlns:a="{QZXmlHandler.AndroidNamespace}"><application a:label="v" /></manifest>""", doc.OuterXml);
    }

    [Fact]
    public void Writing_an_attribute_again_replaces_its_value()
    {
        var doc = Xml.Load(Xml.Manifest);
        var element = (XmlElement)doc.DocumentElement!.SelectSingleNode("application")!;

        QZXmlHandler.SetAttributes(element, [Xml.Android("label", "One"), Xml.Android("label", "Two"), Xml.Plain("extra", "x")]);

        Assert.Equal("Two", element.GetAttribute("label", QZXmlHandler.AndroidNamespace));
        // Three writes leave two attributes, because both labels land on the same one and the last
        // value wins.
        Assert.Equal(2, element.Attributes.Count);
    }

    [Fact]
    public void A_type_given_by_name_is_kept_and_written_as_a_plain_attribute()
    {
        // A type passed as text is only stored: "android" does not select the Android namespace,
        // and the enum type stays None. The last check shows the reverse, where a type given as an
        // enum leaves the name empty.
        var attribute = new QZXmlAttribute("label", "android", "v");
        var element = Xml.Load("<a />").DocumentElement!;

        QZXmlHandler.SetAttribute(element, attribute);

        Assert.Equal((QZAttributeType.None, "android"), (attribute.qzAttributeType, attribute.qzAttributeTypeName));
        Assert.Equal("""<a label="v" />""", element.OuterXml);
        Assert.Equal("", new QZXmlAttribute("label", QZAttributeType.Android, "v").qzAttributeTypeName);
    }

    /// <summary>
    /// The names fail for different reasons: a space, a colon inside a name that already gets a
    /// prefix, an empty name, and a prefix that is declared nowhere.
    /// </summary>
    [Theory]
    [InlineData(QZAttributeType.None, "bad name")]
    [InlineData(QZAttributeType.Android, "a:b")]
    [InlineData(QZAttributeType.Xmlns, "")]
    [InlineData(QZAttributeType.None, "nope:label")]
    public void A_name_that_cannot_be_written_is_logged_and_nothing_is_written(QZAttributeType type, string name)
    {
        using var log = new LogProbe();
        var element = Xml.Load("<a />").DocumentElement!;

        Assert.False(QZXmlHandler.SetAttribute(element, new QZXmlAttribute(name, type, "v")));

        Assert.Equal("<a />", element.OuterXml);
        Assert.Equal(1, log.Errors);
    }
}
