using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>The lean of the bosses without a skeleton: the root turns its down axis toward a fixed point.</summary>
public static class BossLean
{
    /// <summary>
    /// One frame of the lean: a linear step of frame time × speed toward the look rotation, not clamped, so a
    /// long frame can overshoot as the moving body always has.
    /// </summary>
    public static void Toward(Transform root, Vector3 lookAt, float speed)
    {
        Vector3 up = root.position - lookAt;
        Quaternion wanted = Quaternion.Euler(0f, 0f, MathF.Atan2(-up.x, up.y) * Mathf.Rad2Deg);
        root.rotation = Quaternion.LerpUnclamped(root.rotation, wanted, Time.deltaTime * speed);
    }
}
