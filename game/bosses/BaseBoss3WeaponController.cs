namespace Vantorel.Game.Boss;

/// <summary>A part of boss 3: it hears the controller's announcements of the sequence, each empty unless the part reacts.</summary>
public class BaseBoss3WeaponController : BaseBossWeaponController
{
    /// <summary>The moments of boss 3's sequence that the controller announces to every part.</summary>
    public enum Announcement { Move, Attack1, Attack1Done, Attack2, Attack2Done, Attack3 }

    public void Hear(Announcement announcement)
    {
        switch (announcement)
        {
            case Announcement.Move: onMove(); break;
            case Announcement.Attack1: onAttack1(); break;
            case Announcement.Attack1Done: OnAttack1Done(); break;
            case Announcement.Attack2: onAttack2(); break;
            case Announcement.Attack2Done: OnAttack2Done(); break;
            case Announcement.Attack3: onAttack3(); break;
        }
    }

    public virtual void onAttack1() { }

    public virtual void OnAttack1Done() { }

    public virtual void onAttack2() { }

    public virtual void OnAttack2Done() { }

    public virtual void onAttack3() { }

    public virtual void onMove() { }
}
