using System.Globalization;

namespace Vantorel.Backend;

/// <summary>
/// Weeks run from Monday 00:00 UTC to the next Monday and are numbered from the Monday 1970-01-05.
/// Posts always credit the current week, so a closed week never changes and needs no roll-over.
/// </summary>
public static class Weeks
{
    private static readonly DateTime FirstMonday = new(1970, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    public static int Of(DateTimeOffset time)
    {
        long ticks = time.UtcTicks - FirstMonday.Ticks;
        return (int)Math.Floor(ticks / (double)TimeSpan.TicksPerDay / 7);
    }

    public static DateTime Start(int week) => FirstMonday.AddDays(7.0 * week);

    public static DateTime End(int week) => Start(week + 1);

    /// <summary>The week's end as the game reads it: ISO 8601 in UTC.</summary>
    public static string EndText(int week) => End(week).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>A group's name, such as "2026-W49-3": the ISO year and week of its Monday, then its number.</summary>
    public static string GroupName(int week, int number)
    {
        var monday = Start(week);
        return string.Format(CultureInfo.InvariantCulture, "{0}-W{1:00}-{2}", ISOWeek.GetYear(monday), ISOWeek.GetWeekOfYear(monday), number);
    }
}
