using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>
/// A lightning turret's particle bolt, stretched to the distance it must reach; its user deals the damage.
/// A stretched particle is drawn about its centre, so a system on a child is moved halfway down the
/// bolt's axis and the streak runs from the bolt's origin to its end.
/// </summary>
public class LightningDamageable1 : MonoBehaviour
{
    public ParticleSystemRenderer lightningRenderMode;
    public ParticleSystem lightningFX;

    protected override void Awake()
    {
        lightningRenderMode = GetComponentInChildren<ParticleSystemRenderer>(true);
        lightningFX = GetComponentInChildren<ParticleSystem>(true);
    }

    public LightningDamageable1 setDistanceLightning(float distance)
    {
        if (lightningRenderMode == null) return this;
        // A streak is its particle's size times the length scale long.
        float size = lightningFX != null ? lightningFX.main.startSize.constantMax : 1f;
        lightningRenderMode.lengthScale = size > 0f ? distance / size : distance;
        Transform streak = lightningRenderMode.transform;
        if (streak != transform) streak.localPosition = new Vector3(0f, -distance / 2f, 0f);
        return this;
    }

    public void onPlay() => lightningFX?.Play();
}
