using System.Globalization;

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

    const int NumberCapacity = 64;

    static readonly TextLayout scratch = new();
    // A number written by SetNumber waits here; the string is made only when something reads the text.
    char[] number;
    int numberLength;
    bool numberPending;
    readonly TextLayout layout_ = new();
    bool layoutDirty = true;
    int measuredWith = -1;

    public virtual string text
    {
        get
        {
            if (numberPending)
            {
                m_Text = new string(number, 0, numberLength);
                numberPending = false;
            }
            return m_Text;
        }
        set
        {
            if (numberPending)
            {
                numberPending = false;
                m_Text = value ?? "";
                Changed();
                return;
            }
            Set(ref m_Text, value ?? "");
        }
    }

    /// <summary>Makes the buffer numbers are written into now, for a label made ahead whose first number comes in play.</summary>
    public void ReserveNumber() => number ??= new char[NumberCapacity];

    /// <summary>
    /// Shows a number after a prefix, formatted as <paramref name="format"/> ("n0" groups thousands)
    /// for the provider (the current culture when none), without making a string: a counter can change
    /// every frame and allocate nothing. The prefix shows as given, past any casing a subclass applies.
    /// </summary>
    public void SetNumber<T>(T value, string format = null, string prefix = "", IFormatProvider provider = null) where T : struct, ISpanFormattable
    {
        Span<char> shown = stackalloc char[NumberCapacity];
        prefix ??= "";
        provider ??= CultureInfo.CurrentCulture;
        if (prefix.Length >= NumberCapacity || !value.TryFormat(shown[prefix.Length..], out int digits, format, provider))
        {
            text = prefix + value.ToString(format, provider);
            return;
        }
        prefix.AsSpan().CopyTo(shown);
        shown = shown[..(prefix.Length + digits)];
        ReserveNumber(); // made by the first call, even one that changes nothing
        ReadOnlySpan<char> current = numberPending ? number.AsSpan(0, numberLength) : m_Text.AsSpan();
        if (shown.SequenceEqual(current)) return;
        shown.CopyTo(number);
        numberLength = shown.Length;
        numberPending = true;
        Changed();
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
        text = numberPending ? number.AsMemory(0, numberLength) : (m_Text ?? "").AsMemory(), font = m_Font, size = m_FontSize, style = m_FontStyle, rich = m_RichText,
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
