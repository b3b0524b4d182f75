using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// Where the fair autopilot's ship is safest (test tooling): the spot it wants unless an enemy shot, enemy
/// or mine would come close to it within half a second, or a boss laser aims or fires along it, else the
/// nearby spot that keeps farthest from them all. Threats are foreseen along the way they moved since the
/// frame before; a laser's line as it stands.
/// </summary>
public sealed class ThreatDodge
{
    const float SAFE = 1.1f;
    const float REACH_SECONDS = 0.2f;
    const float MIN_X = -3f, MAX_X = 3f, MIN_Y = -5.6f, MAX_Y = -1.5f;
    const float NEAR = 5f;
    const float STEP = 1f;
    static readonly float[] Times = { 0f, 0.1f, 0.2f, 0.3f, 0.45f, 0.6f };
    // A beam reaches past the view; it is wide, and it hurts every frame the ship stays in it, so the ship keeps
    // this much farther from it than from a shot.
    const float BEAM_REACH = 20f, BEAM_MARGIN = 0.8f;
    static readonly Vector2[] Offsets =
    {
        new(0f, 0f), new(-1f, 0f), new(1f, 0f), new(-2f, 0f), new(2f, 0f), new(0f, -1f), new(-1f, -1f),
        new(1f, -1f), new(0f, 1f), new(-1.5f, 0.7f), new(1.5f, 0.7f), new(-3f, 0f), new(3f, 0f),
    };

    readonly List<Vector2> positions = new(256), velocities = new(256), beamStarts = new(8), beamWays = new(8);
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
        float wantedClearance = positions.Count + beamStarts.Count == 0 ? float.MaxValue : Clearance(ship, wanted);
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

    /// <summary>
    /// The nearest any threat comes to the ship while it flies to the spot; a laser counts at the spot only, as
    /// its aiming line follows the ship and the beam fires where it points some time later.
    /// </summary>
    float Clearance(Vector2 ship, Vector2 spot)
    {
        float nearest = float.MaxValue;
        foreach (float t in Times)
        {
            Vector2 at = Vector2.Lerp(ship, spot, Math.Min(1f, t / REACH_SECONDS));
            for (int i = 0; i < positions.Count; i++)
                nearest = Math.Min(nearest, (positions[i] + velocities[i] * t - at).magnitude);
        }
        for (int i = 0; i < beamStarts.Count; i++) nearest = Math.Min(nearest, BeamDistance(spot, beamStarts[i], beamWays[i]) - BEAM_MARGIN);
        return nearest;
    }

    /// <summary>How far the point is from a beam starting there and pointing that way (a unit vector).</summary>
    static float BeamDistance(Vector2 point, Vector2 start, Vector2 way)
    {
        float along = Math.Clamp(Vector2.Dot(point - start, way), 0f, BEAM_REACH);
        return (start + way * along - point).magnitude;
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
        beamStarts.Clear();
        beamWays.Clear();
        foreach (BossLaser laser in BossLaser.Shown)
        {
            if (!laser.Threatens) continue;
            (Vector2 from, Vector2 along) = laser.Ray;
            beamStarts.Add(from);
            beamWays.Add(along.normalized);
        }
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
