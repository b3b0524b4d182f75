namespace Vantorel.Engine;

public enum ParticleSystemRenderMode { Billboard, Stretch }

/// <summary>
/// Draws the particle system on its object: each particle a sprite (a soft dot when none is set) of its
/// current size and colour, turned by its rotation, or stretched along its velocity to size × lengthScale
/// plus speed × velocityScale.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [SerializeField] ParticleSystemRenderMode m_RenderMode;
    [SerializeField] float m_LengthScale = 2f;
    [SerializeField] float m_VelocityScale;
    [SerializeField] Sprite m_Sprite;

    public ParticleSystemRenderMode renderMode { get => m_RenderMode; set => m_RenderMode = value; }
    public float lengthScale { get => m_LengthScale; set => m_LengthScale = value; }
    public float velocityScale { get => m_VelocityScale; set => m_VelocityScale = value; }
    public Sprite sprite { get => m_Sprite; set => m_Sprite = value; }

    /// <summary>The system this draws (the one on the same object).</summary>
    public ParticleSystem system => owner?.GetComponent<ParticleSystem>();

    public override Bounds bounds
    {
        get
        {
            ParticleSystem ps = system;
            Vector3 origin = transform.position;
            if (ps == null || ps.particleCount == 0) return new Bounds(origin, Vector3.zero);
            var b = new Bounds(origin, Vector3.zero);
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            float largest = ps.main.startSize.constantMax * MathF.Max(1f, m_LengthScale);
            foreach (ref readonly ParticleSystem.Particle p in ps.Live)
                b.Encapsulate(local ? transform.TransformPoint(p.position) : p.position);
            b.size += new Vector3(largest, largest, 0f);
            return b;
        }
    }
}
