namespace Vantorel.Game.Helper;

/// <summary>
/// A text whose template text is a localisation key: once created it shows the key's text in the
/// current language, upper-cased; a key without a text stays as written. Templates put the key in
/// "m_Text", since writing "text" would upper-case the key itself.
/// </summary>
public class KText : UpperCaseText
{
    protected override void Awake()
    {
        base.Awake();
        string localised = StringHelper.getValues(base.text);
        if (!string.IsNullOrEmpty(localised)) text = localised;
    }
}
