namespace Ombrix.Editor;

/// <summary>
/// Shows a configuration field in the editor only while the named bool field equals <see cref="ShowWhenEqualToValue"/>;
/// with <see cref="IsReadOnly"/> the field stays visible and is locked instead. The drawing is editor code.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzBoolShowAttribute : Attribute
{
    public string ConditionalSourceField = "";

    public bool ShowWhenEqualToValue;

    public bool IsReadOnly;

    public QzBoolShowAttribute(string conditionalSourceField, bool showWhenEqualToValue)
    {
        ConditionalSourceField = conditionalSourceField;
        ShowWhenEqualToValue = showWhenEqualToValue;
    }

    public QzBoolShowAttribute(string conditionalSourceField, bool isReadOnly, bool showWhenEqualToValue)
        : this(conditionalSourceField, showWhenEqualToValue)
    {
        IsReadOnly = isReadOnly;
    }
}
