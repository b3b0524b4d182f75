using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Loading;

/// <summary>
/// Fades the opacity of the interface image on its object in and out over frames: the black cover
/// behind which scenes change. While it fades in or is shown it catches every touch; after a fade-out
/// touches pass through. Each fade is a routine the caller runs and waits for.
/// </summary>
public class FadeSprite : MonoBehaviour
{
#pragma warning disable CS0649 // set by the object template
    [SerializeField] private bool m_startsVisible;
    [SerializeField] private bool m_fadeOnAwake;
#pragma warning restore CS0649
    [SerializeField] private bool m_continuous;
    [SerializeField] private float m_fadeSpeed = 1f;
    [SerializeField] private float m_minAlpha;
    [SerializeField] private float m_maxAlpha = 1f;
    private Image m_sprite;

    public float fadeSpeed { get => m_fadeSpeed; set => m_fadeSpeed = value; }
    public float minAlpha { get => m_minAlpha; set => m_minAlpha = value; }
    public float maxAlpha { get => m_maxAlpha; set => m_maxAlpha = value; }
    public bool continuous { get => m_continuous; set => m_continuous = value; }

    // Exact comparisons: the fades end by applying the bound itself.
    public bool isVisible => m_sprite != null && m_sprite.color.a == m_maxAlpha;
    public bool isHidden => m_sprite != null && m_sprite.color.a == m_minAlpha;

    protected override void Awake()
    {
        m_sprite = GetComponent<Image>();
        if (m_sprite == null)
        {
            Debug.LogError("FadeSprite: No SpriteRenderer found!");
            return;
        }
        ApplyAlpha(m_sprite.color, m_startsVisible ? m_maxAlpha : m_minAlpha);
        if (m_fadeOnAwake) StartCoroutine(m_startsVisible ? FadeOut() : FadeIn());
    }

    /// <summary>Fades in at the current speed, read on every frame.</summary>
    public IEnumerator FadeIn() => FadeInAt(null);

    public IEnumerator FadeIn(float fadeSpeed) => FadeInAt(fadeSpeed);

    /// <summary>Fades out at the current speed, read on every frame.</summary>
    public IEnumerator FadeOut() => FadeOutAt(null);

    public IEnumerator FadeOut(float fadeSpeed) => FadeOutAt(fadeSpeed);

    private IEnumerator FadeInAt(float? speed)
    {
        if (m_sprite == null) yield break;
        m_sprite.raycastTarget = true;
        var colour = m_sprite.color;
        var alpha = colour.a;
        while (alpha < m_maxAlpha)
        {
            yield return null;
            alpha += (speed ?? m_fadeSpeed) * Time.deltaTime;
            ApplyAlpha(colour, alpha);
        }
        ApplyAlpha(colour, m_maxAlpha);
        if (m_continuous && speed == null) StartCoroutine(FadeOut());
    }

    private IEnumerator FadeOutAt(float? speed)
    {
        if (m_sprite == null) yield break;
        var colour = m_sprite.color;
        var alpha = colour.a;
        while (alpha > m_minAlpha)
        {
            yield return null;
            alpha -= (speed ?? m_fadeSpeed) * Time.deltaTime;
            ApplyAlpha(colour, alpha);
        }
        ApplyAlpha(colour, m_minAlpha);
        m_sprite.raycastTarget = false;
        if (m_continuous && speed != null) StartCoroutine(FadeIn());
    }

    private void ApplyAlpha(Color colour, float alpha) => m_sprite.color = new Color(colour.r, colour.g, colour.b, alpha);
}
