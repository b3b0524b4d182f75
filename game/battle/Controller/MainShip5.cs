/*
 * Fires every gun in each volley and plays the flash that belongs to it. SetFireValues must run
 * before FireVolley: it builds muzzles with one slot per fire point, and both loops rely on the
 * shared index.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 5 (resource folder 4): slow, heavy volleys from every gun with a muzzle flash.</summary>
public partial class MainShip5 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip4/Bullets/BulletMainShip4Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot4";
    public const float VOLUME_SHOT4 = 0.3f;
    const int VOLLEYS = 4;

    public ParticleSystem[] muzzles = System.Array.Empty<ParticleSystem>();

    protected override int VolleysPerBurst => VOLLEYS;

    protected override void SetFireValues()
    {
        fireRate = RateByLevel(Level, 1.2f, 0.04f, 1.04f);
        // The quarter matches the four VOLLEYS; keep the two in step.
        miniFireRate = fireRate * 0.25f;
        damageEachShot = (int)(fireRate * 2 * model.Damage * 0.5f);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
        muzzles = new ParticleSystem[firePoints.Length];
        // A fire point without a particle system leaves null in its slot, which FireVolley skips
        // with its null check.
        for (int i = 0; i < firePoints.Length; i++) muzzles[i] = firePoints[i].GetComponent<ParticleSystem>();
    }

    protected override void FireVolley(int index)
    {
        PlayShot(VOLUME_SHOT4);
        for (int point = 0; point < firePoints.Length; point++)
        {
            muzzles[point]?.Play();
            FireFrom(point, false);
        }
    }
}
