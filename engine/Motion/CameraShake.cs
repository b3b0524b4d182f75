namespace Vantorel.Engine;

public enum CameraShakeState { FadingIn, Sustained, FadingOut, Inactive }

/// <summary>
/// One shake: smooth noise of a given magnitude (world units, or degrees for rotation) and roughness
/// (how fast it jitters), scaled per axis by its position and rotation influence. A shake made with a
/// fade-in of 0 starts at full strength and dies away over its fade-out time; one with a fade-in above 0
/// rises over that time and holds until StartFadeOut is called.
/// </summary>
public sealed class CameraShakeInstance
{
    // Fixed per engine, so a seeded battle shakes the same way every run (the autopilot aims through the camera).
    const int NoiseSeed = 1;
    static System.Random seeds = new(NoiseSeed);

    static CameraShakeInstance() => EngineReset.Register(static () => seeds = new System.Random(NoiseSeed));

    float seedX, seedY, seedZ;
    float fadeInDuration, fadeOutDuration;
    float fade;
    bool holding;
    float tick;

    public float Magnitude;
    public float Roughness;
    public Vector3 PositionInfluence = Vector3.one;
    public Vector3 RotationInfluence = Vector3.one;
    /// <summary>The shaker forgets the shake once it has faded out.</summary>
    public bool DeleteOnInactive = true;

    public CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime) =>
        Restart(magnitude, roughness, fadeInTime, fadeOutTime);

    CameraShakeInstance() { }

    /// <summary>
    /// A shake made ahead that has not started: inactive until <see cref="Restart"/>, and drawing no noise
    /// seed until then, so shakes made ahead leave a seeded run shaking as it did.
    /// </summary>
    public static CameraShakeInstance MadeAhead() => new();

    /// <summary>Starts over as a new shake with these settings, for a caller that reuses shakes that died away.</summary>
    public CameraShakeInstance Restart(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        tick = 0f;
        Magnitude = magnitude;
        Roughness = roughness;
        fadeInDuration = fadeInTime;
        fadeOutDuration = fadeOutTime;
        holding = fadeInTime > 0f;
        fade = holding ? 0f : 1f;
        seedX = (float)seeds.NextDouble() * 1000f;
        seedY = (float)seeds.NextDouble() * 1000f;
        seedZ = (float)seeds.NextDouble() * 1000f;
        return this;
    }

    /// <summary>Strength from 0 to 1 as it fades in and out.</summary>
    public float NormalizedFadeTime => fade;

    public CameraShakeState CurrentState =>
        holding ? (fade < 1f ? CameraShakeState.FadingIn : CameraShakeState.Sustained)
        : fade > 0f ? CameraShakeState.FadingOut : CameraShakeState.Inactive;

    /// <summary>Lets the shake die away over the given seconds (0: at once).</summary>
    public void StartFadeOut(float fadeOutTime)
    {
        holding = false;
        fadeOutDuration = fadeOutTime;
        if (fadeOutTime <= 0f) fade = 0f;
    }

    public void StartFadeOut() => StartFadeOut(fadeOutDuration);

    /// <summary>Rises again over the given seconds and holds.</summary>
    public void StartFadeIn(float fadeInTime)
    {
        holding = true;
        fadeInDuration = fadeInTime;
        if (fadeInTime <= 0f) fade = 1f;
    }

    /// <summary>This frame's noise, already scaled by magnitude and fade; the shaker applies the influences.</summary>
    internal Vector3 Step(float dt)
    {
        if (holding) fade = fadeInDuration > 0f ? MathF.Min(1f, fade + dt / fadeInDuration) : 1f;
        else fade = fadeOutDuration > 0f ? MathF.Max(0f, fade - dt / fadeOutDuration) : 0f;
        tick += dt * Roughness * fade; // a shake calms as it fades
        float amplitude = Magnitude * fade;
        return new Vector3(Noise(tick + seedX), Noise(tick + seedY), Noise(tick + seedZ)) * amplitude;
    }

    // Smooth value noise in -1..1: random heights at whole numbers, eased in between.
    static float Noise(float x)
    {
        float i = MathF.Floor(x), f = x - i;
        float u = f * f * (3f - 2f * f);
        return Hash(i) + (Hash(i + 1f) - Hash(i)) * u;
    }

    static float Hash(float n)
    {
        uint h = (uint)(int)n * 374761393u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>
/// Shakes the camera object it sits on: each frame, after the scripts' late updates are done with the
/// rig, its local placement becomes the rest placement (taken when it wakes) plus the sum of the running
/// shakes. It leaves the transform alone while nothing shakes.
/// </summary>
public sealed class CameraShaker : MonoBehaviour
{
    // Every explosion shakes; room for a crowd of them dying at once.
    readonly List<CameraShakeInstance> shakes = new(32);
    bool moved;

    /// <summary>The most recently enabled shaker.</summary>
    public static CameraShaker Instance { get; private set; }

    public Vector3 RestPositionOffset;
    public Vector3 RestRotationOffset;

    public IReadOnlyList<CameraShakeInstance> ShakeInstances => shakes;

    /// <summary>Starts a shake; keep it to fade a held one out later.</summary>
    public CameraShakeInstance Shake(CameraShakeInstance shake)
    {
        shakes.Add(shake);
        return shake;
    }

    protected override void Awake()
    {
        RestPositionOffset = transform.localPosition;
        RestRotationOffset = transform.localEulerAngles;
    }

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        if (shakes.Count == 0 && !moved) return;
        Vector3 position = Vector3.zero, rotation = Vector3.zero;
        float dt = Time.deltaTime;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            CameraShakeInstance s = shakes[i];
            if (s.CurrentState == CameraShakeState.Inactive)
            {
                if (s.DeleteOnInactive) shakes.RemoveAt(i);
                continue;
            }
            Vector3 n = s.Step(dt);
            position += Vector3.Scale(n, s.PositionInfluence);
            rotation += Vector3.Scale(n, s.RotationInfluence);
        }
        transform.localPosition = RestPositionOffset + position;
        transform.localEulerAngles = RestRotationOffset + rotation;
        moved = shakes.Count > 0;
    }
}
