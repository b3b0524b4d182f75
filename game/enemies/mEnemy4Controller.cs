using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Bursts of three fans of three; every third burst is followed by a double pause.</summary>
public class mEnemy4Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab3";
    public const float angleShot = 20f;
    public const int MAX_SHOT = 3;
    const int Volleys = 3;
    static readonly WaitForSeconds VolleyGap = new(0.5f);

    public int countShot;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_3");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Container", 2f);
        fireRate = 3.5f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (BurstDue(ref countShot, MAX_SHOT)) StartCoroutine(Burst());
    }

    IEnumerator Burst()
    {
        GunHolder gun = dictGuns["Gun1"];
        for (int v = 0; v < Volleys; v++)
        {
            gun.PlayMuzzle();
            PlayShot();
            gun.Fire(damage, angleShot);
            yield return null;
            gun.Fire(damage);
            yield return null;
            gun.Fire(damage, -angleShot);
            yield return VolleyGap;
        }
    }
}
