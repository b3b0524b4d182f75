using System.Globalization;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

/// <summary>
/// Writing texts. Everything goes through the element's text property, so a KText or RText shows
/// what is written upper-cased.
/// </summary>
public static partial class ExtensionMethod
{
    const string ELLIPSIS = "...";

    public static void SetText(this Text text, string value) => text.text = value;

    public static void SetText(this Text text, int value) => text.text = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Without this a ZText with an int would match both the int and the float form.</summary>
    public static void SetText(this ZText text, int value) => SetText((Text)text, value);

    public static void SetText(this ZText text, float value) => text.text = value.ToString();

    public static void SetText(this Text text, string Format, params object[] args) => text.text = string.Format(Format, args);

    /// <summary>Thousands grouped as <see cref="NumberUtil.formatNumber"/> writes them, with no string made.</summary>
    public static void SetTextNumber(this Text text, int value) => text.SetNumber(value, NumberUtil.GROUPED);

    public static void SetTextNumber(this Text text, string Format, int value) =>
        text.text = string.Format(Format, NumberUtil.formatNumber(value));

    public static void SetTextNick(this Text text, string nick, int limitChar) => text.text = ShortNick(nick, limitChar);

    /// <summary>The field keeps the whole nickname; only its display is shortened.</summary>
    public static void SetTextNick(this InputField field, string nick, int limitChar)
    {
        field.text = Upper(nick);
        if (field.textComponent != null) field.textComponent.text = ShortNick(nick, limitChar);
    }

    /// <summary>Upper-cased; longer than limitChar, it keeps limitChar - 1 characters and an ellipsis.</summary>
    static string ShortNick(string nick, int limitChar)
    {
        string upper = Upper(nick);
        return upper.Length > limitChar ? upper[..(limitChar - 1)] + ELLIPSIS : upper;
    }

    static string Upper(string nick) => (nick ?? "").ToUpperInvariant();
}
