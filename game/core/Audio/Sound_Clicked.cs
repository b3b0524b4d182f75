namespace Vantorel.Game.Audio;

/// <summary>Which click a button makes.</summary>
public enum Sound_Clicked
{
    NONE = 0,
    UPGRADE = 1,
    USE_SKILL = 2,
}
