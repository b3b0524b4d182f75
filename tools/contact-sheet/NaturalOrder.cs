/*
 * Walks two strings side by side, comparing runs of digits as numbers and other characters by
 * code, so numbered file names sort in counting order.
 */
namespace Vantorel.Tools.ContactSheet;

/// <summary>Orders "vip2" before "vip10": runs of digits compare by value.</summary>
public sealed class NaturalOrder : IComparer<string>
{
    public static readonly NaturalOrder Instance = new();

    public int Compare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsDigit(a[i]) && char.IsDigit(b[j]))
            {
                var startA = i;
                var startB = j;
                while (i < a.Length && char.IsDigit(a[i])) i++;
                while (j < b.Length && char.IsDigit(b[j])) j++;
                // Leading zeros are trimmed first, so "007" and "7" tie and the walk goes on after
                // both runs.
                var byValue = CompareDigits(a[startA..i].TrimStart('0'), b[startB..j].TrimStart('0'));
                if (byValue != 0)
                    return byValue;
                continue;
            }
            var byChar = a[i].CompareTo(b[j]);
            if (byChar != 0)
                return byChar;
            i++;
            j++;
        }
        // At least one string is used up here; the one with characters left sorts later.
        return (a.Length - i).CompareTo(b.Length - j);
    }

    /// <summary>
    /// Without leading zeros a longer run is the larger number, so "10" beats "9" on length, and no
    /// parsing means no overflow.
    /// </summary>
    private static int CompareDigits(string a, string b) =>
        a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);
}
