namespace Game.Screens.Popups;

using Engine;

/// <summary>A world popup's holder of its scene parts.</summary>
public sealed class BuildIconPopUp : Component
{
}
