/*
 * Tells driving along a section from sliding through a corner.
 */
namespace Zembrook.Game.Gameplay;

public enum CarState
{
    MoveForward = 0,
    Drifting = 1,
}
