namespace Game.Screens.Labels;

using Engine;

/// <summary>Marks a place popups and labels can be aimed at.</summary>
public sealed class ResourceSpot : Component
{
}
