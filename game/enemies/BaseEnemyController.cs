using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Every wave enemy: one pooled object, many lives, each begun by an OnSpawned form.</summary>
public class BaseEnemyController : MonoBehaviour, IEnemy
{
    public EnemyMoving movingScript;
    public EnemyHealth healthScript;
    public int damage;
    public int score;
    public float VerticalSpeed = 0.3f;
    public bool isFire;
    public bool isFinalState;
    public float fireRate = 2f;

    /// <summary>Spawn on an orbit.</summary>
    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy) { }

    /// <summary>Spawn in place.</summary>
    public virtual void OnSpawned(BaseEnemy baseEnemy) { }

    /// <summary>Spawn at a turret point with the point's rotation.</summary>
    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation) { }

    public virtual void onUpdate() { }

    public virtual void onDead() { }

    public virtual void onFinally() { }

    public virtual void onDamaged() { }

    public void onCollider(bool active) { }

    public virtual void onDisable() { }
}
