using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A mine or drifting hazard placed at a map's bomb point; never counted in the waves.</summary>
public class BaseBomb : MonoBehaviour
{
    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy) { }
}
