using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// Ends a short effect after a set time, without a routine per use: a pooled copy goes back to its
/// pool, a child effect that is shown again later only hides.
/// </summary>
public class EffectLifetime : MonoBehaviour
{
    public float lifeTime = 0.3f;
    public bool returnToPool = true;
    float endAt;

    protected override void OnEnable() => endAt = Time.time + lifeTime;

    public void Begin(float life) => endAt = Time.time + life;

    protected override void Update()
    {
        if (Time.time < endAt) return;
        if (returnToPool) ZPoolingObject.Despawn(gameObject);
        else gameObject.SetActive(false);
    }
}
