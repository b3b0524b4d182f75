using Vantorel.Engine;

namespace Vantorel.Game.CameraController;

/// <summary>The battle's three shakes; each read makes a new instance for the camera's shaker.</summary>
public static class CameraShakePresets
{
    public static CameraShakeInstance Explosion => Make(0.4f, 10f, 0f, 2f, new Vector3(4f, 1f, 1f));

    public static CameraShakeInstance SmallExplosion => Make(0.2f, 10f, 0f, 1.5f, new Vector3(4f, 1f, 1f));

    public static CameraShakeInstance HandheldSkill => Make(0.2f, 10f, 3f, 0.2f, new Vector3(1f, 0.5f, 0.5f));

    static CameraShakeInstance Make(float magnitude, float roughness, float fadeIn, float fadeOut, Vector3 rotation) =>
        new(magnitude, roughness, fadeIn, fadeOut) { PositionInfluence = Vector3.one, RotationInfluence = rotation };
}
