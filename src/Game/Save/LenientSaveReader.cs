namespace Game.Save;

using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// Reads a save file field by field, for a file the serializer refused: every element that reads takes its place in
/// the record, and one that does not (a level of "lots", a count past an int) keeps the record's default and is named
/// in the list of fields left at their defaults. Element names and shapes are those the serializer writes.
/// </summary>
internal static class LenientSaveReader
{
    private static readonly XNamespace Xsi = "http://www.w3.org/2001/XMLSchema-instance";

    /// <summary>The record, or null when the root is not a <see cref="SaveData"/> element.</summary>
    public static SaveData? Read(XDocument document, List<string> defaulted)
    {
        var root = document.Root;
        if (root is null || root.Name != XName.Get(nameof(SaveData)) || IsNil(root)) return null;
        return (SaveData)ReadRecord(typeof(SaveData), root, "", defaulted);
    }

    private static object ReadRecord(Type type, XElement element, string path, List<string> defaulted)
    {
        var record = Activator.CreateInstance(type)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in element.Elements())
        {
            // The serializer ignores elements it does not know and reads the first of a repeated one.
            if (child.Name.Namespace != XNamespace.None) continue;
            var field = type.GetField(child.Name.LocalName, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || !seen.Add(field.Name)) continue;
            var fieldPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (TryReadValue(field.FieldType, child, fieldPath, defaulted, out var value))
                field.SetValue(record, value);
            else
                defaulted.Add($"{fieldPath}: could not read {Quote(child)}; kept the default {Show(field.GetValue(record))}");
        }
        return record;
    }

    private static bool TryReadValue(Type type, XElement element, string path, List<string> defaulted, out object? value)
    {
        value = null;
        if (IsNil(element)) return !type.IsValueType;
        var text = element.Value;
        try
        {
            if (type == typeof(string)) value = text;
            else if (type == typeof(bool)) value = XmlConvert.ToBoolean(text);
            else if (type == typeof(int)) value = XmlConvert.ToInt32(text);
            else if (type == typeof(long)) value = XmlConvert.ToInt64(text);
            else if (type == typeof(float)) value = XmlConvert.ToSingle(text);
            else if (type == typeof(int[])) value = ReadInts(element, path, defaulted).ToArray();
            else if (type == typeof(List<int>)) value = ReadInts(element, path, defaulted);
            else if (type.IsClass || (type.IsValueType && !type.IsPrimitive && !type.IsEnum))
                value = ReadRecord(type, element, path, defaulted);
            else return false;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }

    // A list keeps every entry that reads; one that does not becomes 0 so the entries after it keep their places.
    private static List<int> ReadInts(XElement element, string path, List<string> defaulted)
    {
        var list = new List<int>();
        foreach (var item in element.Elements("int"))
        {
            try
            {
                list.Add(XmlConvert.ToInt32(item.Value));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                defaulted.Add(FormattableString.Invariant($"{path}[{list.Count}]: could not read {Quote(item)}; kept 0"));
                list.Add(0);
            }
        }
        return list;
    }

    private static bool IsNil(XElement element) =>
        element.Attribute(Xsi + "nil") is { } nil && nil.Value.Trim() is "true" or "1";

    private static string Quote(XElement element)
    {
        var text = element.Value;
        if (text.Length > 40) text = text[..40] + "...";
        return IsNil(element) ? "an empty (nil) value" : "'" + text + "'";
    }

    private static string Show(object? value) => value switch
    {
        null => "(none)",
        string text => "'" + text + "'",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable => "(empty)",
        _ => value.ToString() ?? "",
    };
}
