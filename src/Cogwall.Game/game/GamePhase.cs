/*
 * GameController starts a level in Puzzle and sets Victory on a win.
 */
namespace Cogwall.Game;

public enum GamePhase
{
    Puzzle = 0,
    Combat = 1,
    Victory = 2,
}
