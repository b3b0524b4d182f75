using System.Collections;
using System.Text.Json;
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Flags;

/// <summary>
/// The country list, loaded once at start-up: a profile's flag number is a country's 1-based
/// position, and the country's two-letter code names its flag image.
/// </summary>
public sealed class FlagHolder
{
    const string COUNTRIES = "Country-Flags-xxxhdpi/countries";
    const string FLAG_FOLDER = "Country-Flags-xxxhdpi/128x128/";
    const string FALLBACK_FLAG = "us";
    /// <summary>Where an unknown flag number lands (the 185th country).</summary>
    const int FALLBACK_POSITION = 184;

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };
    static FlagHolder _instance;

    static FlagHolder() => EngineReset.Register(static () => _instance = null);

    [Serializable]
    public class Country
    {
        public int id;
        public string name;
        public string alpha2;
        public int index = 1;
    }

    [Serializable]
    public class CountryListWrapper
    {
        public List<Country> countries = new();
    }

    CountryListWrapper countryList;

    FlagHolder() { }

    public static FlagHolder Instance => _instance ??= new FlagHolder();

    public int Count => countryList?.countries?.Count ?? 0;

    /// <summary>A copy of the countries in file order, for lists that filter it; empty before the load.</summary>
    public List<Country> CopyCountries() => countryList?.countries != null ? new List<Country>(countryList.countries) : new List<Country>();

    /// <summary>Fills the list unless it already holds countries, then waits a frame.</summary>
    public IEnumerator LoadFlag()
    {
        if (Count > 0) yield break;
        countryList = ReadCountries();
        ZLog.Log("flag cnt: " + Count);
        yield return null;
    }

    /// <summary>The country of a flag number; an unknown number gives the 185th country (none when the list is shorter).</summary>
    public static Country GetCountryById(int id)
    {
        FlagHolder holder = Instance;
        int position = id - 1;
        if (position < 0 || position >= holder.Count) position = FALLBACK_POSITION;
        return position < holder.Count ? holder.countryList.countries[position] : null;
    }

    /// <summary>The country's flag, or the "us" flag when it has none.</summary>
    public static Sprite GetFlagById(Country item)
    {
        Sprite flag = null;
        try
        {
            if (!string.IsNullOrEmpty(item?.alpha2)) flag = Resources.Load<Sprite>(FLAG_FOLDER + item.alpha2);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Flag '{item.alpha2}' is not a usable resource name ({e.Message})");
        }
        return flag != null ? flag : Resources.Load<Sprite>(FLAG_FOLDER + FALLBACK_FLAG);
    }

    static CountryListWrapper ReadCountries()
    {
        var asset = Resources.Load<TextAsset>(COUNTRIES);
        if (asset == null)
        {
            Debug.LogError($"'{COUNTRIES}' is missing; every flag shows the fallback");
            return null;
        }
        try
        {
            CountryListWrapper list = JsonSerializer.Deserialize<CountryListWrapper>(asset.text, json);
            list?.countries?.RemoveAll(c => c == null);
            return list;
        }
        catch (JsonException e)
        {
            Debug.LogError($"'{COUNTRIES}' could not be read ({e.Message}); every flag shows the fallback");
            return null;
        }
    }
}
