/*
 * Lists the play states, with explicit values from 0 to 6.
 */
namespace Game.World.Core;

public enum PlayingState
{
    Idle = 0,
    Playing = 1,
    Eol = 2,
    Winning = 3,
    Losing = 4,
    Battling = 5,
    Fighting = 6,
}
