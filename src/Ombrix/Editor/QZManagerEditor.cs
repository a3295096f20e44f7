using Engine;

namespace Ombrix.Editor;

/// <summary>The hub's editor component. It has no behaviour of its own: the editor draws the hub's fields by default.</summary>
public sealed class QZManagerEditor : Component
{
}
