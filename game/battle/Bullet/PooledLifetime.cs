using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>Gives a pooled effect back to its pool after a set time, without a routine per use.</summary>
public class PooledLifetime : MonoBehaviour
{
    public float lifeTime = 0.3f;
    float endAt;

    protected override void OnEnable() => endAt = Time.time + lifeTime;

    public void Begin(float life) => endAt = Time.time + life;

    protected override void Update()
    {
        if (Time.time >= endAt) ZPoolingObject.Despawn(gameObject);
    }
}
