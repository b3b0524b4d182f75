using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>
/// A bullet's handler on the battle's per-frame event that knows whether it is subscribed, so a start
/// while running adds no second copy and a stop while stopped is free.
/// </summary>
public sealed class BattleFrameHandler
{
    readonly Action handler;
    bool running;

    public BattleFrameHandler(Action handler) => this.handler = handler;

    public void Start()
    {
        if (running) return;
        running = true;
        LevelManager.instance?.onUpdateEvent.AddListener(handler);
    }

    public void Stop()
    {
        if (!running) return;
        running = false;
        LevelManager.instance?.onUpdateEvent.RemoveListener(handler);
    }
}
