using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 5's back cannon, stage 2 only: on its timer a muzzle flash, then after 0.8 s one shell.</summary>
public class Boss5Weapon4 : BaseBossWeaponController
{
    static readonly WaitForSeconds Charge = new(0.8f);

    protected override object BurstStep(StepRoutine burst)
    {
        if (burst.step == 0)
        {
            PlayMuzzle(FirePoint1);
            return Charge;
        }
        onSpawnBullet(FirePoint1);
        return StepRoutine.End;
    }

    /// <summary>The shell as its template is: it sets its own damage and carries its own gun.</summary>
    public override void onSpawnBullet(Transform firePoint)
    {
        onPlayClipShot();
        BaseBullet record = baseWeapon.list_bullet[0];
        if (BulletTemplates.TryGetValue(record.name, out GameObject template) && template != null)
            ZPoolingObject.Spawn(template, firePoint.position, firePoint.rotation, ZPoolingObject.HOLDER_BULLET_ENEMY);
        else Debug.LogWarning($"Boss part \"{gameObject.name}\": no shell template \"{record.name}\"");
    }
}
