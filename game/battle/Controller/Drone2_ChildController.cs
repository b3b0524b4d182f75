/*
 * Aims and fires one turret on its own. onEnable picks a target, joins the level's update event
 * and starts the Fire coroutine; from then on onUpdate turns the turret while Fire spawns bullets
 * along whatever rotation it finds, so aiming and firing run at separate rates. onDisable takes
 * both off again. The two calls must come in pairs, since each onEnable adds a listener and a
 * coroutine.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>One turret of the turret-ring drone's skill: aims at a random enemy ahead and fires a rapid stream.</summary>
public class Drone2_ChildController : MonoBehaviour
{
    public const string URL_BULLET = "Ship/Drone/Drone1/Bullets/BulletDronePrefab1";
    public const float VIEW = 120f;
    static readonly WaitForSeconds ShotGap = new(0.05f);

    public Transform m_transform;
    public Transform m_target;
    public bool smoothing = true;
    public float speed = 50f;
    public Vector3 direction;
    public GameObject prefabBullet;
    public Vector3 vDef = new(0f, 6f, 0f);
    public int damage;
    public bool isFire;

    Action tick;
    Collider2D targetCollider;

    protected override void Awake()
    {
        m_transform = transform;
        prefabBullet = Resources.Load<GameObject>(URL_BULLET);
    }

    public void onEnable()
    {
        isFire = true;
        PickTarget();
        tick ??= onUpdate;
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
        StartCoroutine(Fire());
    }

    public void onDisable()
    {
        isFire = false;
        StopAllCoroutines();
        if (tick != null) LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    void PickTarget()
    {
        m_target = BaseController.Instance?.GetRandomEnemy(VIEW);
        targetCollider = m_target != null ? m_target.GetComponent<Collider2D>() : null;
    }

    IEnumerator Fire()
    {
        while (true)
        {
            if (isFire && prefabBullet != null)
            {
                // The random spread of up to 3 degrees either way goes to the bullet; the turret's
                // own rotation is left alone.
                float z = m_transform.eulerAngles.z + Random.Range(-3, 3);
                GameObject copy = ZPoolingObject.Spawn(prefabBullet, m_transform.position, Quaternion.Euler(0f, 0f, z), ZPoolingObject.HOLDER_BULLET_PLAYER);
                copy.GetComponent<Bullet.BaseBulletPlayer>()?.SetDamage(damage);
            }
            yield return ShotGap;
        }
    }

    void onUpdate()
    {
        // A target can be switched off without being destroyed, so a null test alone would keep
        // the turret on a hidden enemy.
        if (m_target != null && m_target.gameObject.activeInHierarchy && targetCollider != null && targetCollider.enabled)
            direction = m_target.position - m_transform.position;
        else
        {
            direction = Vector3.up;
            if (Time.frameCount % 3 == 0) PickTarget();
        }
        Quaternion aim = Quaternion.UpTowards(direction);
        // At 60 frames a second the factor is 50 / 60, about 0.83, so most of the remaining turn
        // is made in one frame.
        m_transform.rotation = smoothing ? Quaternion.Lerp(m_transform.rotation, aim, speed * Time.deltaTime) : aim;
    }
}
