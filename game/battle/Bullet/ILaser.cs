using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A laser beam's listener.</summary>
public interface ILaser
{
    void onLaserDisable();
    void ChangeTarget(Transform target);
}
