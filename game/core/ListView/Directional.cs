namespace Vantorel.Game.Helper;

/// <summary>Along which axis a list view grows its root; NONE leaves placement to the root's own layout.</summary>
public enum Directional
{
    NONE = 0,
    VERTICAL = 1,
    HORIZONTAL = 2,
}
