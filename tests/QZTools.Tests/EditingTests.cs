/*
 * Checks how QZXmlHandler creates, updates and deletes elements in a loaded document. A
 * QZXmlElement describes the target by parent path, element name and attributes; an empty path
 * means the children of the element passed in. Creating adds something only when no such element
 * is there, and insertBefore then decides its place among siblings of the same name. Where nothing
 * may change, the tests compare the document's whole text before and after, so that even stray
 * whitespace would show.
 */
using System.Xml;

namespace Ombrix.Tools.Tests;

public sealed class EditingTests
{
    /// <summary>
    /// The name and the attribute together identify the element, so a uses-permission for something
    /// else does not count as this one.
    /// </summary>
    private static readonly QZXmlElement Camera = new("", "uses-permission", Xml.Android("name", "android.permission.CAMERA"));

    [Fact]
    public void An_absent_element_is_created_once_and_a_second_create_adds_nothing()
    {
        var doc = Xml.Load(Xml.Manifest);
        var root = doc.DocumentElement!;

        var first = QZXmlHandler.CreateElement(doc, root, Camera, insertBefore: false);
        // Taken after the first create, so the comparison below covers the second call alone.
        var before = doc.OuterXml;
        var second = QZXmlHandler.CreateElement(doc, root, Camera, insertBefore: false);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(before, doc.OuterXml);
        // The manifest already has one uses-permission, for INTERNET, and the camera makes two.
        Assert.Equal(2, Xml.Children(root, "uses-permission").Count);
        Assert.Equal("android.permission.CAMERA", first.GetAttribute("name", QZXmlHandler.AndroidNamespace));
    }

    [Fact]
    public void A_present_element_is_not_created_again()
    {
        var doc = Xml.Load(Xml.Manifest);
        var before = doc.OuterXml;

        var created = QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement("", "uses-permission", Xml.Android("name", "android.permission.INTERNET")), insertBefore: false);

        Assert.Null(created);
        Assert.Equal(before, doc.OuterXml);
    }

    /// <summary>
    /// The note between the two releases makes the first and last of that name distinct places, so
    /// a wrong choice of neighbour shows up in the order.
    /// </summary>
    private const string Releases = """
        <component>
          <id>x</id>
          <release v="2" />
          <note />
          <release v="1" />
        </component>
        """;

    /// <summary>
    /// Release 3 lands ahead of release 2, the first of its name, or behind release 1, the last of
    /// its name.
    /// </summary>
    [Theory]
    [InlineData(true, "id release:3 release:2 note release:1")]
    [InlineData(false, "id release:2 note release:1 release:3")]
    public void A_new_element_goes_before_the_first_or_after_the_last_of_its_name(bool insertBefore, string order)
    {
        var doc = Xml.Load(Releases);

        QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement("", "release", Xml.Plain("v", "3")), insertBefore);

        Assert.Equal(order, Order(doc.DocumentElement!));
    }

    /// <summary>
    /// Both rows expect the same order, since insertBefore has no effect without a sibling of the
    /// same name.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_element_with_no_sibling_of_its_name_is_appended_as_the_last_child(bool insertBefore)
    {
        var doc = Xml.Load(Releases);

        QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement("", "summary", Xml.Plain("v", "s")), insertBefore);

        Assert.Equal("id release:2 note release:1 summary:s", Order(doc.DocumentElement!));
    }

    // The only same-named element sits inside <application>: the new one must still go among the root's children.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_element_is_placed_among_the_roots_own_children_never_beside_a_deeper_namesake(bool insertBefore)
    {
        var doc = Xml.Load(Xml.Manifest);
        var root = doc.DocumentElement!;

        var created = QZXmlHandler.CreateElement(doc, root, new QZXmlElement("", "activity", Xml.Android("name", ".Other")), insertBefore);

        Assert.Same(root, created!.ParentNode);
        // The application keeps its single activity; a search through all descendants would have
        // found that one and put the new element next to it.
        Assert.Single(Xml.Children(root.SelectSingleNode("application")!, "activity"));
    }

    [Fact]
    public void A_root_path_places_the_new_element_among_the_addressed_parents_children()
    {
        var doc = Xml.Load(Xml.Manifest);
        var application = (XmlElement)doc.DocumentElement!.SelectSingleNode("application")!;

        // The path selects the parent even though the document's root is passed in, and
        // insertBefore puts .Other ahead of the existing .Main.
        QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement("/manifest/application", "activity", Xml.Android("name", ".Other")), insertBefore: true);

        Assert.Equal([".Other", ".Main"], Xml.Children(application, "activity").Select(a => a.GetAttribute("name", QZXmlHandler.AndroidNamespace)));
    }

    /// <summary>
    /// The first path lacks its leading slash, unlike the accepted "/manifest/application". The
    /// names are an XPath expression, which as a query would match every element, then an empty
    /// name, then one with an undeclared prefix.
    /// </summary>
    [Theory]
    [InlineData("manifest/application", "uses-feature", QZXmlHandler.RootPathError)]
    [InlineData("", "item[@name='a'] | //*", "is not an XML element name")]
    [InlineData("", "", "is not an XML element name")]
    [InlineData("", "nope:item", "declared nowhere")]
    public void An_element_that_cannot_be_addressed_is_logged_and_nothing_is_created(string rootPath, string elementName, string logged)
    {
        using var log = new LogProbe();
        var doc = Xml.Load(Xml.Manifest);
        var before = doc.OuterXml;

        Assert.Null(QZXmlHandler.CreateElement(doc, doc.DocumentElement!, new QZXmlElement(rootPath, elementName, Xml.Plain("a", "b")), insertBefore: false));
        Assert.Equal(before, doc.OuterXml);
        Assert.True(log.Logged(logged));
    }

    [Fact]
    public void New_elements_take_the_indentation_of_their_neighbours()
    {
        var doc = Xml.Load(Releases);
        var root = doc.DocumentElement!;

        // One element goes in between others and the next is appended at the end, so both ways of
        // placing whitespace are covered, including the line break before the closing tag.
        QZXmlHandler.CreateElement(doc, root, new QZXmlElement("", "release", Xml.Plain("v", "3")), insertBefore: true);
        QZXmlHandler.CreateElement(doc, root, new QZXmlElement("", "summary"), insertBefore: false);

        Assert.Equal("""
            <component>
              <id>x</id>
              <release v="3" />
              <release v="2" />
              <note />
              <release v="1" />
              <summary />
            </component>
            """, doc.OuterXml);
    }

    [Fact]
    public void An_update_writes_the_new_attributes_on_the_element_matched_by_the_old_ones()
    {
        var doc = Xml.Load(Xml.Manifest);
        // The old label, "Game", is what finds the element; the update then overwrites that same
        // attribute, so this description would not match a second time.
        var application = new QZXmlElement("", "application", Xml.Android("label", "Game"));

        var updated = QZXmlHandler.UpdateElement(doc, doc.DocumentElement!, application,
            [Xml.Android("label", "Tomb Haul"), Xml.Android("icon", "@mipmap/icon")], createIfNotFound: false, insertBefore: false);

        Assert.Equal("Tomb Haul", updated!.GetAttribute("label", QZXmlHandler.AndroidNamespace));
        Assert.Equal("@mipmap/icon", updated.GetAttribute("icon", QZXmlHandler.AndroidNamespace));
        Assert.Single(Xml.Children(doc.DocumentElement!, "application"));
        // The activity inside is still there, so the element was changed in place and not replaced
        // by a new one.
        Assert.Single(Xml.Children(updated, "activity"));
    }

    /// <summary>
    /// The manifest's INTERNET permission accounts for the one, and a created VIBRATE permission
    /// makes two.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void An_update_of_a_missing_element_creates_it_only_when_asked(bool createIfNotFound, int permissions)
    {
        var doc = Xml.Load(Xml.Manifest);
        var root = doc.DocumentElement!;
        var before = doc.OuterXml;

        var result = QZXmlHandler.UpdateElement(doc, root, new QZXmlElement("", "uses-permission", Xml.Android("name", "android.permission.VIBRATE")),
            [Xml.Android("name", "android.permission.VIBRATE"), Xml.Android("maxSdkVersion", "30")], createIfNotFound, insertBefore: false);

        Assert.Equal(permissions, Xml.Children(root, "uses-permission").Count);
        if (createIfNotFound)
        {
            // maxSdkVersion appears only in the list of new attributes, so finding it shows that a
            // created element receives those as well.
            Assert.Equal("30", result!.GetAttribute("maxSdkVersion", QZXmlHandler.AndroidNamespace));
            Assert.Same(root, result.ParentNode);
        }
        else
        {
            Assert.Null(result);
            Assert.Equal(before, doc.OuterXml);
        }
    }

    [Fact]
    public void Deleting_removes_only_the_matching_element()
    {
        var doc = Xml.Load(Xml.Manifest);
        var root = doc.DocumentElement!;

        // The same element name with another permission is no match: the call returns false, and
        // the INTERNET entry is still there for the next call to remove.
        Assert.False(QZXmlHandler.DeleteNode(root, new QZXmlElement("", "uses-permission", Xml.Android("name", "android.permission.CAMERA"))));
        Assert.True(QZXmlHandler.DeleteNode(root, new QZXmlElement("", "uses-permission", Xml.Android("name", "android.permission.INTERNET"))));

        Assert.Empty(Xml.Children(root, "uses-permission"));
        Assert.Single(Xml.Children(root, "application"));
    }

    /// <summary>
    /// Turns the child elements into one line for comparison: an element with a v attribute reads
    /// as release:3, one without as note. Whitespace nodes are skipped, so indentation cannot
    /// affect the order tests.
    /// </summary>
    private static string Order(XmlElement parent) => string.Join(' ', parent.ChildNodes.OfType<XmlElement>()
        .Select(e => e.HasAttribute("v") ? e.Name + ":" + e.GetAttribute("v") : e.Name));
}
