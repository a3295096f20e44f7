namespace Ombrix.Editor;

/// <summary>The editor shows the field locked.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class QzReadOnlyAttribute : Attribute
{
}
