using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>Turns about z only, the way every 2D shot and beam points.</summary>
public static class Aim
{
    /// <summary>The rotation whose up axis points along direction.</summary>
    public static Quaternion UpAlong(Vector3 direction) =>
        Quaternion.Euler(0f, 0f, MathF.Atan2(direction.y, direction.x) * Mathf.Rad2Deg - 90f);

    /// <summary>A target worth steering at: set, active and with its collider on.</summary>
    public static bool IsLive(Transform target)
    {
        if (target == null || !target.gameObject.activeInHierarchy) return false;
        Collider2D collider = target.GetComponent<Collider2D>();
        return collider != null && collider.enabled;
    }

    /// <summary>One frame of a homing turn: unclamped interpolation toward the heading by factor.</summary>
    public static void TurnToward(Transform t, Vector3 direction, float factor) =>
        t.rotation = Quaternion.SlerpUnclamped(t.rotation, UpAlong(direction), factor);
}
