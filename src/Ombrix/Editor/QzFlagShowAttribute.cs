namespace Ombrix.Editor;

/// <summary>
/// <see cref="QzEnumShowAttribute"/> for a flags enum: the values are kept as integers, so the editor can test them as
/// bit masks against the field's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzFlagShowAttribute : Attribute
{
    public string ConditionalSourceField = "";

    public int[] ShowWhenEqualToValues;

    public bool IsReadOnly;

    public QzFlagShowAttribute(string conditionalSourceField, params object[] showWhenEqualToValues)
    {
        ConditionalSourceField = conditionalSourceField;
        ShowWhenEqualToValues = QzShowValues.Integers(showWhenEqualToValues);
    }

    public QzFlagShowAttribute(string conditionalSourceField, bool isReadOnly, params object[] showWhenEqualToValues)
        : this(conditionalSourceField, showWhenEqualToValues)
    {
        IsReadOnly = isReadOnly;
    }
}
