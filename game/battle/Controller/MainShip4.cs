/*
 * Fires one row of VOLLEYS at a time, so a burst uses points 0 to 4 once each in three steps.
 * SetFireValues works out the timing and damage and loads the weapon.
 */
namespace Vantorel.Game.Controller;

/// <summary>Main ship 4 (resource folder 3): pairs of straight shots rolling across its guns.</summary>
public partial class MainShip4 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip0/Bullets/BulletMainShip1Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot1";
    static readonly int[][] VOLLEYS = { new[] { 0, 1 }, new[] { 2, 3 }, new[] { 4 } };

    protected override int VolleysPerBurst => VOLLEYS.Length;

    protected override void SetFireValues()
    {
        fireRate = RateByLevel(Level, 0.48f, 0.08f, 0.16f);
        // Divides by the number of fire points, not of volleys: 0.5 with five points gives 0.1 s.
        // Without points, fireRate is used whole to avoid dividing by zero.
        miniFireRate = firePoints.Length == 0 ? fireRate : fireRate / firePoints.Length;
        damageEachShot = (int)(fireRate * 2 * model.Damage * 4 / 5f);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
    }

    protected override void FireVolley(int index)
    {
        PlayShot();
        FireFrom(VOLLEYS[index], false);
    }
}
