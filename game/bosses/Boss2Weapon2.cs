using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>A swinging gun of boss 2: it sways between -18° and 18°, 2 s a swing, and every fourth swing holds its next burst 2 s.</summary>
public class Boss2Weapon2 : BaseBossWeaponController
{
    public const int SHOT_THRESHOLD = 4;
    public const float SWING_SECONDS = 2f;
    public const float SWING_REST = 2f;

    public Transform gun_transform;
    public float limitGunAngle = 18f;
    public int countShot;

    Action onRotateAction;

    protected override void Awake()
    {
        base.Awake();
        gun_transform = transform.GetChild(0);
        onRotateAction = onRotateGun;
    }

    /// <summary>Every child of the gun is a fire point.</summary>
    public override void GetFirePoint()
    {
        FirePoints.Clear();
        Muzzles.Clear();
        foreach (Transform point in gun_transform) FirePoints.Add(point);
    }

    /// <summary>Re-arming restarts the swing, so a gun armed again after each big attack keeps one swing, not one more each time.</summary>
    public override void ActiveFire()
    {
        if (IsBroken) return;
        isFire = true;
        Tween.Kill(gun_transform);
        onRotateGun();
    }

    public void onRotateGun()
    {
        countShot++;
        if (countShot >= SHOT_THRESHOLD)
        {
            countShot = 0;
            timer += SWING_REST;
        }
        limitGunAngle = -limitGunAngle;
        gun_transform.TweenLocalRotate(new Vector3(0f, 0f, limitGunAngle), SWING_SECONDS).SetEase(Ease.InOutSine).OnComplete(onRotateAction);
    }

    public override void onDestroy()
    {
        base.onDestroy();
        Tween.Kill(gun_transform);
    }
}
