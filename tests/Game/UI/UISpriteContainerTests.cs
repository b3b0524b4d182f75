/*
 * Checks the static sprite collections that UISpriteContainer fills from the folder named by
 * AssetRoot.Path. The shared base class points that path at a folder and runs the load, which has
 * to happen before a lookup, and its Dispose puts the path back. One derived class loads the real
 * assets and expects the listed pictures to resolve; the other builds a temporary folder with a
 * few pictures and checks what becomes of the gaps and strays.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Tests.UI;

/// <summary>Each test loads the cache from the assets it means, as the boot does.</summary>
public abstract class SpriteCacheTest : GameTest
{
    /// <summary>
    /// Read by a field initialiser, so it is captured before a derived constructor can redirect the
    /// path through LoadCache.
    /// </summary>
    private readonly string assets = AssetRoot.Path;

    protected static void LoadCache(string assetFolder)
    {
        // The path is set first because the load reads whatever folder it names at that moment.
        AssetRoot.Path = assetFolder;
        UISpriteContainer.OnInitialized();
    }

    /// <summary>The engine's reset drops the cache; later tests load it again from the real assets.</summary>
    public override void Dispose()
    {
        // The path is static and outlives the test, so without this line a later test would look
        // for its assets in the wrong folder.
        AssetRoot.Path = assets;
        base.Dispose();
    }
}

public class ShippedInterfaceSpriteTests : SpriteCacheTest
{
    public ShippedInterfaceSpriteTests() => LoadCache(AssetRoot.Path);

    /// <summary>
    /// Holds only keys and expected sizes, not sprites, so the rows can be listed before a cache
    /// has been loaded. It yields 30 rows: 13 named rewards, 5 vip levels and 6 puzzle pieces each
    /// for ships and drones.
    /// </summary>
    public static TheoryData<string, int> RewardIcons()
    {
        var data = new TheoryData<string, int>();
        foreach (string key in new[] { "star", "gold", "gem", "bzen", "fuel", "mainchipset", "dronechipset", "treasure_key", "tournament_card", "treasure_box", "ads", "randompuzzle", "random_dronepuzzle" })
            data.Add(key, 128);
        // The vip keys count from 1, the puzzle keys below from 0; only the ship puzzle pieces are
        // 160 wide.
        for (int i = 1; i <= 5; i++) data.Add("vip" + i, 128);
        for (int i = 0; i < 6; i++)
        {
            data.Add("mainpuzzle" + i, 160);
            data.Add("dronepuzzle" + i, 128);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RewardIcons))]
    public void Every_reward_icon_resolves_at_its_interface_size(string key, int size)
    {
        var sprite = UISpriteContainer.dictSpriteRewardItem[key];
        Assert.NotNull(sprite);
        Assert.Equal(size, sprite.rect.width);
        Assert.Equal(size, sprite.rect.height);
    }

    [Fact]
    public void Ship_and_drone_pictures_are_their_puzzle_icons_in_index_order()
    {
        Assert.Equal(6, UISpriteContainer.listSpritesMainship.Count);
        Assert.Equal(6, UISpriteContainer.listSpritesDrone.Count);
        for (int i = 0; i < 6; i++)
        {
            // The list counts from 0 and the picture names from 1, so index 0 is "Submarine 1".
            // The Same checks then require the list and the reward dictionary to share one sprite
            // object, not two equal loads.
            Assert.Equal("Submarine " + (i + 1), UISpriteContainer.listSpritesMainship[i].name);
            Assert.Same(UISpriteContainer.dictSpriteRewardItem["mainpuzzle" + i], UISpriteContainer.listSpritesMainship[i]);
            Assert.Same(UISpriteContainer.dictSpriteRewardItem["dronepuzzle" + i], UISpriteContainer.listSpritesDrone[i]);
        }
        Assert.Equal(new[] { "Drone Ocir", "Drone Spit", "Drone Bolt", "Drone Aper", "Drone Wind", "Drone Slayer" },
            UISpriteContainer.listSpritesDrone.ConvertAll(s => s.name));
    }

    [Fact]
    public void Avatars_gem_packs_emoji_and_chests_all_resolve()
    {
        // Id -1 gives the default avatar; the game's own avatars are 0 to 5.
        Assert.Equal("avatar_default", UISpriteContainer.GetAvatarById(-1).name);
        for (int id = 0; id < 6; id++) Assert.Equal("avatar_" + id, UISpriteContainer.GetAvatarById(id).name);

        Assert.Equal(new[] { "IconGem_1", "IconGem_2", "IconGem_3", "IconGem_4", "IconGem_5", "IconGem_6" },
            UISpriteContainer.ShopIconGemSprites.ConvertAll(s => s.name));

        string[] emoji = { "Icon_Emoij_1_Sprite", "Icon_Emoij_2_Sprite", "Icon_Emoij_3_Sprite", "Icon_Emoij_4_Sprite", "Icon_Emoij_5_Sprite", "Icon_Emoij_6_Sprite",
            "Icon_Well_Done_Sprite", "Icon_Good_Job_Sprite", "Icon_Thank_Sprite", "Icon_GG_Sprite", "Icon_RIP_Sprite", "Icon_Bye_Bye_Sprite" };
        Assert.Equal(12, UISpriteContainer.emoijDict.Count);
        // A name's position in the array is its emoji code, so code 6 must give
        // "Icon_Well_Done_Sprite"; reordering the array changes what is tested. The ?. turns a
        // missing sprite into a readable name mismatch instead of a null reference exception.
        for (int code = 0; code < emoji.Length; code++) Assert.Equal(emoji[code], UISpriteContainer.emoijDict[code]?.name);

        foreach (string currency in new[] { "gold", "gem", "bzen", "fuel", "tournament_card" })
            Assert.Equal($"Box_{currency}_Sprite", UISpriteContainer.getSpriteBox(currency)?.name);
    }

    [Theory]
    [InlineData("star")]
    [InlineData("Gold")]
    [InlineData("")]
    [InlineData(null)]
    public void A_currency_without_a_chest_picture_gets_none(string type) => Assert.Null(UISpriteContainer.getSpriteBox(type));
}

public class PartialInterfaceSpriteTests : SpriteCacheTest
{
    /// <summary>
    /// The fresh GUID gives each test instance its own folder, so one test's cleanup can't delete
    /// pictures another is using.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-sprites-" + Guid.NewGuid().ToString("N"));

    /// <summary>An assets folder with a few of the pictures and some strays the cache must pass over.</summary>
    public PartialInterfaceSpriteTests()
    {
        // Gaps and strays are chosen on purpose: avatar_6 and IconGem_7 lie just past the loaded
        // ranges, avatar_2_old only resembles a valid name, IconGem_3 is written before IconGem_1
        // to test the ordering, and GOLD differs in case from its key.
        foreach (string file in new[]
        {
            "UI/UIHome/ProfilePlayer/avatar/avatar_default", "UI/UIHome/ProfilePlayer/avatar/avatar_2",
            "UI/UIHome/ProfilePlayer/avatar/avatar_6", "UI/UIHome/ProfilePlayer/avatar/avatar_2_old",
            "UI/UIHome/Shop Screen Split/IconGem_3", "UI/UIHome/Shop Screen Split/IconGem_1", "UI/UIHome/Shop Screen Split/IconGem_7",
            "UI/UIHome/Shop Screen Split/Banner", "UI/UIHome/Items/GOLD", "UI/UIHome/Items/Submarine 2",
            "UI/UIHome/IconNotEnough/Box_gem_Sprite", "UI/UIHome/IconNotEnough/Frame",
        })
        {
            string path = Path.Combine(folder, file + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A blank 8 by 8 picture is enough, since these tests compare names and nulls, not
            // sizes.
            File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"/>");
        }
        LoadCache(folder);
    }

    public override void Dispose()
    {
        // The base goes first, so the asset path has left this folder before the folder is
        // deleted.
        base.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Only_the_game_avatars_load_and_unknown_ids_fall_back_to_the_default()
    {
        // The keys are sorted before comparing because a dictionary promises no order. Ids 0, 1,
        // 3, 4 and 5 have no file here but still have keys.
        Assert.Equal(new[] { -1, 0, 1, 2, 3, 4, 5 }, UISpriteContainer.avatarDict.Keys.Order());
        Assert.Equal("avatar_2", UISpriteContainer.GetAvatarById(2).name);
        // A known id without a picture gives null, not the default. The fallback is for ids
        // without a key: 6 gets the default even though an avatar_6 file exists.
        Assert.Null(UISpriteContainer.GetAvatarById(3));
        Assert.Equal("avatar_default", UISpriteContainer.GetAvatarById(6).name);
        Assert.Equal("avatar_default", UISpriteContainer.GetAvatarById(-7).name);
    }

    [Fact]
    public void Missing_pictures_leave_empty_entries_under_their_keys()
    {
        // The gem list closes up over missing pictures, so an index in it is not a pack number:
        // IconGem_3 sits at index 1. The ship list below keeps null entries instead, which holds
        // each ship at its own index.
        Assert.Equal(new[] { "IconGem_1", "IconGem_3" }, UISpriteContainer.ShopIconGemSprites.ConvertAll(s => s.name));
        Assert.Equal("GOLD", UISpriteContainer.dictSpriteRewardItem["gold"].name);
        // Checked apart from the null below, to show that the key is present and only its picture
        // is missing.
        Assert.True(UISpriteContainer.dictSpriteRewardItem.ContainsKey("gem"));
        Assert.Null(UISpriteContainer.dictSpriteRewardItem["gem"]);
        Assert.Null(UISpriteContainer.dictSpriteRewardItem["vip5"]);

        Assert.Equal(6, UISpriteContainer.listSpritesMainship.Count);
        Assert.Equal(new[] { null, "Submarine 2", null, null, null, null }, UISpriteContainer.listSpritesMainship.ConvertAll(s => s?.name));
        Assert.All(UISpriteContainer.listSpritesDrone, Assert.Null);
        Assert.Equal(12, UISpriteContainer.emoijDict.Count);
        Assert.All(UISpriteContainer.emoijDict.Values, Assert.Null);

        Assert.Equal("Box_gem_Sprite", UISpriteContainer.getSpriteBox("gem").name);
        Assert.Null(UISpriteContainer.getSpriteBox("gold"));
        // The box dictionary is keyed by picture name and also takes in pictures that belong to no
        // currency.
        Assert.Equal("Frame", UISpriteContainer.dicBoxSprites["Frame"].name);
    }
}
