namespace Vantorel.Game.Common;

/// <summary>What an enemy or boss part tells its floating health bar.</summary>
public interface IHealthBar
{
    void onDecrease(float value, bool showHealth = true);
    void onDead();
    void onHide();
}
