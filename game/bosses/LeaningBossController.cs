using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// A boss without a skeleton that leans as one piece: every frame its root turns its down axis toward
/// <see cref="LookAtPos"/>, parts included. Its parts start unhittable; nothing reports shots to it.
/// </summary>
public abstract class LeaningBossController : BaseBossController, IBossShot
{
    public const float LEAN_SPEED = 2f;

    public Vector3 LookAtPos = new(0f, -5f, 0f);

    protected override void Start()
    {
        base.Start();
        foreach (BaseBossWeaponController part in dictWeapons.Values) part.SetVisible(false);
    }

    protected override void Update() => onRotateGun(LEAN_SPEED);

    /// <summary>
    /// One frame of the lean: a linear step of frame time × speed toward the look rotation, not clamped, so a
    /// long frame can overshoot.
    /// </summary>
    public void onRotateGun(float speed)
    {
        Vector3 up = m_transform.position - LookAtPos;
        Quaternion wanted = Quaternion.Euler(0f, 0f, MathF.Atan2(-up.x, up.y) * Mathf.Rad2Deg);
        m_transform.rotation = Quaternion.LerpUnclamped(m_transform.rotation, wanted, Time.deltaTime * speed);
    }

    public void onShotDone(string tag) { }
}
