/*
 * Being an IPvPHelp itself, the container can be handed to a posted notification as if it were a
 * single listener; Notify then fans the call out.
 */
namespace Vantorel.Game.Realtime;

/// <summary>The co-op partner listeners; each operation tells them all.</summary>
public class IPvPHelpContainer : CallbackContainer<IPvPHelp>, IPvPHelp
{
    public virtual void OnPeerPositionUpdated(float x, float y) => Notify((x, y), static (l, p) => l.OnPeerPositionUpdated(p.x, p.y));

    public virtual void OnPeerSkillUpdated(int eventCode) => Notify(eventCode, static (l, code) => l.OnPeerSkillUpdated(code));

    public virtual void OnPeerHealthUpdated(int health) => Notify(health, static (l, h) => l.OnPeerHealthUpdated(h));
}
