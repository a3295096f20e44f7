namespace Game.World.Player;

using Engine;
using Engine.Rendering;

/// <summary>One visual body of the player character: its animator and the transform that turns toward the walking direction.</summary>
public sealed class PlayerHolder : Component
{
    public Animator? animator;
    public Transform? characterHolder;
    public HolderType _holderType;
    public int FOV;
    public float dime = 0.1f;
}
