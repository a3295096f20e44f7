namespace Ombrix.Editor;

/// <summary>
/// Shows a configuration field in the editor while the member named <see cref="Predicate"/> answers true; with
/// <see cref="IsReadOnly"/> the field is locked instead of hidden.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzPredicateShowAttribute : Attribute
{
    public string Predicate = "";

    public bool IsReadOnly;

    public QzPredicateShowAttribute(string predicate, bool isReadOnly)
    {
        Predicate = predicate;
        IsReadOnly = isReadOnly;
    }
}
