using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A sweep of nine from side to side and back, then a cross of three from its second gun.</summary>
public class mEnemy12Controller : Base_mEnemyController
{
    static readonly float[] SweepAngles = { -40f, -20f, 0f, 20f, 40f, 25f, 5f, -15f, -35f };
    static readonly float[] CrossAngles = { -90f, 0f, 90f };
    static readonly WaitForSeconds SweepGap = new(0.1f), BeforeCross = new(0.2f);

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        AddGun("Gun1", "firePoint", "BulletEnemyPrefabs/BulletPrefab33");
        AddGun("Gun2", "firePoint", "BulletEnemyPrefabs/BulletPrefab31");
        _DirectPlayer = Aim("Container", 2f);
        fireRate = 4f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (ShotDue(fireRate)) StartCoroutine(Pattern());
    }

    IEnumerator Pattern()
    {
        GunHolder sweep = dictGuns["Gun1"], cross = dictGuns["Gun2"];
        foreach (float angle in SweepAngles)
        {
            sweep.PlayMuzzle();
            PlayShot();
            sweep.Fire(damage, angle);
            yield return SweepGap;
        }
        yield return BeforeCross;
        sweep.PlayMuzzle();
        PlayShot();
        foreach (float angle in CrossAngles) cross.Fire(damage, angle);
    }
}
