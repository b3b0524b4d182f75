/*
 * Names the pickup kinds; BaseItemController uses the values as indexes into DestroyEffects, so
 * both orders must agree.
 */
namespace Vantorel.Game.Item;

public enum ItemType
{
    Coin = 0,
    BigCoin = 1,
    Health = 2,
    Shield = 3,
    Power = 4,
    Puzzle = 5,
    MainChipset = 6,
    DroneChipset = 7,
    Gem = 8,
}
