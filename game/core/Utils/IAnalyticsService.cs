namespace Vantorel.Game.Utils;

/// <summary>One named parameter of an analytics event, with an int or a string value.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, int value)
    {
        Name = name;
        IntValue = value;
        StringValue = null;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        IntValue = 0;
        StringValue = value;
    }

    public string Name { get; }
    public int IntValue { get; }
    public string StringValue { get; }
    public bool IsString => StringValue != null;
}

/// <summary>The analytics service as the game uses it; the platform supplies the implementation.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, params AnalyticsParameter[] parameters);
}
