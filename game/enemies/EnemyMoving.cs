using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Moves an enemy along its orbit or straight down, then rests or escapes.</summary>
public class EnemyMoving : MonoBehaviour
{
    public float speed = 0.5f;
    public float magnitude = 1f;
}
