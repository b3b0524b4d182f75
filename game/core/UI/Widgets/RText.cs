namespace Vantorel.Game.Helper;

/// <summary>A text that shows whatever is written to it upper-cased.</summary>
public class RText : UpperCaseText
{
}
