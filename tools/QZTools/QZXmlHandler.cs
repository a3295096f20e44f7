using System.Text;
using System.Xml;
using System.Xml.XPath;
using Engine;

namespace Ombrix.Tools;

/// <summary>
/// Edits an XML file in place, element by element: an Android manifest, or any XML file the build ships.
/// <para>Elements are matched by name and by their attributes' local names and values, compared in code: no XPath is
/// ever built from a name or a value, so a value holding an apostrophe or a quote matches exactly and cannot change
/// what is selected. A new element goes only among the children of the element it is addressed under, never deeper.
/// Only <see cref="QZXmlElement.rootPath"/> is read as an XPath; it comes from the calling code, never from a file.</para>
/// <para>Problems with an element are logged and nothing is changed; problems with the file throw
/// <see cref="QZXmlException"/> before anything is written.</para>
/// </summary>
public static class QZXmlHandler
{
    public const string AndroidNamespace = "http://schemas.android.com/apk/res/android";
    public const string ToolsNamespace = "http://schemas.android.com/tools";
    public const string XmlnsNamespace = "http://www.w3.org/2000/xmlns/";
    public const string AndroidPrefix = "android";
    public const string ToolsPrefix = "tools";

    public const string RootPathError = "Root Path must start with a'/'";

    private const string Tag = "[Ombrix][XML] ";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// <see cref="UpdateDocument(string, string, Action{XmlDocument, XmlElement})"/> in the current folder, the
    /// project's folder when the build tools run from it.
    /// </summary>
    public static bool UpdateDocument(string filePath, Action<XmlDocument, XmlElement> callback) =>
        UpdateDocument(Directory.GetCurrentDirectory(), filePath, callback);

    /// <summary>
    /// Loads <paramref name="filePath"/> (relative to <paramref name="folder"/>), hands the document and its root element
    /// to <paramref name="callback"/>, and writes the file back when the callback changed it. True when it was written.
    /// <para>Refused with <see cref="QZXmlException"/>, nothing read or written: a path that leaves the folder (an
    /// absolute path, a ".." out, a link out) or is a link. Refused with the file untouched: a file that is missing,
    /// unreadable or not well-formed XML, or that holds a document type declaration (which could pull in other files),
    /// and a callback that throws. The write goes to a new temporary file beside the target, flushed to disk, then
    /// renamed over it, so a crash leaves the old file or the new one, never half of one.</para>
    /// </summary>
    public static bool UpdateDocument(string folder, string filePath, Action<XmlDocument, XmlElement> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var full = QZFolderPath.Resolve(folder, filePath);
        var original = Read(full, filePath);
        var doc = Parse(original, filePath);
        // The untouched document written the same way, so the writer's own style is no change.
        var untouched = Serialise(doc, original);
        callback(doc, doc.DocumentElement!);
        var edited = Serialise(doc, original);
        if (edited.AsSpan().SequenceEqual(untouched)) return false;
        WriteAtomically(full, filePath, edited);
        return true;
    }

    /// <summary>
    /// Adds the element under its element root unless a matching one (<see cref="GetExistingNode"/>) is there: after the
    /// root's last child of the same name, before its first with <paramref name="insertBefore"/>, or as its last child
    /// when it has none. The new element, or null when one existed or nothing could be made (logged).
    /// </summary>
    public static XmlElement? CreateElement(XmlDocument document, XmlElement rootElement, QZXmlElement element, bool insertBefore)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(element);
        if (!ReferenceEquals(rootElement.OwnerDocument, document))
        {
            Log.Error(Tag + "the root element given is not of the document given: nothing created");
            return null;
        }
        var parent = GetElementRoot(rootElement, element);
        if (parent == null) return null;
        if (!TryResolveName(parent, element.elementName, out var localName, out var namespaceUri)) return null;
        if (FindChild(parent, localName, namespaceUri, element.attributes) != null) return null;

        var created = document.CreateElement(element.elementName, namespaceUri);
        if (!SetAttributes(created, element.attributes ?? [])) return null;
        // Only the parent's own children are candidates, so the new element can never land deeper in the tree.
        var sameName = Children(parent).Where(c => c.LocalName == localName && c.NamespaceURI == namespaceUri).ToList();
        if (sameName.Count == 0) Append(parent, created);
        else if (insertBefore) InsertBefore(parent, created, sameName[0]);
        else InsertAfter(parent, created, sameName[^1]);
        return created;
    }

    /// <summary>
    /// Writes <paramref name="newAttributes"/> on the element matched by <paramref name="element"/>'s attributes; when
    /// there is none and <paramref name="createIfNotFound"/>, creates it with the new attributes as its list
    /// (<see cref="CreateElement"/>). The element written or created, or null.
    /// </summary>
    public static XmlElement? UpdateElement(
        XmlDocument document,
        XmlElement rootElement,
        QZXmlElement element,
        QZXmlAttribute[] newAttributes,
        bool createIfNotFound,
        bool insertBefore)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(newAttributes);
        var existing = GetExistingNode(rootElement, element);
        if (existing != null) return SetAttributes(existing, newAttributes) ? existing : null;
        if (!createIfNotFound) return null;
        return CreateElement(document, rootElement, new QZXmlElement(element.rootPath, element.elementName, newAttributes), insertBefore);
    }

    /// <summary>Removes the matching element from its parent; true when there was one.</summary>
    public static bool DeleteNode(XmlElement rootElement, QZXmlElement element)
    {
        var existing = GetExistingNode(rootElement, element);
        if (existing?.ParentNode == null) return false;
        existing.ParentNode.RemoveChild(existing);
        return true;
    }

    /// <summary>
    /// The first child of the element root with the element's name that carries every one of its attributes: an
    /// attribute whose local name (whatever its namespace) and value equal the given ones, compared as plain text.
    /// </summary>
    public static XmlElement? GetExistingNode(XmlElement rootElement, QZXmlElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var parent = GetElementRoot(rootElement, element);
        if (parent == null) return null;
        if (!TryResolveName(parent, element.elementName, out var localName, out var namespaceUri)) return null;
        return FindChild(parent, localName, namespaceUri, element.attributes);
    }

    /// <summary>
    /// The element the element is addressed under: the root element for an empty <see cref="QZXmlElement.rootPath"/>,
    /// else the first element the path (an XPath from "/"; "android:" and "tools:" may be used) selects. Null, logged,
    /// for a path that does not start with "/", is not an XPath or selects no element.
    /// </summary>
    public static XmlElement? GetElementRoot(XmlElement rootElement, QZXmlElement element)
    {
        ArgumentNullException.ThrowIfNull(rootElement);
        ArgumentNullException.ThrowIfNull(element);
        var path = element.rootPath ?? "";
        if (path.Length == 0) return rootElement;
        if (!path.StartsWith('/'))
        {
            Log.Error(RootPathError);
            return null;
        }
        var names = new XmlNamespaceManager(rootElement.OwnerDocument.NameTable);
        names.AddNamespace(AndroidPrefix, AndroidNamespace);
        names.AddNamespace(ToolsPrefix, ToolsNamespace);
        XmlNode? found;
        try
        {
            found = rootElement.SelectSingleNode(path, names);
        }
        catch (XPathException e)
        {
            Log.Error(Tag + $"root path '{path}' is not an XPath ({e.Message}): nothing done");
            return null;
        }
        if (found is XmlElement parent) return parent;
        Log.Error(Tag + $"root path '{path}' selects {(found == null ? "nothing" : "no element")} in the document: nothing done");
        return null;
    }

    /// <summary>Writes each attribute (<see cref="SetAttribute"/>); false when any could not be written.</summary>
    public static bool SetAttributes(XmlElement element, IEnumerable<QZXmlAttribute> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        var all = true;
        foreach (var a in attributes) all &= SetAttribute(element, a);
        return all;
    }

    /// <summary>
    /// Writes one attribute by its type: None as name = value (a prefixed name takes the namespace its prefix has in
    /// scope); Android and Tools in their namespaces, under the prefix already declared for it or "android:"/"tools:";
    /// Xmlns as the declaration "xmlns:" + name = value. Values are written as text, escaped by the writer. False,
    /// logged, for a name that is not an XML name or a prefix declared nowhere.
    /// </summary>
    public static bool SetAttribute(XmlElement element, QZXmlAttribute attribute)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(attribute);
        var value = attribute.value ?? "";
        try
        {
            switch (attribute.qzAttributeType)
            {
                case QZAttributeType.Android:
                    return SetNamespaced(element, attribute.name, AndroidNamespace, AndroidPrefix, value);
                case QZAttributeType.Tools:
                    return SetNamespaced(element, attribute.name, ToolsNamespace, ToolsPrefix, value);
                case QZAttributeType.Xmlns:
                    XmlConvert.VerifyNCName(attribute.name);
                    Put(element, "xmlns", attribute.name, XmlnsNamespace, value);
                    return true;
                default:
                    return SetPlain(element, attribute.name, value);
            }
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            Log.Error(Tag + $"attribute '{attribute.name}' cannot be written on <{element.Name}>: {e.Message}");
            return false;
        }
    }

    private static bool SetNamespaced(XmlElement element, string localName, string namespaceUri, string defaultPrefix, string value)
    {
        XmlConvert.VerifyNCName(localName);
        var prefix = element.GetPrefixOfNamespace(namespaceUri);
        Put(element, prefix.Length > 0 ? prefix : defaultPrefix, localName, namespaceUri, value);
        return true;
    }

    private static bool SetPlain(XmlElement element, string name, string value)
    {
        XmlConvert.VerifyName(name);
        var colon = name.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            element.SetAttribute(name, value);
            return true;
        }
        var prefix = name[..colon];
        var namespaceUri = prefix == "xml" ? "http://www.w3.org/XML/1998/namespace" : element.GetNamespaceOfPrefix(prefix);
        if (namespaceUri.Length == 0)
        {
            Log.Error(Tag + $"attribute '{name}' on <{element.Name}>: the prefix '{prefix}' is declared nowhere, nothing written");
            return false;
        }
        Put(element, prefix, name[(colon + 1)..], namespaceUri, value);
        return true;
    }

    private static void Put(XmlElement element, string prefix, string localName, string namespaceUri, string value)
    {
        var attr = element.GetAttributeNode(localName, namespaceUri);
        if (attr == null)
        {
            attr = element.OwnerDocument.CreateAttribute(prefix, localName, namespaceUri);
            element.SetAttributeNode(attr);
        }
        attr.Value = value;
    }

    // The element name's local part and namespace as the parent sees them, so a match and a new element agree.
    private static bool TryResolveName(XmlElement parent, string? elementName, out string localName, out string namespaceUri)
    {
        localName = "";
        namespaceUri = "";
        try
        {
            XmlConvert.VerifyName(elementName ?? "");
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            Log.Error(Tag + $"'{elementName}' is not an XML element name: nothing done");
            return false;
        }
        var colon = elementName!.IndexOf(':', StringComparison.Ordinal);
        var prefix = colon < 0 ? "" : elementName[..colon];
        localName = colon < 0 ? elementName : elementName[(colon + 1)..];
        namespaceUri = parent.GetNamespaceOfPrefix(prefix);
        if (prefix.Length == 0 || namespaceUri.Length > 0) return true;
        Log.Error(Tag + $"element '{elementName}': the prefix '{prefix}' is declared nowhere under <{parent.Name}>, nothing done");
        return false;
    }

    private static XmlElement? FindChild(XmlElement parent, string localName, string namespaceUri, QZXmlAttribute[]? attributes)
    {
        foreach (var child in Children(parent))
        {
            if (child.LocalName != localName || child.NamespaceURI != namespaceUri) continue;
            if ((attributes ?? []).All(a => HasAttribute(child, a))) return child;
        }
        return null;
    }

    // By local name whatever the namespace; a prefixed name given as a plain attribute is matched by its local part.
    private static bool HasAttribute(XmlElement element, QZXmlAttribute wanted)
    {
        var name = wanted.name ?? "";
        var local = name[(name.IndexOf(':', StringComparison.Ordinal) + 1)..];
        var value = wanted.value ?? "";
        foreach (XmlAttribute a in element.Attributes)
            if (string.Equals(a.LocalName, local, StringComparison.Ordinal) && string.Equals(a.Value, value, StringComparison.Ordinal)) return true;
        return false;
    }

    private static IEnumerable<XmlElement> Children(XmlElement parent) => parent.ChildNodes.OfType<XmlElement>();

    // New elements take the indentation of the sibling they stand beside, so a hand-kept file stays tidy.
    private static void InsertBefore(XmlElement parent, XmlElement created, XmlElement reference)
    {
        parent.InsertBefore(created, reference);
        if (created.PreviousSibling is XmlWhitespace indent) parent.InsertBefore(indent.CloneNode(false), reference);
    }

    private static void InsertAfter(XmlElement parent, XmlElement created, XmlElement reference)
    {
        parent.InsertAfter(created, reference);
        if (reference.PreviousSibling is XmlWhitespace indent) parent.InsertBefore(indent.CloneNode(false), created);
    }

    private static void Append(XmlElement parent, XmlElement created)
    {
        if (parent.LastChild is not XmlWhitespace closing)
        {
            parent.AppendChild(created);
            return;
        }
        // Before the closing tag's indentation: as deep as the other children, or one step deeper than the tag.
        var indent = Children(parent).LastOrDefault()?.PreviousSibling is XmlWhitespace sibling
            ? sibling.Value
            : closing.Value + IndentStep(parent.OwnerDocument);
        parent.InsertBefore(parent.OwnerDocument.CreateWhitespace(indent), closing);
        parent.InsertBefore(created, closing);
    }

    private static string IndentStep(XmlDocument doc)
    {
        var text = (doc.DocumentElement?.FirstChild as XmlWhitespace)?.Value ?? "";
        var step = text[(text.LastIndexOf('\n') + 1)..];
        return step.Length > 0 ? step : "  ";
    }

    private static byte[] Read(string full, string filePath)
    {
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new QZXmlException($"{filePath} is not there: nothing to edit", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new QZXmlException($"{filePath} cannot be read: {e.Message}", e);
        }
    }

    private static XmlDocument Parse(byte[] bytes, string filePath)
    {
        // No document type is read and nothing is resolved, so a file cannot pull in another file or blow up in entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var doc = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            var why = bytes.AsSpan().IndexOf("<!DOCTYPE"u8) >= 0
                ? "it holds a document type declaration (<!DOCTYPE>), which is not read"
                : e.Message.TrimEnd('.');
            throw new QZXmlException($"{filePath} is not XML this tool edits: {why}; the file was left as it is", e);
        }
        return doc;
    }

    private static byte[] Serialise(XmlDocument doc, byte[] original)
    {
        var declaration = doc.FirstChild as XmlDeclaration;
        var encoding = declaration is { Encoding.Length: > 0 } && !IsUtf8(declaration.Encoding)
            ? Encoding.GetEncoding(declaration.Encoding)
            : new UTF8Encoding(false);
        var settings = new XmlWriterSettings
        {
            Encoding = encoding,
            // The declaration is written as it stood (the writer would lower-case its encoding name).
            OmitXmlDeclaration = true,
            NewLineChars = original.AsSpan().IndexOf("\r\n"u8) >= 0 ? "\r\n" : "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        using var stream = new MemoryStream();
        if (original.AsSpan().StartsWith(Utf8Bom) && encoding is UTF8Encoding) stream.Write(Utf8Bom);
        if (declaration != null) stream.Write(encoding.GetBytes(declaration.OuterXml));
        using (var writer = XmlWriter.Create(stream, settings)) doc.Save(writer);
        return stream.ToArray();
    }

    private static bool IsUtf8(string name) =>
        name.Equals("utf-8", StringComparison.OrdinalIgnoreCase) || name.Equals("utf8", StringComparison.OrdinalIgnoreCase);

    private static void WriteAtomically(string full, string filePath, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(full)!;
        // A fresh name, made only if absent, so nothing planted beside the file (a link) is followed.
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, File.GetUnixFileMode(full));
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new QZXmlException($"{filePath} could not be written ({e.Message}); the file was left as it is", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
