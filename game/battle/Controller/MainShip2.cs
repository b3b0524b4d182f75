using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>Main ship 2 (resource folder 1): its fire points fire one after the other.</summary>
public partial class MainShip2 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip1/Bullets/BulletMainShip1Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot1";
    const int PRELOAD = 26;

    protected override int VolleysPerBurst => firePoints.Length;

    protected override void SetFireValues()
    {
        fireRate = RateByLevel(Level, 0.48f, 0.08f, 0.16f);
        miniFireRate = firePoints.Length == 0 ? fireRate : fireRate / firePoints.Length;
        damageEachShot = (int)(fireRate * 2 * model.Damage);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
        if (bulletPlayer != null) Utils.ZPoolingObject.Preload(bulletPlayer, PRELOAD, Utils.ZPoolingObject.HOLDER_BULLET_PLAYER);
    }

    // Straight from the pool: these copies get no holder.
    protected override void FireVolley(int index)
    {
        PlayShot();
        FireFrom(index, false, "");
    }
}
