using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.CameraController;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A mine or drifting hazard placed at a map's bomb point: no health, never counted in the waves.</summary>
public class BaseBomb : MonoBehaviour
{
    const float ExplosionSeconds = 1f;

    public int damageImpact;
    public GameObject prefabExplosion;
    public Collider2D mCollider;
    public AudioClip clip_explosion;
    public bool isVisible;

    // Made with the object, not on its first life: a copy readied in its pool then subscribes making nothing.
    readonly Action tick;

    public BaseBomb() => tick = onUpdate;

    protected Action Tick => tick;

    protected override void Awake() => mCollider = GetComponent<Collider2D>();

    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        isVisible = false;
        damageImpact = baseEnemy.BaseDamageBullet;
        LevelManager.instance?.onUpdateEvent.AddListener(Tick);
    }

    public virtual void onUpdate() => onGeometryUpdate(mCollider);

    /// <summary>Notes the first view, from which on the screen edge may take the mine away.</summary>
    public virtual void onGeometryUpdate(Collider2D collider)
    {
        if (isVisible || collider == null) return;
        Camera camera = Camera.main;
        if (camera != null && camera.IsInView(collider.bounds)) isVisible = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) Explode(other);
        else if (other.CompareTag(BaseBulletController.TAG_EDGE)) OnEdge();
    }

    /// <summary>On the ship: blast, shake, damage and back to the pool.</summary>
    protected void Explode(Collider2D ship)
    {
        Leave();
        if (clip_explosion != null) AudioManager.Instance.PlaySound(clip_explosion, 1f);
        SpawnExplosion();
        CameraShaker.Instance?.Shake(CameraShakePresets.Explosion);
        ship.GetComponent<BaseMainShipController>()?.decreaseHealth(damageImpact);
        ZPoolingObject.Despawn(gameObject);
    }

    /// <summary>The screen edge takes a mine away only once it has been seen, not while it enters.</summary>
    protected void OnEdge()
    {
        if (!isVisible) return;
        Leave();
        isVisible = false;
        ZPoolingObject.Despawn(gameObject);
    }

    protected void Leave() => LevelManager.instance?.onUpdateEvent.RemoveListener(Tick);

    protected void SpawnExplosion()
    {
        if (prefabExplosion == null) return;
        GameObject explosion = ZPoolingObject.Spawn(prefabExplosion, transform.position, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        // Back to its pool after a second, so blasts do not pile up in the effect holder.
        explosion.GetComponent<EffectLifetime>()?.Begin(ExplosionSeconds);
    }

    protected override void OnDestroy() => Leave();
}
