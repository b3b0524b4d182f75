using Vantorel.Engine;

/// <summary>Sparks on a header item when its animation says so.</summary>
public class ItemHeaderAnim : MonoBehaviour
{
    public ParticleSystem sparkParticle;

    /// <summary>Called by an animation event.</summary>
    public void PlayParticle() => sparkParticle.Play();
}
