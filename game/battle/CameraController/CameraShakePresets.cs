using Vantorel.Engine;

namespace Vantorel.Game.CameraController;

/// <summary>
/// The battle's three shakes; each read gives an instance for the camera's shaker to run. Every explosion
/// shakes, so one that has died away and left the shaker is started over rather than a new one made.
/// </summary>
public static class CameraShakePresets
{
    static readonly List<CameraShakeInstance> made = new();

    static CameraShakePresets() => EngineReset.Register(static () => made.Clear());

    /// <summary>Makes shakes ahead, up to count in all, for a battle whose explosions then make none.</summary>
    public static void Reserve(int count)
    {
        made.EnsureCapacity(count);
        while (made.Count < count) made.Add(CameraShakeInstance.MadeAhead());
    }

    public static CameraShakeInstance Explosion => Make(0.4f, 10f, 0f, 2f, new Vector3(4f, 1f, 1f));

    public static CameraShakeInstance SmallExplosion => Make(0.2f, 10f, 0f, 1.5f, new Vector3(4f, 1f, 1f));

    public static CameraShakeInstance HandheldSkill => Make(0.2f, 10f, 3f, 0.2f, new Vector3(1f, 0.5f, 0.5f));

    static CameraShakeInstance Make(float magnitude, float roughness, float fadeIn, float fadeOut, Vector3 rotation)
    {
        CameraShakeInstance shake = Spent();
        if (shake == null) made.Add(shake = new CameraShakeInstance(magnitude, roughness, fadeIn, fadeOut));
        else shake.Restart(magnitude, roughness, fadeIn, fadeOut);
        shake.PositionInfluence = Vector3.one;
        shake.RotationInfluence = rotation;
        return shake;
    }

    /// <summary>A shake that has died away and that no shaker still holds.</summary>
    static CameraShakeInstance Spent()
    {
        IReadOnlyList<CameraShakeInstance> running = CameraShaker.Instance?.ShakeInstances;
        foreach (CameraShakeInstance shake in made)
        {
            if (shake.CurrentState != CameraShakeState.Inactive) continue;
            bool held = false;
            for (int i = 0; running != null && i < running.Count && !held; i++) held = ReferenceEquals(running[i], shake);
            if (!held) return shake;
        }
        return null;
    }
}
