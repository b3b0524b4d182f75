using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>The floating health percent beside the main ship.</summary>
public class PlayerHealth : MonoBehaviour
{
    public bool isVisible;

    public PlayerHealth Init(Transform rootCanvas, Transform m_transform, Camera m_camera) => this;

    public void SetHealth(int value) { }

    public void onUpdate() { }

    public void onEnable() { }

    public void onDisable() { }
}
