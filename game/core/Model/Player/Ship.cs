/*
 * Holds the state of one ship or drone, where selected doubles as the slot marker: a main ship
 * uses 0 or 1, a drone 0, 1 or 2.
 */
namespace Vantorel.Game.Model.Player;

/// <summary>One owned main ship or drone in the profile.</summary>
public class Ship
{
    public const int SELECTED_NONE = 0;
    public const int SELECTED_MAIN_OR_LEFT = 1;
    public const int SELECTED_RIGHT = 2;

    public int level = 1;
    public string rank = "C";
    public int unlock;
    public int selected;
    public int skin_id;
    public bool focus;

    /// <summary>
    /// Copies from the argument into this object and returns this; focus is recomputed from
    /// selected, not copied.
    /// </summary>
    public Ship Clone(Ship oldShip)
    {
        level = oldShip.level;
        rank = oldShip.rank;
        unlock = oldShip.unlock;
        selected = oldShip.selected;
        skin_id = oldShip.skin_id;
        focus = oldShip.selected == SELECTED_MAIN_OR_LEFT;
        return this;
    }
}
