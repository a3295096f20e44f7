namespace Engine.UI;

/// <summary>
/// Clips the drawing and the presses of everything under it to its own rectangle; nested masks intersect. What lies
/// wholly outside is neither drawn nor pressed; what lies partly outside is cut at the mask's edge.
/// </summary>
public sealed class RectMask : Component;
