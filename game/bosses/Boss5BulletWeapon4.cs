using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// Boss 5's shell: tossed up and sideways, it falls on its own body and fires turning volleys of three
/// every fire interval until its life ends. The next volley's time and angle carry over from one use of
/// the pooled shell to the next, so a reused shell fires at once.
/// </summary>
public class Boss5BulletWeapon4 : MonoBehaviour
{
    public const string URL_BULLET = "BulletEnemyPrefabs/BulletBoss4";
    public const float TOSS_UP = 2.5f;
    const float VolleySpread = 120f;

    public Rigidbody2D m_rigid;
    public Transform m_transform;
    public GameObject bulletTemplate;
    public float angle;
    public float timer;
    public float timer2;
    public float lifeTime = 4f;
    public float fireRate = 0.5f;
    public float deltaAngle = 15f;
    public AudioClip clip_shot;
    public readonly ReseedableRandom random = new();

    protected override void Awake()
    {
        m_rigid = GetComponent<Rigidbody2D>();
        m_transform = transform;
        bulletTemplate = Resources.Load<GameObject>(URL_BULLET);
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_9");
    }

    /// <summary>Each use: a new life and a toss of (−1, 0 or 1, 2.5); a reused body first forgets its last fall.</summary>
    protected override void OnEnable()
    {
        random.Reseed();
        timer = Time.time + lifeTime;
        if (m_rigid == null) return;
        m_rigid.velocity = Vector2.zero;
        m_rigid.AddForce(new Vector2(random.Next(-1, 2), TOSS_UP), ForceMode2D.Impulse);
    }

    // Both tests in one frame: a shell may fire a last volley in the frame its life ends.
    protected override void Update()
    {
        if (Time.time >= timer) ZPoolingObject.Despawn(gameObject);
        if (Time.time < timer2) return;
        timer2 = Time.time + fireRate;
        onSpawnBullet();
    }

    /// <summary>Three bullets 120° apart from the current angle, each with half the wave enemies' damage; then the angle turns.</summary>
    public void onSpawnBullet()
    {
        if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
        int damage = (LevelManager.instance?.spawnWave?.enemyInfo?.Damage ?? 0) / 2;
        for (int i = 0; i < 3; i++)
        {
            if (bulletTemplate == null) break;
            GameObject bullet = ZPoolingObject.Spawn(bulletTemplate, m_transform.position, Quaternion.Euler(0f, 0f, angle + VolleySpread * i),
                ZPoolingObject.HOLDER_BULLET_ENEMY);
            bullet.GetComponent<BaseBulletEnemy>()?.SetDamage(damage);
        }
        angle += deltaAngle;
    }
}
