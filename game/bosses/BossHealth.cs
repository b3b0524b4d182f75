using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>The health of one hittable piece of a boss.</summary>
public class BossHealth : MonoBehaviour
{
    public bool dead;
    public bool undamaged;

    /// <summary>Damages the piece; true when it is dead after the call.</summary>
    public bool onDecreaseHealth(int damage, Vector3 position) => dead;
}
