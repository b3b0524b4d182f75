namespace Vantorel.Game.Boss;

/// <summary>Boss 4's left gun: the right gun's patterns with the even fans turned the other way.</summary>
public class Boss4Weapon4 : Boss4Weapon3
{
    protected override void Awake()
    {
        base.Awake();
        defAngle = 30f;
    }
}
