using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>Debug tooling: fires each enemy bullet kind at the local ship in turn, from 4 units above it.</summary>
public class EnemyBulletParade : MonoBehaviour
{
    public static readonly string[] Kinds =
    {
        "BulletPrefab5", "BulletPrefabSplit", "BulletPrefabBrake", "BulletPrefabSpray", "BulletPrefab22",
        "BulletPrefab30", "BulletPrefabSlowDown", "BulletPrefabPierce", "BulletPrefabHoming",
        "BulletPrefabCurve", "BulletPrefabWander", "BulletPrefabPoison",
    };
    public const int DAMAGE = 1;
    static readonly Vector3 Above = new(0f, 4f, 0f);

    public float every = 1f;
    int next;
    float nextAt;

    protected override void Update()
    {
        Transform ship = BaseController.Instance?.transform;
        if (ship == null || Time.time < nextAt) return;
        nextAt = Time.time + every;
        string kind = Kinds[next];
        next = (next + 1) % Kinds.Length;
        GameObject template = Resources.Load<GameObject>("BulletEnemyPrefabs/" + kind);
        if (template == null) return;
        Vector3 at = ship.position + Above;
        // An enemy shot flies along minus up: its up axis points from the ship to the shooter.
        GameObject copy = ZPoolingObject.Spawn(template, at, Quaternion.UpTowards(at - ship.position), ZPoolingObject.HOLDER_BULLET_ENEMY);
        BaseBulletEnemy bullet = copy.GetComponent<BaseBulletEnemy>();
        bullet.SetDamage(DAMAGE).SetSpeed(bullet.speed);
        Debug.Log("Enemy bullet parade: " + kind);
    }
}
