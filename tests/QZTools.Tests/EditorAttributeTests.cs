/*
 * Checks two sides of the show attributes: what their constructors store, and what they reject.
 * Settings carries the attributes on plain int fields, and the first test finds each field by name
 * and flattens its attribute into one tuple, so a single table covers four unrelated attribute
 * types. The second test builds the enum and flag attributes at run time, because it passes a
 * value they must refuse.
 */
using System.Reflection;
using Ombrix.Editor;

namespace Ombrix.Tools.Tests;

public sealed class EditorAttributeTests
{
    public enum Mode { Off, Fast, Slow }

    [Flags]
    public enum Parts { None = 0, Head = 1, Body = 2, Tail = 8 }

    // Read back through reflection, as the editor reads them: the values go through the attribute's metadata.
    public sealed class Settings
    {
        [QzBoolShow("useBanners", true)] public int boolShown;
        [QzBoolShow("useBanners", true, false)] public int boolLocked;
        [QzEnumShow("mode", Mode.Fast, Mode.Slow)] public int enumShown;
        /// <summary>
        /// The leading true binds to the read-only switch and is not counted as a value: the
        /// expected list is just "Off".
        /// </summary>
        [QzEnumShow("mode", true, Mode.Off)] public int enumLocked;
        [QzEnumShow("mode")] public int enumNone;
        /// <summary>
        /// Flag values are expected as numbers: Head | Body is 1 | 2 = 3 and Tail is 8, giving
        /// "3,8", while the plain enum values above come back as names.
        /// </summary>
        [QzFlagShow("parts", Parts.Head | Parts.Body, Parts.Tail)] public int flagShown;
        [QzFlagShow("parts", true, Parts.Tail)] public int flagLocked;
        [QzPredicateShow("CanEdit", false)] public int predicateShown;
        [QzPredicateShow("CanEdit", true)] public int predicateLocked;
    }

    [Theory]
    [InlineData("boolShown", "useBanners", "True", "", false)]
    [InlineData("boolLocked", "useBanners", "False", "", true)]
    [InlineData("enumShown", "mode", "Fast,Slow", "", false)]
    [InlineData("enumLocked", "mode", "Off", "", true)]
    [InlineData("enumNone", "mode", "", "", false)]
    [InlineData("flagShown", "parts", "3,8", "", false)]
    [InlineData("flagLocked", "parts", "8", "", true)]
    [InlineData("predicateShown", "", "", "CanEdit", false)]
    [InlineData("predicateLocked", "", "", "CanEdit", true)]
    public void Each_show_attribute_keeps_what_its_constructor_was_given(string field, string source, string values, string predicate, bool readOnly)
    {
        // Single also fails when a field carries no attribute or more than one, so each Settings
        // field must keep exactly one.
        var attribute = typeof(Settings).GetField(field)!.GetCustomAttributes().Single();

        Assert.Equal((source, values, predicate, readOnly), attribute switch
        {
            QzBoolShowAttribute b => (b.ConditionalSourceField, b.ShowWhenEqualToValue.ToString(), "", b.IsReadOnly),
            QzEnumShowAttribute e => (e.ConditionalSourceField, string.Join(',', e.ShowWhenEqualToValues), "", e.IsReadOnly),
            QzFlagShowAttribute f => (f.ConditionalSourceField, string.Join(',', f.ShowWhenEqualToValues), "", f.IsReadOnly),
            QzPredicateShowAttribute p => ("", "", p.Predicate, p.IsReadOnly),
            _ => throw new InvalidOperationException(attribute.GetType().Name),
        });
    }

    [Theory]
    [InlineData(typeof(QzEnumShowAttribute))]
    [InlineData(typeof(QzFlagShowAttribute))]
    public void A_value_that_is_no_enum_is_refused_naming_it(Type type)
    {
        // Reflection wraps what a constructor throws, hence the outer TargetInvocationException.
        // Mode.Fast comes first and is valid, so the check has to go past the first value to reach
        // 42.
        var e = Assert.Throws<TargetInvocationException>(() => Activator.CreateInstance(type, "mode", new object[] { Mode.Fast, 42 }));

        Assert.Contains("42 is not one", Assert.IsType<ArgumentException>(e.InnerException).Message, StringComparison.Ordinal);
    }
}
