namespace Vantorel.Game.Utils;

public static class NumberUtil
{
    /// <summary>Digit grouping without decimals, in the device's number format.</summary>
    public static string formatNumber(int number) => string.Format("{0:n0}", number);
}
