namespace Game.World.Player;

/// <summary>Which of the character's bodies walks and animates.</summary>
public enum HolderType
{
    Player = 0,
    Excavator = 1,
}
