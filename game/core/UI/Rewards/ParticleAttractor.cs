using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>Pulls the live particles of its particle system toward a target, a fraction of the way each frame.</summary>
public class ParticleAttractor : MonoBehaviour
{
    public ParticleSystem ps;
    public ParticleSystem.Particle[] m_Particles = Array.Empty<ParticleSystem.Particle>();
    public Transform target;
    public int numParticlesAlive;
    public float speed = 5;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps == null || target == null) return;
        // Kept between frames: the buffer only grows when the system may hold more particles.
        if (m_Particles.Length < ps.main.maxParticles) m_Particles = new ParticleSystem.Particle[ps.main.maxParticles];
        numParticlesAlive = ps.GetParticles(m_Particles);
        // Particles simulated in the system's own space are pulled toward the target seen from there.
        Vector3 goal = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local ? transform.InverseTransformPoint(target.position) : target.position;
        float f = speed * Time.deltaTime;
        for (int i = 0; i < numParticlesAlive; i++) m_Particles[i].position = Vector3.LerpUnclamped(m_Particles[i].position, goal, f);
        ps.SetParticles(m_Particles, numParticlesAlive);
    }
}
