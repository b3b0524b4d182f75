using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Utils;

/// <summary>
/// Fades a popup's texts and images in when it opens and out when it closes, in real time. The popup
/// is switched off on game time, so while the game is paused a closed popup stays, faded out, until
/// time runs again.
/// </summary>
public class FadingPopUp : MonoBehaviour
{
    /// <summary>A graphic's colour as a fade sees it; one per graphic, so its fades can be ended by it.</summary>
    private sealed class GraphicColor : ITweenColorTarget
    {
        private readonly Graphic graphic;

        public GraphicColor(Graphic graphic) => this.graphic = graphic;

        public Color color
        {
            get => graphic.color;
            set => graphic.color = value;
        }
    }

    public ZText[] AllTexts = Array.Empty<ZText>();
    public Image[] AllImages = Array.Empty<Image>();
    public float durationFading = 0.25f;

    private readonly List<GraphicColor> faded = new();

    protected override void Awake()
    {
        AllTexts = GetComponentsInChildren<ZText>();
        AllImages = GetComponentsInChildren<Image>();
        foreach (ZText text in AllTexts) faded.Add(new GraphicColor(text));
        foreach (Image image in AllImages) faded.Add(new GraphicColor(image));
    }

    protected override void OnEnable()
    {
        // Opened again before a close finished: the close must not switch it off after all.
        Tween.Kill(this);
        foreach (GraphicColor g in faded)
        {
            Tween.Kill(g);
            Color c = g.color;
            g.color = new Color(c.r, c.g, c.b, 0f);
            g.TweenFade(1f, durationFading).SetIgnoreTimeScale();
        }
    }

    public void Close()
    {
        foreach (GraphicColor g in faded)
        {
            Tween.Kill(g);
            g.TweenFade(0f, durationFading / 2f).SetIgnoreTimeScale();
        }
        Tween.DelayedCall(durationFading / 2f, DisableObject).SetTarget(this);
    }

    public void DisableObject() => gameObject.SetActive(false);
}
