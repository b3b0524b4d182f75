using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A lightning turret's particle bolt, stretched to the distance it must reach; its user deals the damage.</summary>
public class LightningDamageable1 : MonoBehaviour
{
    public ParticleSystemRenderer lightningRenderMode;
    public ParticleSystem lightningFX;

    protected override void Awake()
    {
        lightningRenderMode = GetComponent<ParticleSystemRenderer>();
        lightningFX = GetComponent<ParticleSystem>();
    }

    public LightningDamageable1 setDistanceLightning(float distance)
    {
        if (lightningRenderMode != null) lightningRenderMode.lengthScale = distance;
        return this;
    }

    public void onPlay() => lightningFX?.Play();
}
