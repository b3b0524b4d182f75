using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>The owner of a boss piece's health: told of each accepted hit and of the death.</summary>
public interface IBossListener
{
    void onDestroy();
    void onDamaged(Vector3 position);
}
