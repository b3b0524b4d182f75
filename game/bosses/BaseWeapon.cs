namespace Vantorel.Game.Boss;

/// <summary>The timing of one boss weapon part and the bullet it fires in each stage.</summary>
public class BaseWeapon
{
    public string name = "";
    public float fire_rate;
    public float delay_shot;
    public int bullets_each_shot;
    public float speed_rotating;
    public List<BaseBullet> list_bullet = new();

    /// <summary>The bullet of a stage (1 based); a stage past the list's end takes its last entry.</summary>
    public BaseBullet BulletOfStage(int stage)
    {
        if (list_bullet.Count == 0) return null;
        return list_bullet[Math.Clamp(stage - 1, 0, list_bullet.Count - 1)];
    }
}
