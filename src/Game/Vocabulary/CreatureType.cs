/*
 * Lists the creature kinds, with NONE at zero so an unset field means no creature.
 */
namespace Game.Vocabulary;

public enum CreatureType
{
    NONE = 0,
    Rhino = 1,
    Crocodile = 2,
    Snake = 3,
    Spider = 4,
    Boar = 5,
    Scorpion = 6,
}
