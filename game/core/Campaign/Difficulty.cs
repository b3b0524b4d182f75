/*
 * Ranks campaign difficulty from easiest up; level progress stores value plus one, so 0 means
 * unwon.
 */
namespace Vantorel.Game;

public enum Difficulty
{
    NORMAL = 0,
    HARD = 1,
    CRAZY = 2,
}
