namespace Vantorel.Platform.Analytics;

/// <summary>A named event parameter; its value is an integer or a text.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, long value) => (Name, Number, Text) = (name, value, null);
    public AnalyticsParameter(string name, string value) => (Name, Number, Text) = (name, 0, value ?? "");

    public string Name { get; }
    public long Number { get; }

    /// <summary>The text value; null when the parameter is a number.</summary>
    public string Text { get; }
}

public interface IAnalytics
{
    /// <summary>Hands one event to the service, parameters in the order given.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
