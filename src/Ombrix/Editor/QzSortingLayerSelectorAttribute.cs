namespace Ombrix.Editor;

/// <summary>The editor edits the field by choosing one of the project's sorting layers.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzSortingLayerSelectorAttribute : Attribute
{
}
