/*
 * Creates the transform, path and colour tweens that game code starts. Each method spawns a tween
 * from the running TweenSystem with its target and duration, then passes the end values to that
 * kind's Setup. The tween comes back as its own type, so settings can be chained onto it before it
 * starts. Start values aren't read here but in Begin, after the delay, so a delayed tween sets off
 * from wherever its target is by then.
 */
namespace Vantorel.Engine;

/// <summary>Starting tweens. The tween's target, for Tween.Kill, is the transform or the coloured object.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Must match the bits that TransformTween.Merge tests, and add up to AllAxes.
    /// </summary>
    const int X = 1, Y = 2, Z = 4;

    /// <summary>
    /// The duration is read as a speed instead if SetSpeedBased is chained on.
    /// </summary>
    static TransformTween Start(Transform t, TransformChannel channel, Vector3 to, int axes, float duration) =>
        TweenSystem.Current.Spawn<TransformTween>(t, duration).Setup(t, channel, to, axes);

    public static TransformTween TweenMove(this Transform t, Vector3 to, float duration) => Start(t, TransformChannel.Position, to, TransformTween.AllAxes, duration);
    /// <summary>
    /// The zeros are placeholders: the mask makes Begin replace them with the transform's own y and
    /// z.
    /// </summary>
    public static TransformTween TweenMoveX(this Transform t, float x, float duration) => Start(t, TransformChannel.Position, new Vector3(x, 0f, 0f), X, duration);
    /// <summary>
    /// Writes y alone, so it can run beside a TweenMoveX on the same transform; each keeps the axis
    /// the other is moving.
    /// </summary>
    public static TransformTween TweenMoveY(this Transform t, float y, float duration) => Start(t, TransformChannel.Position, new Vector3(0f, y, 0f), Y, duration);
    /// <summary>
    /// The end is in the parent's space, so the motion is carried along when the parent moves.
    /// </summary>
    public static TransformTween TweenLocalMove(this Transform t, Vector3 to, float duration) => Start(t, TransformChannel.LocalPosition, to, TransformTween.AllAxes, duration);
    public static TransformTween TweenLocalMoveX(this Transform t, float x, float duration) => Start(t, TransformChannel.LocalPosition, new Vector3(x, 0f, 0f), X, duration);
    public static TransformTween TweenLocalMoveY(this Transform t, float y, float duration) => Start(t, TransformChannel.LocalPosition, new Vector3(0f, y, 0f), Y, duration);

    /// <summary>Turns to the world rotation given by Euler angles, the shorter way round.</summary>
    public static TransformTween TweenRotate(this Transform t, Vector3 euler, float duration) => Start(t, TransformChannel.Rotation, euler, TransformTween.AllAxes, duration);
    /// <summary>
    /// The angles are relative to the parent; the slerp goes the shorter way, so 270 degrees from 0
    /// turns 90 the other way.
    /// </summary>
    public static TransformTween TweenLocalRotate(this Transform t, Vector3 euler, float duration) => Start(t, TransformChannel.LocalRotation, euler, TransformTween.AllAxes, duration);

    /// <summary>Scales all three axes to the same value.</summary>
    public static TransformTween TweenScale(this Transform t, float scale, float duration) => Start(t, TransformChannel.Scale, Vector3.one * scale, TransformTween.AllAxes, duration);
    public static TransformTween TweenScale(this Transform t, Vector3 scale, float duration) => Start(t, TransformChannel.Scale, scale, TransformTween.AllAxes, duration);
    /// <summary>
    /// Leaves y and z scale as they are, even if other code changes them meanwhile.
    /// </summary>
    public static TransformTween TweenScaleX(this Transform t, float x, float duration) => Start(t, TransformChannel.Scale, new Vector3(x, 0f, 0f), X, duration);
    public static TransformTween TweenScaleY(this Transform t, float y, float duration) => Start(t, TransformChannel.Scale, new Vector3(0f, y, 0f), Y, duration);

    /// <summary>Follows a path from the current position through world-space waypoints.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        TweenSystem.Current.Spawn<PathTween>(t, duration).Setup(t, false, waypoints, type, resolution);

    /// <summary>Follows a path from the current local position through waypoints in the parent's space.</summary>
    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        TweenSystem.Current.Spawn<PathTween>(t, duration).Setup(t, true, waypoints, type, resolution);

    /// <summary>
    /// Blends all four channels from the colour read at the start, so changes other code makes to
    /// it during the fade are overwritten.
    /// </summary>
    public static ColorTween TweenColor(this ITweenColorTarget target, Color to, float duration) =>
        TweenSystem.Current.Spawn<ColorTween>(target, duration).Setup(target, to, false);

    /// <summary>
    /// Only the alpha of this colour is used; the black is ignored because each step keeps the
    /// target's current red, green and blue.
    /// </summary>
    public static ColorTween TweenFade(this ITweenColorTarget target, float alpha, float duration) =>
        TweenSystem.Current.Spawn<ColorTween>(target, duration).Setup(target, new Color(0f, 0f, 0f, alpha), true);
}
