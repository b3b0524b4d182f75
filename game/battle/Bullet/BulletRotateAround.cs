using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// A carrier shot with two satellites half a unit either side that it turns once a second; it goes
/// back to its pool as soon as neither satellite is left.
/// </summary>
public class BulletRotateAround : BaseBulletEnemy
{
    public const string URL_CHILD = "BulletEnemyPrefabs/BulletPrefab22Child";
    static readonly Vector3 Side = new(0.5f, 0f, 0f);

    public readonly List<GameObject> listChild = new(2);
    public GameObject prefabBulletChild;
    bool damageShared;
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
        if (prefabBulletChild == null) return;
        Vector3 at = m_transform.position;
        flying = 0;
        listChild.Add(Satellite(at - Side));
        listChild.Add(Satellite(at + Side));
        damageShared = false;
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

    internal void SatelliteLeft() => flying--;

    /// <summary>The weapon sets the carrier's damage after the spawn; the satellites take half on the next frame.</summary>
    void ShareDamage()
    {
        damageShared = true;
        int half = damage / 2;
        foreach (GameObject child in listChild) child.GetComponent<BaseBulletEnemy>()?.SetDamage(half);
    }

    protected override void Update()
    {
        if (!damageShared) ShareDamage();
        if (flying <= 0)
        {
            ZPoolingObject.Despawn(gameObject);
            return;
        }
        m_transform.Rotate(0f, 0f, 360f * Time.deltaTime);
    }

    /// <summary>Satellites still riding along go back to their own pool first, or they would return inside the carrier.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (GameObject child in listChild)
        {
            if (child.transform.parent != m_transform) continue;
            child.transform.SetParent(null, true);
            if (child.activeSelf) ZPoolingObject.Despawn(child);
        }
        listChild.Clear();
    }
}
