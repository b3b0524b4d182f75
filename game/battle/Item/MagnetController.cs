using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Item;

/// <summary>Pulls an object toward the local ship once the ship comes within range; stronger the nearer it is.</summary>
public class MagnetController
{
    public Transform m_player;
    public Transform m_transform;
    public float distance;
    public float effectiveRange = 3f;
    public float force = 5f;

    public MagnetController(Transform m_transform)
    {
        this.m_transform = m_transform;
    }

    /// <summary>Binds the local ship, once: the binding outlives the pool's reuses.</summary>
    public MagnetController onEnable()
    {
        if (m_player == null && BaseController.Instance != null) m_player = BaseController.Instance.transform;
        return this;
    }

    public MagnetController onSetMagnetPower(float effectiveRange, float force)
    {
        this.effectiveRange = effectiveRange;
        this.force = force;
        return this;
    }

    public void onUpdate()
    {
        if (m_player == null || !m_player.gameObject.activeInHierarchy) return;
        Vector3 toShip = m_player.position - m_transform.position;
        distance = toShip.magnitude;
        if (distance >= effectiveRange) return;
        float pull = Mathf.Clamp(force / distance, force / effectiveRange, force);
        m_transform.position += toShip.normalized * (pull * Time.deltaTime);
    }
}
