/*
 * Sets this ship's fire rate, shot damage and weapon, and fires one entry of VOLLEYS per call, so
 * the burst length follows that table.
 */
namespace Vantorel.Game.Controller;

/// <summary>Main ship 6 (resource folder 5): quick turned volleys from seven guns.</summary>
public partial class MainShip6 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip0/Bullets/BulletMainShip1Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot1";
    static readonly int[][] VOLLEYS = { new[] { 0, 2 }, new[] { 1, 5, 4 }, new[] { 0 }, new[] { 3, 6 } };

    protected override int VolleysPerBurst => VOLLEYS.Length;

    protected override void SetFireValues()
    {
        fireRate = RateByLevel(Level, 0.4f, 0.06f, 0.16f);
        miniFireRate = fireRate * 0.25f;
        // Needs fireRate set first: damage grows with it and is cut to a whole number, so 0.4 with
        // a model damage of 100 gives 80 a shot.
        damageEachShot = (int)(fireRate * 2 * model.Damage);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
    }

    protected override void FireVolley(int index)
    {
        PlayShot();
        FireFrom(VOLLEYS[index], true);
    }
}
