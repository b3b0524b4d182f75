/*
 * Covers the small helpers for preferences, bot rooms, dates, screen resolution, list merging,
 * text files, panel checks and number formatting. Most tests store or pass a value, call one
 * helper and compare the result, often with rows that fix what happens on blank, absent or
 * out-of-range input. Preferences, screen size and the persistent folder belong to the engine
 * host, and the tests set them up through PlayerPrefs and EngineLoop before calling a helper. The
 * bot room test is the exception in style, since it samples random output many times.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Core;

public class CommonUtilsTests : GameTest
{
    [Theory]
    [InlineData(new[] { 3, 0, 12 }, "3,0,12")]
    [InlineData(new[] { -4 }, "-4")]
    [InlineData(new int[0], "")]
    public void Integer_lists_are_stored_comma_joined(int[] values, string text)
    {
        ZPrefs.SetListInt("list", new List<int>(values));

        Assert.Equal(text, PlayerPrefs.GetString("list"));
        // An empty list does not round-trip: it is stored as the empty text and read back as null.
        Assert.Equal(values.Length == 0 ? null : new List<int>(values), ZPrefs.GetListInt("list"));
    }

    /// <summary>
    /// Blanks around a number are ignored, and text made only of blanks reads as null, just like an
    /// absent key.
    /// </summary>
    [Theory]
    [InlineData(" 1, 2 ,3", new[] { 1, 2, 3 })]
    [InlineData("   ", null)]
    public void Stored_lists_allow_blanks_around_numbers(string text, int[] values)
    {
        PlayerPrefs.SetString("list", text);

        Assert.Equal(values == null ? null : new List<int>(values), ZPrefs.GetListInt("list"));
        Assert.Null(ZPrefs.GetListInt("absent"));
    }

    /// <summary>
    /// Only a stored 1 is true, so 2 reads as false even with a default of true. The default
    /// applies only when the key is absent, which the null rows arrange by storing nothing.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(0, true, false)]
    public void Booleans_are_the_integers_one_and_zero(int? stored, bool defaultValue, bool expected)
    {
        if (stored.HasValue) PlayerPrefs.SetInt("flag", stored.Value);

        Assert.Equal(expected, ZPrefs.GetBool("flag", defaultValue));
    }

    /// <summary>
    /// Ranks 3, 5, 10 and 15 have their own level ranges. Other values, 7 as well as 100, get
    /// levels 20 to 30 and mode 2 only.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 5, 0, 2)]
    [InlineData(5, 6, 15, 0, 2)]
    [InlineData(10, 10, 20, 1, 2)]
    [InlineData(15, 15, 30, 1, 2)]
    [InlineData(7, 20, 30, 2, 2)]
    [InlineData(100, 20, 30, 2, 2)]
    public void Bot_room_levels_follow_the_rank(int rank, int minLevel, int maxLevel, int minMode, int maxMode)
    {
        var levels = new HashSet<int>();
        // Enough draws to see both ends of the range. If levels are drawn evenly, the widest
        // range, 15 to 30, misses a given end with a chance of (15/16)^400, about 6 in a million
        // million.
        for (var i = 0; i < 400; i++)
        {
            var info = CommonUtils.GenerateLevelInfoModel(rank);
            Assert.Equal(1, info.type);
            Assert.InRange(info.level, minLevel, maxLevel);
            Assert.InRange(info.mode, minMode, maxMode);
            levels.Add(info.level);
        }
        Assert.Contains(minLevel, levels);
        Assert.Contains(maxLevel, levels);
    }

    /// <summary>
    /// The calendar date decides, not the time between: two minutes across midnight differ, while
    /// almost 24 hours within one day match.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T23:59:00", "2026-03-15T00:01:00", false)]
    [InlineData("2026-03-14T00:01:00", "2026-03-14T23:59:00", true)]
    [InlineData("2026-03-14T10:00:00", "2025-03-14T10:00:00", false)]
    public void Dates_compare_by_day_month_and_year(string a, string b, bool same)
    {
        Assert.Equal(same, CommonUtils.isSameDate(DateTime.Parse(a), DateTime.Parse(b)));
    }

    /// <summary>
    /// Height is width times screen height over screen width. For 640 on a 1080 by 1920 screen that
    /// is 1137.78, cut to 1137 and not rounded to 1138.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1080, 1080, 2340)]
    [InlineData(1080, 1920, 640, 640, 1137)]
    [InlineData(720, 1280, 1080, 1080, 1920)]
    public void Resolution_height_follows_the_aspect_cut_toward_zero(int screenW, int screenH, int resW, int width, int height)
    {
        Vantorel.Engine.Hosting.EngineLoop.SetScreenSize(screenW, screenH);

        Assert.Equal((width, height), CommonUtils.GetResolution(resW));
    }

    [Fact]
    public void Set_resolution_stores_the_width_and_applies_the_frame_rate()
    {
        PlayerPrefs.SetInt("target_framerate", 30);

        CommonUtils.SetResolution(640);

        Assert.Equal((640, 30), (PlayerPrefs.GetInt("res_width"), Application.targetFrameRate));
        // The stored width wins over the argument, so asking for 1080 still gives 640.
        Assert.Equal(640, CommonUtils.GetResolution(1080).width);
    }

    /// <summary>
    /// Merging goes by position, not by value: with two old and four new entries, only those at
    /// index 2 and 3 are appended. Differing values at shared positions stay as they were, and the
    /// result is true only if something was added.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 7, 8, 9, 10 }, new[] { 1, 2, 9, 10 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 7, 8 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 2 }, new[] { 7, 8 }, new[] { 1, 2 }, false)]
    public void Merging_lists_appends_only_the_missing_tail(int[] oldList, int[] newList, int[] expected, bool changed)
    {
        var list = new List<int>(oldList);

        Assert.Equal(changed, CommonUtils.mergeList(list, new List<int>(newList)));
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Text_files_read_back_and_failures_give_the_empty_text()
    {
        // Announces the exception log that the failing write below will produce.
        ExpectLog(LogType.Exception, "DirectoryNotFoundException");
        var path = Path.Combine(Application.persistentDataPath, "note.txt");

        CommonUtils.WriteTextFile(path, "hello");
        // The folder does not exist, so this write fails; the failure is logged and must not reach
        // the caller.
        CommonUtils.WriteTextFile(Path.Combine(Application.persistentDataPath, "missing-dir", "x.txt"), "lost");

        Assert.Equal("hello", CommonUtils.ReadTextFile(path));
        Assert.Equal("", CommonUtils.ReadTextFile(path + ".absent"));
        Assert.Contains(host.Log, line => line.type == LogType.Exception);
    }

    [Fact]
    public void Panel_tests_name_the_lobby_and_room_panels()
    {
        var lobby = Enum.GetValues<PanelIndex>().Where(CommonUtils.InMultiplayerLobby);
        var room = Enum.GetValues<PanelIndex>().Where(CommonUtils.InRoomMultiplayer);

        // Enum.GetValues returns values in ascending order, so the expected numbers must be
        // ascending too. The lobby set is the room set plus panel 4.
        Assert.Equal(new[] { 4, 13, 14 }, lobby.Select(p => (int)p));
        Assert.Equal(new[] { 13, 14 }, room.Select(p => (int)p));
    }

    [Fact]
    public void Numbers_are_grouped_without_decimals()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // The grouping sign depends on the thread's culture, so it is fixed here and restored
            // in the finally block for whatever runs next on this thread.
            Thread.CurrentThread.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
            Assert.Equal("1,000,000", NumberUtil.formatNumber(1_000_000));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
