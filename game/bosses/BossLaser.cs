using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A boss beam under one node: an aiming line and the beam itself, each opened and closed by its
/// animator's "FadeIn" and "FadeOut", and the cast along the beam that finds the player's ship.
/// </summary>
public class BossLaser
{
    public const string ORIENT_LINE = "OrientLine";
    public const string BEAM = "Laser (1)";
    public static readonly int hashFadeIn = Animator.StringToHash("FadeIn");
    public static readonly int hashFadeOut = Animator.StringToHash("FadeOut");

    /// <summary>Lasers shown since they last hid, for the fair autopilot to keep out of.</summary>
    // Room for more than any boss shows at once: its first laser in play must not grow the list.
    public static readonly List<BossLaser> Shown = new(16);

    static BossLaser() => EngineReset.Register(static () => Shown.Clear());

    public readonly GameObject goOrient, goLaser;
    public readonly Animator animOrient, animLaser;
    /// <summary>The beam hurts the ship.</summary>
    public bool bActiveLaser;

    public BossLaser(Transform root)
    {
        goOrient = TransformUtils.GetTransformRecursive(root, ORIENT_LINE)?.gameObject;
        goLaser = TransformUtils.GetTransformRecursive(root, BEAM)?.gameObject;
        animOrient = goOrient?.GetComponent<Animator>();
        animLaser = goLaser?.GetComponent<Animator>();
        Hide();
    }

    public void ShowOrient()
    {
        Show(goOrient, animOrient);
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    /// <summary>The beam opens and hurts from now on.</summary>
    public void ShowBeam()
    {
        Show(goLaser, animLaser);
        bActiveLaser = true;
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    /// <summary>Aiming or firing in view: where it points is about to hurt.</summary>
    public bool Threatens => goLaser != null && (bActiveLaser && goLaser.activeInHierarchy || goOrient != null && goOrient.activeInHierarchy);

    /// <summary>Where the beam starts and the way it points (its down axis).</summary>
    public (Vector2 from, Vector2 along) Ray => (goLaser.transform.position, -goLaser.transform.up);

    public void FadeOut()
    {
        animOrient?.SetTrigger(hashFadeOut);
        animLaser?.SetTrigger(hashFadeOut);
        bActiveLaser = false;
    }

    public void Hide()
    {
        Shown.Remove(this);
        bActiveLaser = false;
        goOrient?.SetActive(false);
        goLaser?.SetActive(false);
    }

    static void Show(GameObject part, Animator animator)
    {
        part?.SetActive(true);
        animator?.SetTrigger(hashFadeIn);
    }

    /// <summary>The ship the live beam touches this frame (a circle cast along the beam's down axis), or null.</summary>
    public BaseMainShipController ShipInBeam(float radius, float distance, int mask)
    {
        if (!bActiveLaser || goLaser == null) return null;
        Transform beam = goLaser.transform;
        RaycastHit2D hit = Physics2D.CircleCast(beam.position, radius, -beam.up, distance, mask);
        return hit.collider != null ? hit.collider.GetComponent<BaseMainShipController>() : null;
    }

    /// <summary>A beam's damage in one frame: the time scale times the damage, truncated (nothing while paused).</summary>
    public static int FrameDamage(int damage, float timeScale) => (int)(timeScale * damage);
}
