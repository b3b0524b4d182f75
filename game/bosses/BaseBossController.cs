using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>The body of a boss.</summary>
public abstract class BaseBossController : MonoBehaviour
{
}
