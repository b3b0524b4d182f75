namespace Vantorel.Game.Realtime;

/// <summary>The co-op partner listener: the partner's position, skill codes and health as they arrive.</summary>
public interface IPvPHelp
{
    void OnPeerPositionUpdated(float x, float y);

    /// <summary>A <c>HelpEventCode</c>, 1 to 10.</summary>
    void OnPeerSkillUpdated(int eventCode);

    /// <summary>The partner's health in percent.</summary>
    void OnPeerHealthUpdated(int health);
}
