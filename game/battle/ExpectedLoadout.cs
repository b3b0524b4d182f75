using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Home;
using Vantorel.Game.Model;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Quest;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Battle;

/// <summary>
/// What a player owns at the start of each campaign level after winning every earlier level once on NORMAL,
/// worked out from the tables (test and balance tooling): a fresh profile's purse and fleet, the levels'
/// first-win rewards, the star gifts their stars reach, and the quests such a play-through completes (main
/// quests, and each daily quest once). After every level the player spends like a careful one: gems and
/// chipsets on rank-ups (the main ship first), gold on the cheaper of the ship's and the drone's next level. Left out: pickups of the battles and random puzzle pieces (too few to craft anything).
/// </summary>
public sealed class ExpectedLoadout
{
    /// <summary>One level's starting loadout (the drone -1 when there is none) and the purse left after spending.</summary>
    public sealed record Owned(int Level, int Ship, int ShipRank, int ShipLevel, int Drone, int DroneRank, int DroneLevel,
        int PlayerLevel, int Stars, int Gold, int Gems, int ShipChipsets, int DroneChipsets);

    static readonly int[] GiftStars = LevelGiftCamp.SliderUI.STAR_STATE[1..];

    readonly MainShipData.MainShipModel ship;
    readonly DroneData.DroneModel drone;
    readonly ExpProgressObject exp;
    readonly ConquestManager.QuestObject quests;
    readonly Dictionary<string, List<BaseRewardItem>> levelRewards;
    readonly List<TreasureSpinnerList> gifts;
    readonly HashSet<(bool daily, int id)> collected = new();
    int giftsClaimed;
    readonly Dictionary<int, int> dailySteps = new();
    int gold, gems, shipChipsets, droneChipsets, playerLevel, experience, stars;

    /// <summary>The fresh profile's selected ship and left drone, priced and paid by the game's own tables.</summary>
    public ExpectedLoadout(GameManager game)
    {
        ZPlayerMapping fresh = ProfileStore.LoadTemplate();
        int shipIndex = fresh.ship_info.ship.FindIndex(s => s.selected == Model.Player.Ship.SELECTED_MAIN_OR_LEFT);
        int droneIndex = fresh.drone_info.ship.FindIndex(s => s.selected == Model.Player.Ship.SELECTED_MAIN_OR_LEFT);
        ShipIndex = Math.Max(shipIndex, 0);
        DroneIndex = droneIndex;
        ship = new MainShipData.MainShipModel(ShipIndex, MainShipXml.LoadData(ShipIndex)).SetRank((int)Rank.C).SetLevel(1);
        drone = droneIndex < 0 ? null : new DroneData.DroneModel(droneIndex, DroneXml.LoadData(droneIndex)).SetRank((int)Rank.C).SetLevel(1);
        exp = ResourceText.LoadJson<ExpProgressObject>(ExpProgressObject.PATH);
        quests = ResourceText.LoadJson<ConquestManager.QuestObject>(ConquestManager.RESOURCE_PATH);
        levelRewards = game.campManager.CampRewardedInfo[Difficulty.NORMAL];
        gifts = game.StarStateList.TournamentWeekly;
        gold = fresh.gold;
        gems = fresh.gem;
        shipChipsets = fresh.chipset_ship;
        droneChipsets = fresh.chipset_drone;
        playerLevel = fresh.player_lvl;
        experience = fresh.exp;
        stars = fresh.star;
    }

    public int ShipIndex { get; }

    /// <summary>The left drone, -1 when the fresh profile flies none.</summary>
    public int DroneIndex { get; }

    /// <summary>Levels 1 to last, each with what the player owns when it starts.</summary>
    public List<Owned> Levels(int last)
    {
        var owned = new List<Owned>();
        Spend();
        for (int level = 1; level <= last; level++)
        {
            owned.Add(new Owned(level, ShipIndex, ship.currentRank, ship.currentLevel, DroneIndex, drone?.currentRank ?? 0, drone?.currentLevel ?? 0,
                playerLevel, stars, gold, gems, shipChipsets, droneChipsets));
            Win(level);
            Spend();
        }
        return owned;
    }

    /// <summary>A level's first NORMAL win: its reward list, then any star gift its star completes.</summary>
    void Win(int level)
    {
        if (levelRewards.TryGetValue(level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var items))
            foreach (BaseRewardItem item in items) Receive(item.Type, item.Amount);
        for (; giftsClaimed < GiftStars.Length && giftsClaimed < gifts.Count && stars >= GiftStars[giftsClaimed]; giftsClaimed++)
            foreach (BaseRewardItem item in gifts[giftsClaimed].treasure_spinner) Receive(item.Type, item.Amount);
    }

    void Receive(int type, int amount)
    {
        switch (type)
        {
            case BaseRewardItem.REWARD_STAR: stars += amount; break;
            case BaseRewardItem.REWARD_GOLD: gold += amount; break;
            case BaseRewardItem.REWARD_GEM: gems += amount; break;
            case BaseRewardItem.REWARD_MAIN_CHIPSET: shipChipsets += amount; break;
            case BaseRewardItem.REWARD_DRONE_CHIPSET: droneChipsets += amount; break;
            case BaseRewardItem.REWARD_EXP: GainExperience(amount); break;
        }
    }

    /// <summary>As the profile does it: a grant raises at most one level.</summary>
    void GainExperience(int amount)
    {
        experience += amount;
        var rows = exp.exp_progress;
        int required = rows[Math.Clamp(playerLevel, 0, rows.Count - 1)].required_exp;
        if (experience < required || playerLevel >= ZPlayer.PLAYER_LVL_25) return;
        playerLevel++;
        foreach (int quest in ZPlayer.LEVEL_MAIN_QUESTS) Reach(quests.main_quest, false, quest, playerLevel);
    }

    /// <summary>Rank-ups first (they need gems and chipsets, never gold), then levels for gold, until nothing is affordable.</summary>
    void Spend()
    {
        bool bought = true;
        while (bought)
            bought = RankUpShip() || RankUpDrone() || LevelUpCheaper();
    }

    /// <summary>The cheaper of the ship's and the drone's next level, the ship on a tie or when the drone cannot level.</summary>
    bool LevelUpCheaper()
    {
        bool droneFirst = drone != null && !AtCap(drone) && (AtCap(ship) || drone.PriceGoldUpgrade < ship.PriceGoldUpgrade);
        return droneFirst ? LevelUp(drone, PanelBaseShip.QUEST_DRONE_UPGRADED) : LevelUp(ship, PanelBaseShip.QUEST_SHIP_UPGRADED);
    }

    /// <summary>The main ship waits for the player level the rank asks; drones have no such gate.</summary>
    bool RankUpShip() => playerLevel >= PlayerLevelToLeave(ship.currentRank) && RankUp(ship, ref shipChipsets,
        PanelCraftShip.QUEST_SHIP_RANK_B, PanelCraftShip.QUEST_SHIP_RANK_S);

    bool RankUpDrone() => drone != null && RankUp(drone, ref droneChipsets, PanelCraftShip.QUEST_DRONE_RANK_B, PanelCraftShip.QUEST_DRONE_RANK_A);

    bool RankUp(IShipStats model, ref int chipsets, int questFirstRank, int questTopRank)
    {
        if (model.CurrentRank >= (int)model.MaxRank || !AtCap(model)) return false;
        int gemPrice = model.RequireGem, chipsetPrice = model.RequireChipset;
        if (gems < gemPrice || chipsets < chipsetPrice) return false;
        gems -= gemPrice;
        chipsets -= chipsetPrice;
        Daily(ZPlayer.QUEST_DAILY_GEM_SPENT, gemPrice);
        model.CurrentRank++;
        if (model.CurrentRank == (int)Rank.B) Reach(quests.main_quest, false, questFirstRank, 1);
        if (model.CurrentRank == (int)model.MaxRank) Reach(quests.main_quest, false, questTopRank, 1);
        return true;
    }

    bool LevelUp(IShipStats model, int quest)
    {
        int price = model.PriceGoldUpgrade;
        if (AtCap(model) || gold < price) return false;
        gold -= price;
        model.CurrentLevel++;
        Daily(ZPlayer.QUEST_DAILY_GOLD_SPENT, price);
        Daily(quest, 1);
        return true;
    }

    static bool AtCap(IShipStats model) => model.CurrentLevel >= model.RequireLevel(model.CurrentRank);

    static int PlayerLevelToLeave(int rank) => rank switch
    {
        (int)Rank.C => RemoteConfigHelper.getUprankB_RequireLevelPlayer(),
        (int)Rank.B => RemoteConfigHelper.getUprankA_RequireLevelPlayer(),
        _ => RemoteConfigHelper.getUprankS_RequireLevelPlayer(),
    };

    /// <summary>Daily quests count once: the play-through's first day completes each at most once.</summary>
    void Daily(int id, int amount)
    {
        dailySteps[id] = dailySteps.GetValueOrDefault(id) + amount;
        Reach(quests.daily_quest, true, id, dailySteps[id]);
    }

    void Reach(List<ConquestManager.Quest> list, bool daily, int id, int step)
    {
        ConquestManager.Quest quest = list.Find(q => q.questId == id);
        if (quest == null || step < quest.required || !collected.Add((daily, id))) return;
        Receive(quest.Type, quest.Amount);
    }
}
