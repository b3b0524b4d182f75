using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>A drifting cloud that slows the ship it touches and never hurts it.</summary>
public class PoisonCloud : BaseBulletEnemy
{
    public ParticleSystem _cloud;

    protected override void Awake()
    {
        base.Awake();
        _cloud = GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        if (other.CompareTag("Player")) LevelManager.instance?.shipManager?.onMoveSlow();
        else if (!other.CompareTag("shield_player")) return;
        _cloud?.Stop();
        delayDespawn(delayDespawnTime);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(TAG_EDGE)) delayDespawn(delayDespawnTime);
    }

    /// <summary>Harmless from here on, but the cloud stays visible and keeps drifting until it returns.</summary>
    public override void delayDespawn(float delay)
    {
        isAlive = false;
        if (m_collider != null) m_collider.enabled = false;
        ReturnAfter(delay);
    }

    /// <summary>Runs the action after the delay; the cloud's own return uses the shared timer, which allocates nothing.</summary>
    public IEnumerator delayAction(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }
}
