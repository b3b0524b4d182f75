/*
 * Checks, spends and grants the currency balances held in zPlayerMapping. A payment first runs its
 * matching check, then subtracts, and those in gold, gems or bzen end with ResetUI. Gold and gem
 * payments also feed the daily quests. Nothing here calls onSave, so balance changes stay in the
 * in-memory record until something else saves it.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Model.Player;

/// <summary>Currencies: a payment above the balance is refused and changes nothing.</summary>
public partial class ZPlayer
{
    public const int QUEST_DAILY_GOLD_SPENT = 2;
    public const int QUEST_DAILY_GEM_SPENT = 16;

    /// <summary>Gems spent in total after which every gem payment counts for the daily quest.</summary>
    public const int GEM_SPEND_FOR_QUEST = 100;

    /// <summary>
    /// A balance equal to the amount passes, so a payment can bring it down to exactly 0.
    /// </summary>
    public bool CheckGold(int amount) => zPlayerMapping.gold >= amount;
    public bool CheckGem(int amount) => zPlayerMapping.gem >= amount;
    public int Bzen => zPlayerMapping.bzen;

    public bool CheckBzen(int amount) => zPlayerMapping.bzen >= amount;
    public bool CheckMainChipset(int amount) => zPlayerMapping.chipset_ship >= amount;
    public bool CheckDroneChipset(int amount) => zPlayerMapping.chipset_drone >= amount;

    /// <summary>
    /// Despite its name, negativeUnit is the positive amount to subtract. Without Quests the
    /// payment still goes through and just the quest progress is skipped.
    /// </summary>
    public bool PayGold(int negativeUnit)
    {
        if (!CheckGold(negativeUnit)) return false;
        Quests?.UpdateDailyQuestData(QUEST_DAILY_GOLD_SPENT, negativeUnit);
        zPlayerMapping.gold -= negativeUnit;
        ResetUI();
        return true;
    }

    /// <summary>The running total is never reset: once 100 gems have been spent, every payment advances the quest.</summary>
    public bool PayGem(int negativeUnit)
    {
        if (!CheckGem(negativeUnit)) return false;
        zPlayerMapping.gem -= negativeUnit;
        pay += negativeUnit;
        // The total already includes this payment: with 90 spent before, paying 15 makes 105 and
        // reports the full 15, not the 5 above the threshold.
        if (pay >= GEM_SPEND_FOR_QUEST) Quests?.UpdateDailyQuestData(QUEST_DAILY_GEM_SPENT, negativeUnit);
        PlayerPrefs.SetInt(INT_GEM_PAY_QUEST, pay);
        ResetUI();
        return true;
    }

    public bool PayBzen(int negativeUnit)
    {
        if (!CheckBzen(negativeUnit)) return false;
        zPlayerMapping.bzen -= negativeUnit;
        ResetUI();
        return true;
    }

    /// <summary>
    /// Returns false with the balance untouched when short; on success it leaves refreshing the
    /// display to the caller.
    /// </summary>
    public bool UseMainChipset(int negativeUnit)
    {
        if (!CheckMainChipset(negativeUnit)) return false;
        zPlayerMapping.chipset_ship -= negativeUnit;
        return true;
    }

    public bool UseDroneChipset(int negativeUnit)
    {
        if (!CheckDroneChipset(negativeUnit)) return false;
        zPlayerMapping.chipset_drone -= negativeUnit;
        return true;
    }

    public void ReceiveGold(int unit) => zPlayerMapping.gold += unit;
    public void ReceiveGem(int unit) => zPlayerMapping.gem += unit;
    public void ReceiveBzen(int unit) => zPlayerMapping.bzen += unit;
    public void ReceiveStar(int unit) => zPlayerMapping.star += unit;
    public void ReceiveMainChipset(int unit) => zPlayerMapping.chipset_ship += unit;
    public void ReceiveDroneChipset(int unit) => zPlayerMapping.chipset_drone += unit;

    public bool hasTournamentCardToPlay(int required) => zPlayerMapping.tournament_card >= required;

    /// <summary>No check: the caller tests first.</summary>
    public void PayTourCard(int amount) => zPlayerMapping.tournament_card -= amount;
}
