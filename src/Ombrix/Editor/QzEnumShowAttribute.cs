namespace Ombrix.Editor;

/// <summary>
/// Shows a configuration field in the editor while the named enum field holds one of the given values; with
/// <see cref="IsReadOnly"/> the field is locked instead of hidden. The values are kept as their names, so the editor
/// compares them with the field's name whatever enum type it is.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzEnumShowAttribute : Attribute
{
    public string ConditionalSourceField = "";

    public string[] ShowWhenEqualToValues;

    public bool IsReadOnly;

    // An attribute argument cannot be typed System.Enum, so the values arrive as objects and are checked here.
    public QzEnumShowAttribute(string conditionalSourceField, params object[] showWhenEqualToValues)
    {
        ConditionalSourceField = conditionalSourceField;
        ShowWhenEqualToValues = QzShowValues.Names(showWhenEqualToValues);
    }

    public QzEnumShowAttribute(string conditionalSourceField, bool isReadOnly, params object[] showWhenEqualToValues)
        : this(conditionalSourceField, showWhenEqualToValues)
    {
        IsReadOnly = isReadOnly;
    }
}
