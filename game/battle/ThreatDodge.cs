using Vantorel.Engine;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// Where the fair autopilot's ship is safest (test tooling): the spot it wants unless an enemy shot, enemy
/// or mine would come close to it within half a second, else the nearby spot that keeps farthest from them
/// all. Threats are foreseen along the way they moved since the frame before.
/// </summary>
public sealed class ThreatDodge
{
    const float SAFE = 1.1f;
    const float REACH_SECONDS = 0.2f;
    const float MIN_X = -3f, MAX_X = 3f, MIN_Y = -5.6f, MAX_Y = -1.5f;
    const float NEAR = 5f;
    const float STEP = 1f;
    static readonly float[] Times = { 0f, 0.1f, 0.2f, 0.3f, 0.45f, 0.6f };
    static readonly Vector2[] Offsets =
    {
        new(0f, 0f), new(-1f, 0f), new(1f, 0f), new(-2f, 0f), new(2f, 0f), new(0f, -1f), new(-1f, -1f),
        new(1f, -1f), new(0f, 1f), new(-1.5f, 0.7f), new(1.5f, 0.7f), new(-3f, 0f), new(3f, 0f),
    };

    readonly List<Vector2> positions = new(256), velocities = new(256);
    readonly Dictionary<Transform, Vector2> before = new(256), now = new(256);
    Dictionary<Transform, Vector2> last, current;

    public ThreatDodge()
    {
        last = before;
        current = now;
    }

    /// <summary>
    /// The spot to steer the ship to this frame: the wanted one if it is safe, else the safe spot nearest it (so
    /// the ship keeps after its target instead of fleeing to a corner), else the spot farthest from every threat.
    /// </summary>
    public Vector2 Choose(Vector2 ship, Vector2 wanted)
    {
        Gather(ship);
        float wantedClearance = positions.Count == 0 ? float.MaxValue : Clearance(ship, wanted);
        if (wantedClearance >= SAFE) return wanted;
        Vector2 safest = wanted, nearestSafe = wanted;
        float bestClearance = wantedClearance, nearestDistance = float.MaxValue;
        Vector2 toward = wanted - ship;
        if (toward.magnitude > STEP) toward = toward.normalized * STEP;
        for (int i = -1; i < Offsets.Length; i++)
        {
            Vector2 offset = i < 0 ? toward : Offsets[i];
            var spot = new Vector2(Math.Clamp(ship.x + offset.x, MIN_X, MAX_X), Math.Clamp(ship.y + offset.y, MIN_Y, MAX_Y));
            float clearance = Clearance(ship, spot);
            float distance = (spot - wanted).sqrMagnitude;
            if (clearance >= SAFE && distance < nearestDistance)
            {
                nearestSafe = spot;
                nearestDistance = distance;
            }
            if (clearance <= bestClearance + 0.01f) continue;
            safest = spot;
            bestClearance = clearance;
        }
        return nearestDistance < float.MaxValue ? nearestSafe : safest;
    }

    /// <summary>The nearest any threat comes to the ship while it flies to the spot.</summary>
    float Clearance(Vector2 ship, Vector2 spot)
    {
        float nearest = float.MaxValue;
        foreach (float t in Times)
        {
            Vector2 at = Vector2.Lerp(ship, spot, Math.Min(1f, t / REACH_SECONDS));
            for (int i = 0; i < positions.Count; i++)
                nearest = Math.Min(nearest, (positions[i] + velocities[i] * t - at).magnitude);
        }
        return nearest;
    }

    void Gather(Vector2 ship)
    {
        positions.Clear();
        velocities.Clear();
        (last, current) = (current, last);
        current.Clear();
        float dt = Math.Max(Time.deltaTime, 1e-4f);
        Add(ZPoolingObject.HOLDER_BULLET_ENEMY, ship, dt, bodies: false);
        Add(ZPoolingObject.HOLDER_ENEMY, ship, dt, bodies: true);
    }

    void Add(string holderName, Vector2 ship, float dt, bool bodies)
    {
        GameObject holder = GameObject.Find(holderName);
        if (holder == null) return;
        Transform node = holder.transform;
        for (int i = 0; i < node.childCount; i++)
        {
            Transform child = node.GetChild(i);
            if (!child.gameObject.activeSelf || (bodies && !Harmful(child))) continue;
            Vector2 position = child.position;
            current[child] = position;
            if ((position - ship).sqrMagnitude > NEAR * NEAR) continue;
            positions.Add(position);
            velocities.Add(last.TryGetValue(child, out Vector2 was) ? (position - was) / dt : Vector2.zero);
        }
    }

    /// <summary>A live enemy or a mine; a wreck is done.</summary>
    static bool Harmful(Transform enemy)
    {
        BaseEnemyController controller = enemy.GetComponent<BaseEnemyController>();
        return controller != null ? !controller.healthScript.dead : enemy.GetComponent<BaseBomb>() != null;
    }
}
