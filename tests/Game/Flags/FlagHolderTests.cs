/*
 * Loads the packaged country list in the constructor, before each test, by running the LoadFlag
 * coroutine by hand, and records the count before it and the number of waits. The tests then look
 * up countries by number and flags by country. Numbers are positions from 1 to 250; others lead to
 * the 185th country, and a country without an image leads to the "us" sprite. The last test checks
 * the packaged data that these fallbacks rely on.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Flags;

namespace Vantorel.Game.Tests.Flags;

/// <summary>The packaged country list and flags, and what unknown flag numbers and images fall back to.</summary>
public class FlagHolderTests : GameTest
{
    readonly int countBeforeLoad, waitsOfFirstLoad;

    public FlagHolderTests()
    {
        // Read before LoadFlag runs, as this is the one moment when the list is still empty.
        countBeforeLoad = FlagHolder.Instance.Count;
        waitsOfFirstLoad = RunToEnd(FlagHolder.Instance.LoadFlag());
    }

    static int RunToEnd(IEnumerator routine)
    {
        // Counts the yields: MoveNext returns true once per wait and false at the end, so a
        // routine that finishes at once gives 0.
        int waits = 0;
        while (routine.MoveNext()) waits++;
        return waits;
    }

    [Fact]
    public void Loading_fills_the_list_once_and_a_second_load_ends_without_waiting()
    {
        FlagHolder holder = FlagHolder.Instance;
        Assert.Equal((0, 1), (countBeforeLoad, waitsOfFirstLoad));
        int count = holder.Count;
        FlagHolder.Country first = FlagHolder.GetCountryById(1);

        Assert.Equal(0, RunToEnd(holder.LoadFlag()));
        Assert.Equal(count, holder.Count);
        // The same object, not just an equal one, shows that the second load did not rebuild the
        // list.
        Assert.Same(first, FlagHolder.GetCountryById(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(251)] // one past the last of the 250 countries
    [InlineData(int.MaxValue)]
    public void A_flag_number_outside_the_list_gives_the_185th_country(int flagId)
    {
        FlagHolder.Country country = FlagHolder.GetCountryById(flagId);

        Assert.Equal(185, country.index);
        Assert.Same(FlagHolder.GetCountryById(185), country);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(185)]
    [InlineData(250)]
    public void A_flag_number_is_a_position_counted_from_one_and_shows_that_country_s_flag(int flagId)
    {
        FlagHolder.Country country = FlagHolder.GetCountryById(flagId);

        Assert.Equal(flagId, country.index);
        Assert.Equal(country.alpha2, FlagHolder.GetFlagById(country).name);
    }

    public static readonly TheoryData<FlagHolder.Country> CountriesWithoutFlag = new()
    {
        new FlagHolder.Country { name = "Nowhere", alpha2 = "zz" },
        new FlagHolder.Country { name = "No code" },
        new FlagHolder.Country { name = "Outside", alpha2 = "../../vantorel_strings" },
        null,
    };

    [Theory, MemberData(nameof(CountriesWithoutFlag))]
    public void A_country_without_a_flag_image_shows_the_us_flag(FlagHolder.Country country)
    {
        // The path-like code makes the resource loader log an error, which must be declared before
        // the call or the test fails on Dispose. The other rows fall back without an error.
        if (country?.alpha2?.Contains("..") == true) ExpectLog(LogType.Error, "is not a usable resource name");
        Sprite flag = FlagHolder.GetFlagById(country);

        Assert.Equal("us", flag.name);
    }

    [Fact]
    public void The_packaged_list_numbers_its_countries_by_position_and_has_a_flag_for_each()
    {
        int count = FlagHolder.Instance.Count;
        Assert.True(count >= 185, $"only {count} countries: unknown flag numbers need the 185th");

        // Mismatches are collected and asserted together, so one failing run names each bad
        // country.
        var wrong = new List<string>();
        for (int id = 1; id <= count; id++)
        {
            FlagHolder.Country c = FlagHolder.GetCountryById(id);
            if (c.index != id) wrong.Add($"{c.name}: index {c.index} at position {id}");
            if (!Resources.Exists<Sprite>("Country-Flags-xxxhdpi/128x128/" + c.alpha2)) wrong.Add($"{c.name}: no flag '{c.alpha2}'");
        }
        Assert.Empty(wrong);
    }
}
