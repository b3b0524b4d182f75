using Vantorel.Engine;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Common;

/// <summary>
/// The interface images many screens share, loaded once on first use and kept for the run.
/// A missing image stays as an empty entry under its key, so readers simply show nothing.
/// </summary>
public static class UISpriteContainer
{
    private const string ITEMS = "UI/UIHome/Items/";
    private const string AVATAR_FOLDER = "UI/UIHome/ProfilePlayer/avatar";
    private const string SHOP_FOLDER = "UI/UIHome/Shop Screen Split";
    private const string BOX_FOLDER = "UI/UIHome/IconNotEnough";
    private const string BOX_NAME = "Box_{0}_Sprite";
    public const int DEFAULT_AVATAR_ID = -1;
    private const int SHIP_COUNT = 6;
    private const int VIP_COUNT = 5;
    private const int GEM_PACK_COUNT = 6;

    /// <summary>The chat emoji by code, in code order; each sprite is named after its emoji.</summary>
    private static readonly string[] EmojiNames =
    {
        "Icon_Emoij_1_Sprite", "Icon_Emoij_2_Sprite", "Icon_Emoij_3_Sprite", "Icon_Emoij_4_Sprite",
        "Icon_Emoij_5_Sprite", "Icon_Emoij_6_Sprite", "Icon_Well_Done_Sprite", "Icon_Good_Job_Sprite",
        "Icon_Thank_Sprite", "Icon_GG_Sprite", "Icon_RIP_Sprite", "Icon_Bye_Bye_Sprite",
    };

    private static readonly (string key, string file)[] RewardIcons =
    {
        ("star", "STAR"),
        ("gold", "GOLD"),
        ("gem", "GEM"),
        ("bzen", "BZEN"),
        ("fuel", "FUEL"),
        ("mainchipset", "CHIPSET SUBMARINE RANK"),
        ("dronechipset", "CHIPSET DRONE RANK"),
        ("treasure_key", "KEY TREASURE"),
        ("tournament_card", "TOUR_CARD"),
        ("treasure_box", "RARE_TREASURE"),
        ("ads", "no adv"),
    };

    /// <summary>Drone pictures by drone index.</summary>
    private static readonly string[] DroneFiles = { "Drone Ocir", "Drone Spit", "Drone Bolt", "Drone Aper", "Drone Wind", "Drone Slayer" };

    private static readonly Dictionary<string, Sprite> rewardItems = new();
    private static readonly List<Sprite> mainships = new(SHIP_COUNT);
    private static readonly List<Sprite> drones = new(SHIP_COUNT);
    private static readonly Dictionary<int, Sprite> avatars = new();
    private static readonly List<Sprite> gemPacks = new(GEM_PACK_COUNT);
    private static readonly Dictionary<int, Sprite> emojiSprites = new();
    private static readonly Dictionary<string, Sprite> boxes = new();
    private static bool loaded;

    // Each engine reads the pictures of its own asset root, on first use.
    static UISpriteContainer() => EngineReset.Register(static () => loaded = false);

    public static Dictionary<string, Sprite> dictSpriteRewardItem => Loaded(rewardItems);
    public static List<Sprite> listSpritesMainship => Loaded(mainships);
    public static List<Sprite> listSpritesDrone => Loaded(drones);
    public static Dictionary<int, Sprite> avatarDict => Loaded(avatars);
    public static List<Sprite> ShopIconGemSprites => Loaded(gemPacks);
    /// <summary>Chat emoji sprites by the emoji's code (0 to 11), as chat messages carry it.</summary>
    public static Dictionary<int, Sprite> emoijDict => Loaded(emojiSprites);
    public static Dictionary<string, Sprite> dicBoxSprites => Loaded(boxes);

    private static T Loaded<T>(T cache)
    {
        if (!loaded) Load();
        return cache;
    }

    /// <summary>The boot loading calls this first: the whole cache, read again from the assets.</summary>
    public static void OnInitialized() => Load();

    /// <summary>The get-more picture of a currency ("gold", "gem", ...), or null when there is none.</summary>
    public static Sprite getSpriteBox(string type) =>
        dicBoxSprites.TryGetValue(string.Format(BOX_NAME, type), out var sprite) ? sprite : null;

    /// <summary>The avatar of an id; ids outside -1 and 0 to 5 (other players' profiles) get the default avatar.</summary>
    public static Sprite GetAvatarById(int id) =>
        avatarDict.TryGetValue(id, out var sprite) ? sprite : avatarDict[DEFAULT_AVATAR_ID];

    public static void addChatSprite(int emoji) => emoijDict[emoji] = Resources.Load<Sprite>(ITEMS + EmojiNames[emoji]);

    public static void loadBox()
    {
        foreach (var sprite in Resources.LoadAll<Sprite>(BOX_FOLDER)) dicBoxSprites[sprite.name] = sprite;
    }

    private static void Load()
    {
        loaded = true;
        rewardItems.Clear();
        mainships.Clear();
        drones.Clear();
        avatars.Clear();
        gemPacks.Clear();
        emojiSprites.Clear();
        boxes.Clear();

        LoadAvatars();
        LoadGemPacks();
        LoadRewardIcons();
        for (int emoji = 0; emoji < EmojiNames.Length; emoji++) addChatSprite(emoji);
        loadBox();
        for (int i = 0; i < SHIP_COUNT; i++) mainships.Add(rewardItems[string.Format(BaseRewardItem.NAME_MAIN_PUZZLE, i)]);
        for (int i = 0; i < SHIP_COUNT; i++) drones.Add(rewardItems[string.Format(BaseRewardItem.NAME_DRONE_PUZZLE, i)]);
    }

    private static void LoadAvatars()
    {
        avatars[DEFAULT_AVATAR_ID] = null;
        for (int id = 0; id < SHIP_COUNT; id++) avatars[id] = null;
        foreach (var sprite in Resources.LoadAll<Sprite>(AVATAR_FOLDER))
        {
            if (sprite.name == "avatar_default") avatars[DEFAULT_AVATAR_ID] = sprite;
            else if (AvatarId(sprite.name) is int id) avatars[id] = sprite;
        }
    }

    /// <summary>0 to 5 for "avatar_0" to "avatar_5"; any other name is not an avatar of the game.</summary>
    private static int? AvatarId(string name)
    {
        for (int id = 0; id < SHIP_COUNT; id++)
            if (name == "avatar_" + id) return id;
        return null;
    }

    private static void LoadGemPacks()
    {
        foreach (var sprite in Resources.LoadAll<Sprite>(SHOP_FOLDER))
            if (IsGemPack(sprite.name)) gemPacks.Add(sprite);
    }

    private static bool IsGemPack(string name)
    {
        for (int pack = 1; pack <= GEM_PACK_COUNT; pack++)
            if (name == "IconGem_" + pack) return true;
        return false;
    }

    private static void LoadRewardIcons()
    {
        foreach (var (key, file) in RewardIcons) AddRewardIcon(key, file);
        for (int tier = 1; tier <= VIP_COUNT; tier++) AddRewardIcon("vip" + tier, $"VIP {tier} icon");
        for (int i = 0; i < SHIP_COUNT; i++) AddRewardIcon(string.Format(BaseRewardItem.NAME_MAIN_PUZZLE, i), "Submarine " + (i + 1));
        AddRewardIcon(BaseRewardItem.NAME_RANDOM_PUZZLE, "Submarien Random");
        AddRewardIcon(BaseRewardItem.NAME_RANDOM_DRONE_PUZZLE, "Drone Random");
        for (int i = 0; i < SHIP_COUNT; i++) AddRewardIcon(string.Format(BaseRewardItem.NAME_DRONE_PUZZLE, i), DroneFiles[i]);
    }

    private static void AddRewardIcon(string key, string file) => rewardItems[key] = Resources.Load<Sprite>(ITEMS + file);
}
