/*
 * Keeps the mine's state in timer, which onUpdate reads: negative means waiting for the ship,
 * otherwise it is the clock time after which to burst. Awake loads the assets and sets the bullet
 * count once per object, while OnSpawned resets countdown and blink for each pooled life.
 * onExplosion ends that life by spawning the bullets and despawning the mine.
 */
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>The multi-eye mine: arms when the ship comes within 3 units, blinks ever faster for 2 s, bursts into a random ring.</summary>
public class MonsterMultiEyesController : BaseBomb
{
    public const float DEF_COLOR_SPEED = 2f;
    public const float DURATION_WARNING = 2f;
    const float SpeedUpEachFrame = 0.05f;

    public float RangeAffect = 3f;
    public Transform m_transform;
    public Transform m_player;
    public float distance;
    public float timer = -1f;
    public float speed = DEF_COLOR_SPEED;
    public float paramLefpColor;
    public GameObject prefabBullet;
    public int AMOUNT_BULLET = 15;
    public SpriteRenderer m_renderer;
    public Color defColor;
    public Color flashColor = new(0.6f, 0.6f, 0.6f, 1f);

    protected override void Awake()
    {
        base.Awake();
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Dirt_Explosion");
        m_transform = transform;
        m_renderer = GetComponentInChildren<SpriteRenderer>(true);
        if (m_player == null) m_player = BaseController.Instance?.transform;
        prefabBullet = Resources.Load<GameObject>("BulletEnemyPrefabs/BulletPrefab28");
        prefabExplosion = Resources.Load<GameObject>("Effects/ExplosionBomb");
        defColor = BaseTurretController.GetDefColor();
        AMOUNT_BULLET = BurstBullets(GameManager.InstanceCamp.Difficulty);
    }

    public static int BurstBullets(Difficulty difficulty) => difficulty switch
    {
        Difficulty.HARD => 18,
        Difficulty.CRAZY => 20,
        _ => 15,
    };

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        // A reused mine would otherwise keep its last burst time, already past, and explode on its
        // first update.
        timer = -1f;
        paramLefpColor = 0f;
        speed = DEF_COLOR_SPEED;
        if (m_renderer != null) m_renderer.color = defColor;
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (m_player == null) m_player = BaseController.Instance?.transform;
        // With no ship an armed mine waits too; an overdue burst comes on the first update that
        // finds one.
        if (m_player == null) return;
        if (timer < 0f)
        {
            distance = Vector3.Distance(m_transform.position, m_player.position);
            // Armed at time 10, it bursts on the first update after 12.
            if (distance < RangeAffect) timer = Time.time + DURATION_WARNING;
            return;
        }
        // Once armed it bursts whether or not the ship stays near.
        if (Time.time > timer)
        {
            onExplosion();
            return;
        }
        // Added per update, not per second: 30 updates raise the blink rate from 2 to 3.5.
        speed += SpeedUpEachFrame;
        paramLefpColor += Time.deltaTime;
        // If those 30 updates took 0.5 s, 0.5 * 3.5 = 1.75 folds back to 0.25, a quarter of the
        // way to flashColor.
        if (m_renderer != null) m_renderer.color = Color.Lerp(defColor, flashColor, Mathf.PingPong(paramLefpColor * speed, 1f));
    }

    public void onExplosion()
    {
        if (clip_explosion != null) AudioManager.Instance.PlaySound(clip_explosion, 1f);
        SpawnExplosion();
        Vector3 at = m_transform.position;
        for (int i = 0; i < AMOUNT_BULLET; i++)
        {
            // Each angle is drawn separately from whole degrees 0 to 359, so bullets can overlap
            // or leave gaps.
            GameObject bullet = ZPoolingObject.Spawn(prefabBullet, at, Quaternion.Euler(0f, 0f, Random.Range(0, 360)), ZPoolingObject.HOLDER_BULLET_ENEMY);
            // The integer range leaves out its upper end, so speeds are 3 to 9.
            bullet.GetComponent<BaseBulletEnemy>().SetDamage(damageImpact).SetSpeed(Random.Range(3, 10));
        }
        Leave();
        ZPoolingObject.Despawn(gameObject);
    }
}
