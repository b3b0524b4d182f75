/*
 * Holds the packaged string files against the keys the game needs, against each other and against
 * the list of offered languages. Most checks read a file through StringHelper, as the game does,
 * and collect the offending keys before asserting, so a failure names them all. The needed keys
 * come from TextKeys.All plus those that DataTableKeys pulls out of the packaged JSON and XML
 * tables. The duplicate check parses the raw XML itself, because a table already read can no
 * longer show a repeated key.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Vantorel.Engine;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;

namespace Vantorel.Game.Tests.Localization;

/// <summary>The packaged string tables: complete, in step with each other and fit to format.</summary>
public class StringTableTests : GameTest
{
    public static readonly TheoryData<string> Tables = new() { "vantorel_strings", "vantorel_strings_vi", "vantorel_strings_jp" };
    public static readonly TheoryData<string> Translations = new() { "vantorel_strings_vi", "vantorel_strings_jp" };

    static Dictionary<string, string> Read(string file) => StringHelper.Instance.readString(file);

    [Theory, MemberData(nameof(Tables))]
    public void Every_key_the_game_reads_has_a_text(string file)
    {
        Dictionary<string, string> table = Read(file);
        var wanted = new List<string>(TextKeys.All);
        wanted.AddRange(DataTableKeys());

        // An absent key and a blank text are separate failures: the first looks only for needed
        // keys, the second covers the whole table, needed or not.
        Assert.Empty(wanted.FindAll(k => !table.ContainsKey(k)));
        Assert.Empty(new List<string>(table.Keys).FindAll(k => string.IsNullOrWhiteSpace(table[k])));
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_translation_has_exactly_the_keys_of_the_English_table(string file)
    {
        var english = new HashSet<string>(Read("vantorel_strings").Keys);
        var translated = new HashSet<string>(Read(file).Keys);

        Assert.Empty(english.Except(translated)); // missing from the translation
        Assert.Empty(translated.Except(english)); // only in the translation
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_translation_keeps_the_placeholders_of_the_English_text(string file)
    {
        Dictionary<string, string> english = Read("vantorel_strings");
        var mismatched = new List<string>();
        // A key that English lacks is passed over here, since the comparison of key sets already
        // reports it.
        foreach ((string key, string text) in Read(file))
            if (english.TryGetValue(key, out string en) && Placeholders(en) != Placeholders(text)) mismatched.Add(key);
        Assert.Empty(mismatched);
    }

    [Theory, MemberData(nameof(Tables))]
    public void No_key_is_written_twice(string file)
    {
        // The reader keeps the first text of a key silently, so a second entry would be a dead edit.
        XDocument doc = XDocument.Parse(Resources.Load<TextAsset>(file).text);
        var seen = new HashSet<string>();
        var twice = new List<string>();
        // Add returns false from the second sighting on, so a key written three times is listed
        // twice. Entries without a name attribute count as one null key, so two of them are
        // reported as well.
        foreach (XElement s in doc.Root!.Elements("string"))
            if (!seen.Add((string)s.Attribute("name"))) twice.Add((string)s.Attribute("name"));
        Assert.Empty(twice);
    }

    [Fact]
    public void Every_offered_language_has_its_own_string_file()
    {
        LangUtils.preload();

        Assert.Equal(new[] { "en", "vi", "jp" }, LangUtils.listLang.ConvertAll(l => l.id));
        Assert.All(LangUtils.listLang, l => Assert.False(string.IsNullOrEmpty(l.name)));
        Assert.All(LangUtils.listLang, l => Assert.NotEmpty(Read(StringHelper.getStringFilenameByLang(l.id))));
        // Three different file names prove that no offered language quietly shares another one's
        // file.
        Assert.Equal(3, new HashSet<string>(LangUtils.listLang.ConvertAll(l => StringHelper.getStringFilenameByLang(l.id))).Count);
    }

    /// <summary>
    /// Reduces a text to its distinct placeholders in ordinal order: "{1} of {0:N0}, {1}" gives
    /// "{0:N0},{1}". Translations may therefore reorder or repeat placeholders, but must keep each
    /// index with its format part.
    /// </summary>
    static string Placeholders(string text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in Regex.Matches(text, @"\{\d+[^}]*\}")) found.Add(m.Value);
        return string.Join(",", found);
    }

    /// <summary>The keys that packaged data tables name for their titles; a table not packaged names none.</summary>
    static IEnumerable<string> DataTableKeys()
    {
        foreach (string key in JsonKeys("ZJson/mission_quests", "daily_quest", "localize_key")) yield return key;
        foreach (string key in JsonKeys("ZJson/mission_quests", "main_quest", "localize_key")) yield return key;
        foreach (string key in JsonKeys("ZJson/all_powers", "allPowers", "name")) yield return key;
        foreach (var table in new[] { "ZJson/start_pack_shop", "ZJson/offer_pack_shop" })
        {
            foreach (string key in JsonKeys(table, "listGem", "typeTitle")) yield return key;
            foreach (string key in JsonKeys(table, "listGem", "typeMore")) yield return key;
        }
        var gems = Resources.Load<TextAsset>("ShopGemInfo");
        // This ends the whole sequence, not just the gem table, so the gem keys have to stay last;
        // tables read after this point would be skipped whenever the gem file is absent.
        if (gems == null) yield break;
        foreach (XElement key in XDocument.Parse(gems.text).Descendants("LocalizeKey")) yield return key.Value;
    }

    static IEnumerable<string> JsonKeys(string path, string list, string member)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) yield break;
        using JsonDocument doc = JsonDocument.Parse(asset.text);
        // GetProperty throws when the list or a row's member is missing, so a packaged table with
        // another shape fails the test instead of yielding fewer keys.
        foreach (JsonElement row in doc.RootElement.GetProperty(list).EnumerateArray())
            yield return row.GetProperty(member).GetString();
    }
}
