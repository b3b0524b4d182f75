using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.CameraController;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// A saw thrown by a boss: it flies to its point, then sinks slowly while firing aimed fans of three.
/// Hittable from its spawn; not a wave enemy, so its death counts nothing and drops nothing. At the end of its
/// sink, below the view, it leaves the battle.
/// </summary>
public class SawBullet : BaseEnemyController
{
    public const int SAW_SCORE = 450;
    public const float FLY_SPEED = 2f;
    const float FanSpeed = 3f, PairDelay = 0.3f, PairSpread = 15f;

    public Transform m_target;
    public AudioClip clip_shot;

    GunHolder gun;
    // When the fan's second pair is due; below 0 while none is.
    float pairAt = -1f;
    Action fire, rest;

    protected override void Awake()
    {
        base.Awake();
        m_target = BaseController.Instance?.transform;
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_5");
        score = SAW_SCORE;
        fireRate = 2.5f;
        CalculateFireRate();
        prefabExplosion = Resources.Load<GameObject>("Effects/mExplosionEnemy");
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Med_Explosion");
        gun = dictGuns["Gun1"] = new GunHolder(m_transform, new BulletContain("BulletEnemyPrefabs/BulletPrefab35", 10), "firePoint");
        fire = OnFire;
        rest = Retire;
    }

    /// <summary>Flies to the point at 2 units a second; firing starts on arrival.</summary>
    public SawBullet SetTargetMove(Vector3 target)
    {
        isFire = false;
        pairAt = -1f;
        m_transform.TweenMove(target, FLY_SPEED).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(fire);
        return this;
    }

    /// <summary>Firing on, and a slow sink to the bottom where it stays.</summary>
    public void OnFire()
    {
        isFire = true;
        time2Spawn = float.NegativeInfinity;
        m_transform.TweenMoveY(-7.5f, VerticalSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(rest);
    }

    /// <summary>
    /// Its sink ends below the view, where no shot of the ship can reach it: it leaves the battle there (no
    /// score, no count) instead of firing from out of sight for the rest of the battle.
    /// </summary>
    void Retire()
    {
        movingScript.onDisable();
        onDisable();
        pairAt = -1f;
        healthScript.SetVisible(false);
        ZPoolingObject.Despawn(gameObject);
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        baseEnemy.Health = baseEnemy.MaxHealth;
        isFinalState = false;
        healthScript.onEnable(baseEnemy);
        healthScript.SetVisible(true);
        damage = baseEnemy.BaseDamageBullet;
        Level?.onUpdateEvent.AddListener(Tick);
    }

    public override void onUpdate()
    {
        healthScript.onUpdate();
        if (isFire && Time.time > time2Spawn)
        {
            time2Spawn = Time.time + fireRate;
            onShot();
        }
        if (pairAt >= 0f && Time.time >= pairAt)
        {
            pairAt = -1f;
            float aim = Aim();
            Volley();
            Fan(aim + PairSpread);
            Fan(aim - PairSpread);
        }
    }

    /// <summary>A fan at once: one aimed bullet now, an aimed pair 0.3 s later.</summary>
    public void onShot()
    {
        Volley();
        Fan(Aim());
        pairAt = Time.time + PairDelay;
    }

    float Aim() => m_target == null ? 0f : RotatingDirectPlayer.Facing(m_transform.position - m_target.position).eulerAngles.z;

    void Volley()
    {
        if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
        gun.PlayMuzzle();
    }

    void Fan(float angle) => gun.Spawn(m_transform.position, angle, damage).SetSpeed(FanSpeed);

    public override void onDead()
    {
        pairAt = -1f;
        Tween.Kill(m_transform);
        EndLife();
        Shake(CameraShakePresets.Explosion);
        if (clip_explosion != null) AudioManager.Instance.PlaySound(clip_explosion, 1f);
        isFire = false;
        ZPoolingObject.Despawn(gameObject);
    }
}
