/*
 * Checks how QZXmlHandler finds elements: GetElementRoot picks the parent from a root path,
 * GetExistingNode looks among that parent's children for one whose attributes all match, and
 * CreateElement adds one when none does. Attribute values must be compared as plain text, whatever
 * quotes or XPath syntax they hold. Root paths really are XPath, so their failures are checked
 * through the error log.
 */
using System.Xml;

namespace Ombrix.Tools.Tests;

public sealed class MatchingTests
{
    /// <summary>
    /// The expected numbers in the tests are indexes into these five items. Items 0 and 4 are
    /// equal, to show that the first wins, and item 3 has only namespaced attributes.
    /// </summary>
    private const string Items = """
        <list xmlns:android="http://schemas.android.com/apk/res/android">
          <item name="a" />
          <item name="O'Brien" />
          <item name='say "hi"' />
          <item android:name="a" android:value="b" />
          <item name="a" />
        </list>
        """;

    // Values that close a quoted XPath literal would, if pasted into a query, select other elements or every one.
    [Theory]
    [InlineData("a", 0)]
    [InlineData("O'Brien", 1)]
    [InlineData("say \"hi\"", 2)]
    [InlineData("x' or '1'='1", -1)]
    [InlineData("a' or @name='O'Brien", -1)]
    [InlineData("a'] | //item[@name='a", -1)]
    [InlineData("O", -1)]
    public void A_value_matches_only_the_element_holding_exactly_that_text(string value, int expected)
    {
        var doc = Xml.Load(Items);
        var items = Xml.Children(doc.DocumentElement!, "item");

        var found = QZXmlHandler.GetExistingNode(doc.DocumentElement!, new QZXmlElement("", "item", Xml.Plain("name", value)));

        // -1 stands for no match, so null is expected.
        Assert.Equal(expected < 0 ? null : items[expected], found);
    }

    [Fact]
    public void A_value_that_would_rewrite_a_query_is_created_as_a_new_element_and_read_back_intact()
    {
        var doc = Xml.Load(Items);
        // Holds both kinds of quote, which no single XPath 1.0 literal can express, plus
        // characters that XML has to escape.
        var tricky = "x' or '1'='1\" and \"<&>";

        var created = QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement("", "item", Xml.Plain("name", tricky)), insertBefore: false);

        Assert.NotNull(created);
        // Six means the value matched none of the five items and one was added.
        Assert.Equal(6, Xml.Children(doc.DocumentElement!, "item").Count);
        // Going through OuterXml and parsing again proves that the escaping gives the same value
        // back, not just that the object in memory has it.
        var reread = Xml.Load(doc.OuterXml);
        Assert.NotNull(QZXmlHandler.GetExistingNode(reread.DocumentElement!, new QZXmlElement("", "item", Xml.Plain("name", tricky))));
    }

    /// <summary>
    /// Items 0 and 4 have the name "a" but no value attribute, so only item 3 fits both pairs,
    /// though its attributes are in the android namespace and the ones asked for are not. Value "c"
    /// fits none, and swapping the pairs changes nothing.
    /// </summary>
    [Theory]
    [InlineData("name", "a", "value", "b", 3)]
    [InlineData("name", "a", "value", "c", -1)]
    [InlineData("value", "b", "name", "a", 3)]
    public void Every_attribute_must_match_by_local_name_whatever_its_namespace(string n1, string v1, string n2, string v2, int expected)
    {
        var doc = Xml.Load(Items);
        var items = Xml.Children(doc.DocumentElement!, "item");

        var found = QZXmlHandler.GetExistingNode(doc.DocumentElement!, new QZXmlElement("", "item", Xml.Plain(n1, v1), Xml.Plain(n2, v2)));

        Assert.Equal(expected < 0 ? null : items[expected], found);
    }

    [Fact]
    public void The_first_matching_element_is_found_and_only_among_the_element_roots_children()
    {
        var doc = Xml.Load(Xml.Manifest);
        var root = doc.DocumentElement!;

        // The activity is a grandchild of the manifest, so an empty root path must not find it;
        // naming its parent, as below, does.
        Assert.Null(QZXmlHandler.GetExistingNode(root, new QZXmlElement("", "activity", Xml.Android("name", ".Main"))));
        var activity = QZXmlHandler.GetExistingNode(root, new QZXmlElement("/manifest/application", "activity", Xml.Android("name", ".Main")));
        Assert.Equal(".Main", activity!.GetAttribute("name", QZXmlHandler.AndroidNamespace));
        var first = QZXmlHandler.GetExistingNode(Xml.Load(Items).DocumentElement!, new QZXmlElement("", "item", Xml.Plain("name", "a")));
        // Items 0 and 4 look the same, so only a reference comparison can tell which one was
        // returned.
        Assert.Same(first!.OwnerDocument.DocumentElement!.ChildNodes.OfType<XmlElement>().First(), first);
    }

    /// <summary>
    /// An empty path means the document's root element. The last row works only if the handler
    /// binds the android prefix for the query, since XPath rejects an unknown prefix.
    /// </summary>
    [Theory]
    [InlineData("", "manifest")]
    [InlineData("/manifest/application", "application")]
    [InlineData("/manifest/application[@android:label='Game']", "application")]
    public void The_element_root_is_the_root_element_or_what_its_path_selects(string rootPath, string expected)
    {
        var doc = Xml.Load(Xml.Manifest);

        Assert.Equal(expected, QZXmlHandler.GetElementRoot(doc.DocumentElement!, new QZXmlElement(rootPath, "x"))!.Name);
    }

    /// <summary>
    /// Four ways to fail, each with its own message: a path that does not start at the root, one
    /// that matches nothing, one that selects an attribute, and one that is not valid XPath.
    /// </summary>
    [Theory]
    [InlineData("manifest/application", QZXmlHandler.RootPathError)]
    [InlineData("/manifest/nothing", "selects nothing")]
    [InlineData("/manifest/@package", "selects no element")]
    [InlineData("/manifest/[", "is not an XPath")]
    public void A_root_path_that_selects_no_element_is_logged_and_gives_none(string rootPath, string logged)
    {
        // Has to exist before the call, so that the error is logged to this world.
        using var log = new LogProbe();
        var doc = Xml.Load(Xml.Manifest);

        Assert.Null(QZXmlHandler.GetElementRoot(doc.DocumentElement!, new QZXmlElement(rootPath, "x")));
        Assert.True(log.Logged(logged));
    }
}
