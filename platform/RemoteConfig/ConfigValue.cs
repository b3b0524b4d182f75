using System.Globalization;

namespace Vantorel.Platform.RemoteConfig;

/// <summary>A configuration value kept as text and read as the type the caller asks for.</summary>
public readonly struct ConfigValue
{
    static readonly string[] TrueTexts = ["true", "1", "yes", "on", "t", "y"];

    readonly string text;

    public ConfigValue(string text, ValueSource source)
    {
        this.text = text;
        Source = source;
    }

    public static ConfigValue Static => new("", ValueSource.StaticValue);

    public ValueSource Source { get; }

    public string StringValue => this.text ?? "";

    /// <summary>The whole-number value; a fractional text is cut toward zero, anything else reads 0.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
            return double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                && d is >= long.MinValue and <= long.MaxValue ? (long)d : 0;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

    public bool BooleanValue => TrueTexts.Contains(StringValue.Trim().ToLowerInvariant());

    /// <summary>The text form of a default given as a number, flag or text.</summary>
    public static string TextOf(object value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
