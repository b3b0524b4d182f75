/*
 * Fires bursts of nine bullets, one for each call of BurstStep, grouped in threes by the remainder
 * of the step number. onShot starts a burst when BurstDue allows it, with countShot holding the
 * count between calls.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Bursts of three fans of three; every third burst is followed by a double pause.</summary>
public class mEnemy4Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab3";
    public const float angleShot = 20f;
    public const int MAX_SHOT = 3;
    const int Volleys = 3;
    const float VolleyGap = 0.5f;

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
        if (BurstDue(ref countShot, MAX_SHOT)) StartBurst();
    }

    /// <summary>A volley is three bullets on three frames, +20, 0 and -20 degrees; volleys follow 0.5 s apart.</summary>
    protected override float BurstStep(int step)
    {
        // Steps 0 to 8 are bullets: step 4 is volley 1, middle bullet. Step 9 only ends the burst,
        // so the last volley is also followed by its 0.5 s gap.
        if (step >= Volleys * 3) return -1f;
        GunHolder gun = dictGuns["Gun1"];
        switch (step % 3)
        {
            // Muzzle and sound belong to the first bullet only, so they play once a volley.
            case 0:
                gun.PlayMuzzle();
                PlayShot();
                gun.Fire(damage, angleShot);
                return 0f;
            case 1:
                gun.Fire(damage);
                return 0f;
            default:
                gun.Fire(damage, -angleShot);
                return VolleyGap;
        }
    }
}
