namespace Vantorel.Game.Helper;

/// <summary>Texts that store whatever is written to them upper-cased.</summary>
public abstract class UpperCaseText : ZText
{
    public override string text
    {
        get => base.text;
        set => base.text = value?.ToUpperInvariant();
    }
}
