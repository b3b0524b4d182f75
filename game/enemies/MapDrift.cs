using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>
/// Carries a hazard down the screen with the scrolling map (0.3 units a second by default); the
/// plain mines and the map nodes that hold emitters and tentacles have no motion of their own.
/// </summary>
public class MapDrift : MonoBehaviour
{
    public float speed = 0.3f;

    protected override void Update() => transform.position += new Vector3(0f, -speed * Time.deltaTime, 0f);
}
