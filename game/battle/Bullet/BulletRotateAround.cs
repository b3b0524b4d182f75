using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// A carrier shot with two satellites half a unit either side that it turns once a second; it goes
/// back to its pool in the frame after neither satellite is left. It has no frame callback: its body
/// turns it, the satellites count themselves off as they leave, and the shared return list takes it back.
/// </summary>
public class BulletRotateAround : BaseBulletEnemy
{
    public const string URL_CHILD = "BulletEnemyPrefabs/BulletPrefab22Child";
    // Degrees a second: one turn.
    const float TurnSpeed = 360f;
    static readonly Vector3 Side = new(0.5f, 0f, 0f);

    public readonly List<GameObject> listChild = new(2);
    public GameObject prefabBulletChild;
    // Satellites still out: each one's disable counts itself off, so a frame looks at none of them.
    int flying;

    protected override void Awake()
    {
        base.Awake();
        prefabBulletChild = Resources.Load<GameObject>(URL_CHILD);
    }

    // No base enable: the weapon's SetSpeed gives the velocity.
    protected override void OnEnable()
    {
        isAlive = true;
        flying = 0;
        if (prefabBulletChild != null)
        {
            Vector3 at = m_transform.position;
            listChild.Add(Satellite(at - Side));
            listChild.Add(Satellite(at + Side));
        }
        if (flying == 0)
        {
            ReturnNextFrame();
            return;
        }
        m_rigid.angularVelocity = TurnSpeed;
        ShareDamage();
    }

    GameObject Satellite(Vector3 at)
    {
        GameObject child = ZPoolingObject.Spawn(prefabBulletChild, at, Quaternion.identity);
        child.transform.SetParent(m_transform, true);
        BulletRotateAroundChild satellite = child.GetComponent<BulletRotateAroundChild>();
        if (satellite != null)
        {
            satellite.carrier = this;
            flying++;
        }
        return child;
    }

    // A carrier on its way out sends its own satellites back: that asks for no return of its own.
    internal void SatelliteLeft()
    {
        if (--flying == 0 && gameObject.activeInHierarchy) ReturnNextFrame();
    }

    /// <summary>The weapon sets the carrier's damage after the spawn; the satellites take half of it before their first contact.</summary>
    public override BaseBulletEnemy SetDamage(int value)
    {
        base.SetDamage(value);
        ShareDamage();
        return this;
    }

    void ShareDamage()
    {
        int half = damage / 2;
        foreach (GameObject child in listChild) child.GetComponent<BaseBulletEnemy>()?.SetDamage(half);
    }

    // A carrier hit while none of its satellites is left still goes in the next frame.
    public override void delayDespawn(float delay)
    {
        base.delayDespawn(delay);
        if (flying <= 0) ReturnNextFrame();
    }

    /// <summary>Satellites still riding along go back to their own pool first, or they would return inside the carrier.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        m_rigid.angularVelocity = 0f;
        foreach (GameObject child in listChild)
        {
            if (child.transform.parent != m_transform) continue;
            child.transform.SetParent(null, true);
            if (child.activeSelf) ZPoolingObject.Despawn(child);
        }
        listChild.Clear();
    }
}
