using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A gun: its bullet template bound to one fire point (with its muzzle effect) or to several.</summary>
public class GunHolder
{
    public BulletContain bulletContain;
    public Transform firePoint;
    public ParticleSystem effectSpawnBullet;
    public List<Transform> firePoints;

    public GunHolder(Transform enemy, BulletContain bulletContain, string firePointName)
    {
        this.bulletContain = bulletContain;
        SetFirePoint(TransformUtils.GetTransformRecursive(enemy, firePointName));
    }

    public GunHolder(Transform enemy, BulletContain bulletContain, string parentName, string firePointName)
    {
        this.bulletContain = bulletContain;
        SetFirePoint(TransformUtils.GetTransformRecursive(enemy, parentName, firePointName));
    }

    public GunHolder(Transform enemy, BulletContain bulletContain, List<string> firePointNames)
    {
        this.bulletContain = bulletContain;
        firePoints = new List<Transform>(firePointNames.Count);
        foreach (string name in firePointNames) firePoints.Add(TransformUtils.GetTransformRecursive(enemy, name));
    }

    void SetFirePoint(Transform point)
    {
        firePoint = point;
        effectSpawnBullet = point?.GetComponent<ParticleSystem>();
    }

    public void PlayMuzzle() => effectSpawnBullet?.Play();

    /// <summary>One bullet from the fire point, turned by angle (degrees) from its rotation.</summary>
    public BaseBulletEnemy Fire(int damage, float angle = 0f) => Fire(firePoint, damage, angle);

    /// <summary>One bullet from the fire point at an absolute angle.</summary>
    public BaseBulletEnemy FireAbsolute(int damage, float angle) => Spawn(firePoint.position, angle, damage);

    public BaseBulletEnemy Fire(Transform point, int damage, float angle = 0f) =>
        Spawn(point.position, point.eulerAngles.z + angle, damage);

    /// <summary>One bullet of this gun's template anywhere, at an absolute angle.</summary>
    public BaseBulletEnemy Spawn(Vector3 position, float angle, int damage)
    {
        GameObject bullet = ZPoolingObject.Spawn(bulletContain.prefabBullet, position, Quaternion.Euler(0f, 0f, angle), ZPoolingObject.HOLDER_BULLET_ENEMY);
        return bullet.GetComponent<BaseBulletEnemy>().SetDamage(damage);
    }
}
