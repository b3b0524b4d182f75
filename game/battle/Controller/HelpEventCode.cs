namespace Vantorel.Game.Controller;

/// <summary>Co-op skill codes: the partner's game replays each one on its copy of the sender's ship.</summary>
public static class HelpEventCode
{
    public const int EVENT_ACTIVE_SHIELD = 1;
    public const int EVENT_DISMISS_SHIELD = 2;
    public const int EVENT_SKILL_RANK_C = 3;
    public const int EVENT_ACCUMULATE = 4;
    public const int EVENT_DISMISS_ACCUMULATE = 5;
    public const int EVENT_SKILL_RANK_A = 6;
    public const int EVENT_SKILL_DRONE_LEFT = 7;
    public const int EVENT_SKILL_DRONE_RIGHT = 8;
    public const int EVENT_BLOCK_WEAPON = 9;
    public const int EVENT_UNBLOCK_WEAPON = 10;
}
