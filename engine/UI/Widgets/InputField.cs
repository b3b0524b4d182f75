/*
 * Holds a string and a caret and changes them from keyboard events while an edit is open.
 * Selection and editing go together: OnSelect and a left click open the edit, OnDeselect, Submit,
 * Cancel and leaving the live state close it, and isFocused keeps repeated calls from opening or
 * closing it twice. Typed characters go through OnText and text set by code through SetText. Both
 * end by refreshing the label and then raising onValueChanged, so a listener finds the text
 * component up to date.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// A one-line text entry. Selecting it (a tap) starts editing; typed characters pass the
/// per-character filter (onValidateInput, or else the content type's rule) and the character limit.
/// Submit or deselecting ends the edit (onEndEdit); cancel restores the text it started with.
/// Its text component shows the text (masked for passwords and pins), its placeholder shows while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IKeyboardHandler
{
    public enum ContentType { Standard, Alphanumeric, IntegerNumber, DecimalNumber, Name, Password, Pin }

    /// <summary>Returns the character to insert at charIndex, or '\0' to drop it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    public class OnChangeEvent : UIEvent<string> { }
    public class SubmitEvent : UIEvent<string> { }

    [SerializeField] Text m_TextComponent;
    [SerializeField] Graphic m_Placeholder;
    [SerializeField] ContentType m_ContentType;
    [SerializeField] int m_CharacterLimit;
    [SerializeField] string m_Text = "";

    OnChangeEvent m_OnValueChanged = new();
    SubmitEvent m_OnEndEdit = new();
    /// <summary>
    /// The text as it was when the edit began; Cancel puts it back.
    /// </summary>
    string original = "";
    /// <summary>
    /// Index of the character the caret stands before, from 0 to m_Text.Length; typing inserts here
    /// and Backspace removes the character ahead of it.
    /// </summary>
    int caret;

    public OnValidateInput onValidateInput { get; set; }
    public OnChangeEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new OnChangeEvent(); }
    public SubmitEvent onEndEdit { get => m_OnEndEdit; set => m_OnEndEdit = value ?? new SubmitEvent(); }

    /// <summary>Shows what is typed as typed: rich-text tags in it are not interpreted.</summary>
    public Text textComponent { get => m_TextComponent; set { m_TextComponent = value; UpdateLabel(); } }
    public Graphic placeholder { get => m_Placeholder; set { m_Placeholder = value; UpdateLabel(); } }
    public ContentType contentType { get => m_ContentType; set { m_ContentType = value; UpdateLabel(); } }

    /// <summary>Most characters the text may hold; 0 is no limit.</summary>
    public int characterLimit
    {
        get => m_CharacterLimit;
        set
        {
            // A negative limit becomes 0, which means no limit. Shortening goes through the text
            // property, so the label and the listeners learn of the cut.
            m_CharacterLimit = Math.Max(0, value);
            if (m_CharacterLimit > 0 && m_Text.Length > m_CharacterLimit) text = m_Text[..m_CharacterLimit];
        }
    }

    public string text { get => m_Text; set => SetText(value); }

    public bool isFocused { get; private set; }

    public int caretPosition { get => caret; set => caret = Math.Clamp(value, 0, m_Text.Length); }

    /// <summary>Text set by code keeps only what the content type allows, up to the limit.</summary>
    void SetText(string value)
    {
        value ??= "";
        // Standard and Password accept every character in Validate, so the filter is skipped for
        // them. The others are rebuilt one character at a time, each judged against what was kept
        // so far: as an IntegerNumber "1-2" keeps 1, drops the minus because it is no longer at
        // position 0, and ends as "12". onValidateInput is not asked here.
        if (m_ContentType != ContentType.Standard && m_ContentType != ContentType.Password)
        {
            var kept = new System.Text.StringBuilder(value.Length);
            foreach (char c in value)
            {
                char v = Validate(kept.ToString(), kept.Length, c);
                if (v != '\0') kept.Append(v);
            }
            value = kept.ToString();
        }
        // Cutting after filtering means dropped characters do not use up the limit: a Pin with
        // limit 2 turns "a1b2" into "12".
        if (m_CharacterLimit > 0 && value.Length > m_CharacterLimit) value = value[..m_CharacterLimit];
        // Unchanged text raises no event, so a listener may write the same text back without
        // starting a loop.
        if (value == m_Text) return;
        m_Text = value;
        caret = Math.Min(caret, m_Text.Length);
        UpdateLabel();
        m_OnValueChanged.Invoke(m_Text);
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsActive() || !IsInteractable()) return;
        // Set before the selection changes: if selecting leads back here through OnSelect, the
        // guard above returns at once and original is not taken twice.
        isFocused = true;
        original = m_Text;
        caret = m_Text.Length;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        // Only the first call after an edit opened gets past this, so onEndEdit runs once per edit
        // although several paths end here.
        if (!isFocused) return;
        isFocused = false;
        m_OnEndEdit.Invoke(m_Text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Reopens the edit on a field that is still selected, since DeactivateInputField leaves
        // the selection alone.
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    void IKeyboardHandler.OnText(char c)
    {
        if (!isFocused || char.IsControl(c)) return;
        if (m_CharacterLimit > 0 && m_Text.Length >= m_CharacterLimit) return;
        // A custom validator replaces the content type's rule altogether, and either may return a
        // different character from the one typed, such as a capital.
        c = onValidateInput != null ? onValidateInput(m_Text, caret, c) : Validate(m_Text, caret, c);
        if (c == '\0') return;
        m_Text = m_Text.Insert(caret, c.ToString());
        // Moved before listeners run, so they see the caret behind the new character; if one sets
        // a shorter text, SetText pulls the caret back.
        caret++;
        Changed();
    }

    void IKeyboardHandler.OnKey(EditKey key)
    {
        if (!isFocused) return;
        switch (key)
        {
            case EditKey.Backspace when caret > 0:
                // The caret steps back first and the character it then stands before goes: "abc"
                // with the caret at 2 becomes "ac" with the caret at 1.
                m_Text = m_Text.Remove(--caret, 1);
                Changed();
                break;
            case EditKey.Submit:
                EventSystem.current.SetSelectedGameObject(null);
                // Needed when clearing the selection did not reach OnDeselect, as when another
                // object was selected; otherwise the edit is already closed and this does nothing.
                DeactivateInputField();
                break;
            case EditKey.Cancel:
                // The old text is written back directly, without filter or limit. Listeners hear
                // of a change only if there was one, and onEndEdit then receives the restored
                // text.
                if (m_Text != original)
                {
                    m_Text = original;
                    caret = m_Text.Length;
                    Changed();
                }
                EventSystem.current.SetSelectedGameObject(null);
                DeactivateInputField();
                break;
        }
    }

    void Changed()
    {
        UpdateLabel();
        m_OnValueChanged.Invoke(m_Text);
    }

    /// <summary>The content type's rule for one character typed at a position.</summary>
    char Validate(string current, int pos, char c)
    {
        bool digit = c is >= '0' and <= '9';
        switch (m_ContentType)
        {
            case ContentType.Alphanumeric:
                return digit || c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? c : '\0';
            case ContentType.IntegerNumber:
                // No digit may go in front of a minus sign: with "-5" and the caret at 0, typing 3
                // is dropped, so "35" or "3-5" cannot arise.
                if (digit) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                return c == '-' && pos == 0 && !current.Contains('-') ? c : '\0';
            case ContentType.DecimalNumber:
                if (digit) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                if (c == '-') return pos == 0 && !current.Contains('-') ? c : '\0';
                // One separator in all, of either kind: after "1.5" a comma is dropped as well as
                // a second point.
                return c is '.' or ',' && !current.Contains('.') && !current.Contains(',') ? c : '\0';
            case ContentType.Pin:
                return digit ? c : '\0';
            case ContentType.Name:
                // Letters are capitals at the start or after a space and small elsewhere, so
                // typing "o'BRIEN" gives "O'brien".
                if (char.IsLetter(c))
                    return pos == 0 || current[pos - 1] == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                // A space may not lead or touch another space on either side; the length test
                // keeps current[pos] from being read past the end.
                if (c == ' ') return pos > 0 && current[pos - 1] != ' ' && (pos == current.Length || current[pos] != ' ') ? c : '\0';
                return c == '\'' && pos > 0 && char.IsLetter(current[pos - 1]) ? c : '\0';
            default:
                return c;
        }
    }

    /// <summary>Where the caret stands in the text component's rect (its foot) and how tall it is; false when not editing.</summary>
    public bool TryGetCaret(out Vector2 foot, out float height)
    {
        foot = default;
        height = 0f;
        if (!isFocused || m_TextComponent == null) return false;
        TextLayout layout = m_TextComponent.layout;
        ReadOnlySpan<TextRun> runs = layout.Runs;
        for (int i = 0; i < runs.Length; i++)
        {
            TextRun r = runs[i];
            // A caret on the border of two runs belongs to the later one if that starts right
            // there: with runs 0 to 3 and 3 to 5, caret 3 stands at the start of the second. If
            // the next run starts further on, it stays at the end of the first.
            if (caret < r.start || caret > r.start + r.length || (caret == r.start + r.length && i + 1 < runs.Length && runs[i + 1].start == caret)) continue;
            float x = r.x + TextMetrics.Measurer.Width(m_TextComponent.font, r.size, r.style, layout.source.Slice(r.start, caret - r.start));
            foot = new Vector2(x, r.y - r.height);
            height = r.height;
            return true;
        }
        // Nothing typed yet: the caret waits where a first line would start.
        Rect rect = m_TextComponent.rectTransform.rect;
        height = TextMetrics.Measurer.LineHeight(m_TextComponent.font, m_TextComponent.fontSize);
        float across = TextAnchors.Horizontal(m_TextComponent.alignment), down = TextAnchors.Vertical(m_TextComponent.alignment);
        // The alignment fractions place an empty line in the rect: at height 40, line height 20
        // and down 0.5 the line's top is 10 below yMax and its foot 30 below.
        foot = new Vector2(rect.xMin + rect.width * across, rect.yMax - (rect.height - height) * down - height);
        return true;
    }

    void UpdateLabel()
    {
        if (m_TextComponent != null)
        {
            m_TextComponent.supportRichText = false;
            // The mask has one star per character, so caret indexes fit the shown text as well as
            // the real one.
            m_TextComponent.text = m_ContentType is ContentType.Password or ContentType.Pin ? new string('*', m_Text.Length) : m_Text;
        }
        if (m_Placeholder != null) m_Placeholder.enabled = m_Text.Length == 0;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        UpdateLabel();
    }

    internal override void OnStoppedBeingLive()
    {
        // Closes an open edit first, so onEndEdit still receives the text when the field goes
        // away.
        DeactivateInputField();
        base.OnStoppedBeingLive();
    }
}
