using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Bursts of five from one gun; its body turns toward the ship as well as its gun.</summary>
public class mEnemy2Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab2";
    public const int MAX_SHOT = 3;
    const int BurstBullets = 5;
    static readonly WaitForSeconds BulletGap = new(0.1f);

    public RotatingDirectPlayer _RotateBody;
    public int countShot;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_5");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("firePoint", 1f);
        _RotateBody = Aim("Container", 2f);
        fireRate = 1.7f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        _RotateBody.SetOnUpdate();
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (BurstDue(ref countShot, MAX_SHOT)) StartCoroutine(Burst());
    }

    IEnumerator Burst()
    {
        GunHolder gun = dictGuns["Gun1"];
        for (int i = 0; i < BurstBullets; i++)
        {
            gun.PlayMuzzle();
            PlayShot();
            gun.Fire(damage);
            yield return BulletGap;
        }
    }

    public override void onFinally()
    {
        base.onFinally();
        _RotateBody.RemoveOnUpdate();
    }

    public override void onUltimately()
    {
        base.onUltimately();
        _RotateBody.RemoveOnUpdate();
    }

    public override void onDisable()
    {
        base.onDisable();
        _RotateBody.RemoveOnUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _RotateBody?.RemoveOnUpdate();
    }
}
