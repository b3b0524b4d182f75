/*
 * Times a beam by two deadlines checked in Update, where positive infinity means not set. FadeIn
 * sets the first, FadeOut replaces it with the second, and when that passes the controller is told
 * and the object hidden. OnInit must run before then, as it supplies the controller.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A beam's life: muzzle on, then after its life time less the fade, the "FadeOut" animation and the end.</summary>
public class FadingLaser : MonoBehaviour
{
    public const float ENDLESS = -1f;
    static readonly int hashFadeOut = Animator.StringToHash("FadeOut");

    public Animator m_animator;
    public ParticleSystem _muzzle;
    public float lifeTime = ENDLESS;
    public float fadeOutTime = 0.3f;
    public LaserBeamDamageable controller;

    // Timers rather than a routine, so a beam fired again allocates nothing.
    float fadeAt = float.PositiveInfinity;
    float endAt = float.PositiveInfinity;

    public FadingLaser OnInit(LaserBeamDamageable controller)
    {
        this.controller = controller;
        m_animator = GetComponent<Animator>();
        _muzzle = transform.parent?.GetComponent<ParticleSystem>();
        return this;
    }

    public FadingLaser SetLifeTime(float lifeTime)
    {
        this.lifeTime = lifeTime;
        return this;
    }

    public void FadeIn()
    {
        _muzzle?.Play();
        if (lifeTime == ENDLESS) return;
        // A life of 1 s with a 0.3 s fade starts to fade at 0.7 s and ends at 1 s.
        fadeAt = Time.time + lifeTime - fadeOutTime;
        // Firing again during a fade drops the old end, which would cut the new beam short.
        endAt = float.PositiveInfinity;
    }

    public void FadeOut()
    {
        fadeAt = float.PositiveInfinity;
        m_animator?.SetTrigger(hashFadeOut);
        _muzzle?.Stop();
        endAt = Time.time + fadeOutTime;
    }

    protected override void Update()
    {
        float now = Time.time;
        if (now >= fadeAt) FadeOut();
        if (now < endAt) return;
        endAt = float.PositiveInfinity;
        controller.onDisable();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        fadeAt = float.PositiveInfinity;
        endAt = float.PositiveInfinity;
    }
}
