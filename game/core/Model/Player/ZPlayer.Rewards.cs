using Vantorel.Engine;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Model.Player;

/// <summary>Granting rewards by code: the only way rewards reach the profile.</summary>
public partial class ZPlayer
{
    /// <summary>The prime factor of each campaign star gift; a gift is claimed while star_state is divisible by it.</summary>
    public static readonly int[] STAR_STATE_MORE = { 3, 7, 11, 13 };

    public void ReceiveReward(int type, int unit, bool isUpdateProperty)
    {
        if (type >= BaseRewardItem.REWARD_SHIP_1 && type <= BaseRewardItem.REWARD_SHIP_6)
            UnlockMainShip(type - BaseRewardItem.REWARD_SHIP_1);
        else if (type >= BaseRewardItem.REWARD_DRONE_1 && type <= BaseRewardItem.REWARD_DRONE_6)
            UnlockDrone(type - BaseRewardItem.REWARD_DRONE_1);
        else
            GrantResource(type, unit);
        if (isUpdateProperty) updateProperty();
    }

    /// <summary>Campaign and VIP grants: never unlock, never upload; a daily claim adds the tier's gem and bzen bonus.</summary>
    public void ReceiveRewardByVip(int type, int unit, bool isDaily)
    {
        if (isDaily && type == BaseRewardItem.REWARD_GEM) unit += getVip().gemMore;
        else if (isDaily && type == BaseRewardItem.REWARD_BZEN) unit += getVip().bzenMore;
        GrantResource(type, unit);
    }

    /// <summary>Codes without an effect here (puzzle placeholders, score, random items, rank-ups) grant nothing.</summary>
    private void GrantResource(int type, int unit)
    {
        switch (type)
        {
            case BaseRewardItem.REWARD_STAR: ReceiveStar(unit); return;
            case BaseRewardItem.REWARD_GOLD: ReceiveGold(unit); return;
            case BaseRewardItem.REWARD_GEM: ReceiveGem(unit); return;
            case BaseRewardItem.REWARD_MAIN_CHIPSET: ReceiveMainChipset(unit); return;
            case BaseRewardItem.REWARD_DRONE_CHIPSET: ReceiveDroneChipset(unit); return;
            case BaseRewardItem.REWARD_BZEN: ReceiveBzen(unit); return;
            case BaseRewardItem.REWARD_EXP: ReceiveExp(unit); return;
            case BaseRewardItem.REWARD_FUEL: ReceiveFuel(unit); return;
            case BaseRewardItem.REWARD_TREASURE_KEY: zPlayerMapping.key_treasure += unit; return;
            case BaseRewardItem.TOURNAMENT_CARD: zPlayerMapping.tournament_card += unit; return;
            case BaseRewardItem.TREASURE_BOX:
                PlayerPrefs.SetInt(PREF_AMOUNT_RARE, PlayerPrefs.GetInt(PREF_AMOUNT_RARE, 1) + unit);
                return;
        }
        if (type >= BaseRewardItem.REWARD_PUZZLE_SHIP_1 && type <= BaseRewardItem.REWARD_PUZZLE_SHIP_6)
        {
            var index = type - BaseRewardItem.REWARD_PUZZLE_SHIP_1;
            SetShipPuzzleByIndex(index, GetShipPuzzleByIndex(index) + unit);
        }
        else if (type >= BaseRewardItem.REWARD_PUZZLE_DRONE_1 && type <= BaseRewardItem.REWARD_PUZZLE_DRONE_6)
        {
            var index = type - BaseRewardItem.REWARD_PUZZLE_DRONE_1;
            SetDronePuzzleByIndex(index, GetDronePuzzleByIndex(index) + unit);
        }
    }

    /// <summary>Claims campaign star gift current (0 to 3) and grants its items, then uploads once.</summary>
    public void updateStarState(int current, List<BaseRewardItem> rewardItems)
    {
        if (zPlayerMapping.star_state == 0) zPlayerMapping.star_state = 1;
        zPlayerMapping.star_state *= STAR_STATE_MORE[current];
        foreach (var item in rewardItems) ReceiveReward(item.Type, item.Amount, false);
        updateProperty();
    }
}
