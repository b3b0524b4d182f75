namespace Vantorel.Game.Utils;

public static class NumberUtil
{
    /// <summary>Digit grouping without decimals, in the device's number format.</summary>
    public const string GROUPED = "n0";

    public static string formatNumber(int number) => number.ToString(GROUPED);
}
