using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>An aiming gun of boss 2: it turns toward the ship at its record's speed while armed.</summary>
public class Boss2Weapon4 : BaseBossWeaponController
{
    public bool isRotate;
    public Transform gun_transform;

    protected override void Awake()
    {
        base.Awake();
        gun_transform = transform.GetChild(0);
    }

    public override void ActiveFire()
    {
        if (IsBroken) return;
        isFire = true;
        isRotate = true;
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate) onRotateGun(gun_transform, baseWeapon.speed_rotating, true);
    }

    public override void onDestroy()
    {
        isRotate = false;
        base.onDestroy();
    }
}
