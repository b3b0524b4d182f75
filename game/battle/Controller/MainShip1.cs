/*
 * Works out how many fire points shoot at the ship's level and fires them all in each volley.
 * SetFireValues must run before FireVolley, which reads availableFirePoint.
 */
namespace Vantorel.Game.Controller;

/// <summary>Main ship 1 (resource folder 0): a wall of straight shots that widens every ten levels.</summary>
public partial class MainShip1 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip0/Bullets/BulletMainShip1Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot1";
    const int VOLLEYS = 4;

    public int availableFirePoint;

    protected override int VolleysPerBurst => VOLLEYS;

    protected override void SetFireValues()
    {
        fireRate = DEF_FIRE_RATE;
        miniFireRate = 0.08f;
        // Integer division comes first: 15 points give 3 per tier, so tier 1 opens 3, cut to 2
        // below to keep the count even. Fewer than 5 points give 0, hence the guard on the damage.
        int active = firePoints.Length / 5 * Math.Min(Level / LEVEL_PER_UP + 1, 5);
        availableFirePoint = active - active % 2;
        damageEachShot = availableFirePoint == 0 ? 0 : (int)(fireRate * 2 * model.Damage / availableFirePoint);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
    }

    protected override void FireVolley(int index)
    {
        PlayShot();
        for (int point = 0; point < availableFirePoint; point++) FireFrom(point, false);
    }
}
