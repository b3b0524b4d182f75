namespace Vantorel.Engine.UI;

/// <summary>
/// A text label: font face, style, size, alignment, colour, rich-text tags, wrapping or
/// overflowing across, truncating or overflowing down, and best fit. The drawer reads the laid-out
/// runs from <see cref="layout"/>; the layout is redone only when something it depends on changes.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] string m_Text = "";
    [SerializeField] Font m_Font;
    [SerializeField] int m_FontSize = 14;
    [SerializeField] FontStyle m_FontStyle;
    [SerializeField] TextAnchor m_Alignment;
    [SerializeField] float m_LineSpacing = 1f;
    [SerializeField] bool m_RichText = true;
    [SerializeField] HorizontalWrapMode m_HorizontalOverflow;
    [SerializeField] VerticalWrapMode m_VerticalOverflow;
    [SerializeField] bool m_BestFit;
    [SerializeField] int m_MinSize = 10;
    [SerializeField] int m_MaxSize = 40;

    static readonly TextLayout scratch = new();
    readonly TextLayout layout_ = new();
    bool layoutDirty = true;
    int measuredWith = -1;

    public virtual string text
    {
        get => m_Text;
        set => Set(ref m_Text, value ?? "");
    }

    /// <summary>The face; null draws with the default face.</summary>
    public Font font
    {
        get => m_Font;
        set
        {
            if (ReferenceEquals(m_Font, value)) return;
            m_Font = value;
            Changed();
        }
    }

    public int fontSize { get => m_FontSize; set => Set(ref m_FontSize, Math.Max(value, 0)); }
    public FontStyle fontStyle { get => m_FontStyle; set => Set(ref m_FontStyle, value); }
    public TextAnchor alignment { get => m_Alignment; set => Set(ref m_Alignment, value); }
    public float lineSpacing { get => m_LineSpacing; set => Set(ref m_LineSpacing, value); }
    public bool supportRichText { get => m_RichText; set => Set(ref m_RichText, value); }
    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set => Set(ref m_HorizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set => Set(ref m_VerticalOverflow, value); }
    public bool resizeTextForBestFit { get => m_BestFit; set => Set(ref m_BestFit, value); }
    public int resizeTextMinSize { get => m_MinSize; set => Set(ref m_MinSize, value); }
    public int resizeTextMaxSize { get => m_MaxSize; set => Set(ref m_MaxSize, value); }

    /// <summary>The text laid out in the current rect.</summary>
    public TextLayout layout
    {
        get
        {
            if (layoutDirty || measuredWith != TextMetrics.version)
            {
                layout_.Build(Settings(rectTransform.rect, m_HorizontalOverflow == HorizontalWrapMode.Wrap, m_VerticalOverflow == VerticalWrapMode.Truncate, m_BestFit));
                layoutDirty = false;
                measuredWith = TextMetrics.version;
            }
            return layout_;
        }
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    void Changed()
    {
        layoutDirty = true;
        SetLayoutDirty();
    }

    TextSettings Settings(Rect r, bool wrap, bool truncate, bool bestFit) => new()
    {
        text = m_Text, font = m_Font, size = m_FontSize, style = m_FontStyle, rich = m_RichText,
        wrap = wrap, truncate = truncate, bestFit = bestFit, minSize = m_MinSize, maxSize = m_MaxSize,
        lineSpacing = m_LineSpacing, alignment = m_Alignment, rect = r,
    };

    protected override void OnPopulateMesh(UIMesh m) { }

    internal override void OnRectTransformDimensionsChange() => layoutDirty = true;

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the longest line when nothing wraps.</summary>
    public virtual float preferredWidth
    {
        get
        {
            scratch.Build(Settings(new Rect(0f, 0f, 0f, 0f), wrap: false, truncate: false, bestFit: false));
            return scratch.width;
        }
    }

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            Rect r = rectTransform.rect;
            scratch.Build(Settings(new Rect(0f, 0f, r.width, 0f), m_HorizontalOverflow == HorizontalWrapMode.Wrap, truncate: false, bestFit: false));
            return scratch.height;
        }
    }
}
