namespace Vantorel.Game.Boss;

/// <summary>One bullet kind of a boss weapon part.</summary>
public class BaseBullet
{
    public string name = "";
    public int damage;
    public int speed;
    public int countFirePoint;
}
