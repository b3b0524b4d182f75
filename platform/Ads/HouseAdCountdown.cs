namespace Vantorel.Platform.Ads;

/// <summary>What the overlay's countdown reads: whole seconds rounded up, so "1" stays until the very end.</summary>
public static class HouseAdCountdown
{
    public const string RewardFormat = "Reward in {0} s";

    public static int WholeSeconds(double secondsLeft) => (int)Math.Ceiling(secondsLeft);

    /// <summary>The label for a countdown at whole seconds; nothing once it has run out.</summary>
    public static string Label(bool rewarded, int wholeSeconds)
    {
        if (wholeSeconds <= 0) return "";
        string seconds = wholeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return rewarded ? string.Format(RewardFormat, seconds) : seconds;
    }
}
