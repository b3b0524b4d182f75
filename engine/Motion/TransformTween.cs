/*
 * Animates one transform property, picked by the channel, from its value at the start to a given
 * end. Setup only stores the request; Begin reads the start once any delay is over, Apply then
 * writes a blend on each update, and Increment moves both ends on between incremental loops.
 * Rotations run on the quaternion pair and ignore the axis mask, while positions and scale use the
 * vectors.
 */
namespace Vantorel.Engine;

internal enum TransformChannel { Position, LocalPosition, Rotation, LocalRotation, Scale }

/// <summary>Moves, turns or scales a transform, on all axes or on the chosen ones only.</summary>
public sealed class TransformTween : PooledTween<TransformTween>
{
    /// <summary>
    /// The x, y and z bits of Merge together: 1 + 2 + 4.
    /// </summary>
    internal const int AllAxes = 7;

    Transform transform;
    TransformChannel channel;
    int axes;
    Vector3 start, end;
    Quaternion turnFrom, turnTo;

    internal TransformTween Setup(Transform t, TransformChannel c, Vector3 to, int axisMask)
    {
        transform = t;
        channel = c;
        end = to;
        axes = axisMask;
        return this;
    }

    bool Turns => channel is TransformChannel.Rotation or TransformChannel.LocalRotation;

    protected override void Begin()
    {
        if (Turns)
        {
            turnFrom = channel == TransformChannel.Rotation ? transform.rotation : transform.localRotation;
            turnTo = Quaternion.Euler(end);
            return;
        }
        start = Read();
        // Gives unchosen axes their start value, so they add nothing to Length. An x-only move to
        // 5 from (1, 2, 3) arrives as (5, 0, 0) and becomes (5, 2, 3), length 4.
        end = Merge(start, end);
    }

    /// <summary>
    /// Degrees for turns and units otherwise, which is what a speed-based tween divides by its
    /// speed.
    /// </summary>
    protected override float Length => Turns ? Quaternion.Angle(turnFrom, turnTo) : (end - start).magnitude;

    // Slerp takes the shorter way round.
    protected override void Apply(float eased)
    {
        switch (channel)
        {
            case TransformChannel.Rotation: transform.rotation = Quaternion.SlerpUnclamped(turnFrom, turnTo, eased); return;
            case TransformChannel.LocalRotation: transform.localRotation = Quaternion.SlerpUnclamped(turnFrom, turnTo, eased); return;
        }
        Vector3 value = Vector3.LerpUnclamped(start, end, eased);
        Write(axes == AllAxes ? value : Merge(Read(), value)); // other axes stay free for other movers
    }

    protected override void Increment()
    {
        if (Turns)
        {
            // The turn that leads from turnFrom to turnTo, applied again on top of turnTo: 0 to 90
            // degrees about z becomes 90 to 180.
            Quaternion step = turnTo * Quaternion.Inverse(turnFrom);
            turnFrom = turnTo;
            turnTo = step * turnTo;
            return;
        }
        // Taken before start is overwritten: 0 to 3 becomes 3 to 6.
        Vector3 step3 = end - start;
        start = end;
        end += step3;
    }

    /// <summary>
    /// Takes the masked axes from value and the others from current.
    /// </summary>
    Vector3 Merge(Vector3 current, Vector3 value) => new(
        (axes & 1) != 0 ? value.x : current.x,
        (axes & 2) != 0 ? value.y : current.y,
        (axes & 4) != 0 ? value.z : current.z);

    Vector3 Read() => channel switch
    {
        TransformChannel.Position => transform.position,
        TransformChannel.LocalPosition => transform.localPosition,
        _ => transform.localScale,
    };

    void Write(Vector3 v)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.position = v; break;
            case TransformChannel.LocalPosition: transform.localPosition = v; break;
            default: transform.localScale = v; break;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        transform = null;
    }
}
