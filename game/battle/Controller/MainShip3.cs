/*
 * Gives this ship a burst of four volleys, each a row of VOLLEYS naming the fire points that
 * shoot. SetFireValues derives the timing and loads the weapon; FireVolley takes its row by index.
 */
namespace Vantorel.Game.Controller;

/// <summary>Main ship 3 (resource folder 2): a fan of turned shots of half damage.</summary>
public partial class MainShip3 : BaseMainShipController
{
    public const string URL_BULLET = "Ship/MainShip/MainShip0/Bullets/BulletMainShip1Prefab";
    public const string SOUND_SHOT = "Ship/Aud_Shot1";
    static readonly int[][] VOLLEYS = { new[] { 0 }, new[] { 1, 3 }, new[] { 0, 2 }, new[] { 1, 4, 5 } };

    protected override int VolleysPerBurst => VOLLEYS.Length;

    protected override void SetFireValues()
    {
        fireRate = RateByLevel(Level, 0.48f, 0.08f, 0.16f);
        // The quarter matches the four rows of VOLLEYS, so a change to the table needs one here
        // too: a fireRate of 0.5 gives 0.125 s.
        miniFireRate = fireRate * 0.25f;
        damageEachShot = (int)(fireRate * 2 * model.Damage * 0.25f);
        LoadWeapon(URL_BULLET, SOUND_SHOT);
    }

    protected override void FireVolley(int index)
    {
        PlayShot();
        int[] points = VOLLEYS[index];
        // Each shot is given half of model.Damage here, not damageEachShot.
        for (int i = 0; i < points.Length; i++) FireFrom(points[i], true)?.SetDamage(model.Damage / 2);
    }
}
