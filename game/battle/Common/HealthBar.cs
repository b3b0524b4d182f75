using Vantorel.Engine;

namespace Vantorel.Game.Common;

/// <summary>The floating health bar beside an enemy or boss part.</summary>
public class HealthBar : MonoBehaviour, IHealthBar
{
    public bool followSmoothing;
    public bool showPercentHealth;
    public float defaultAlpha;

    public void onDecrease(float value, bool showHealth = true) { }

    public void onDead() { }

    public void onHide() { }
}
