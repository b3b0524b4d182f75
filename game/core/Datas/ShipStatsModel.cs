using Vantorel.Game.Model;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Datas;

/// <summary>
/// Stats of a ship or drone at its current rank and level. Levels count across ranks: a rank's stats
/// grow from the top level of the rank below, while prices count from level 1 at every rank.
/// Every getter also stores its result in the cached field of the same name.
/// </summary>
public abstract class ShipStatsModel<TSelf, TTable, TRank> : IShipStats
    where TSelf : ShipStatsModel<TSelf, TTable, TRank>
    where TTable : ShipTableXml<TRank>
    where TRank : ShipRankModel
{
    public int index;
    public bool unlock;
    public int damage;
    public int skilldamage;
    public float cooldown;
    public int priceGoldUpgrade;
    public int priceGemUpgrade;
    public int requireChipset;
    public int requireLevel;
    public int requireGem;
    public int currentRank;
    public int currentLevel;
    public int currentPuzzlePiece;
    public int requirePuzzlePiece;
    public TTable parameter;

    protected ShipStatsModel(int index, TTable parameter)
    {
        this.index = index;
        this.parameter = parameter;
    }

    /// <summary>The highest rank this kind reaches; its top level is the one of the rank below.</summary>
    protected abstract Rank TopRank { get; }

    protected TRank Row => parameter.ranks[currentRank];

    public ShipRankModel CurrentRow => Row;

    public Rank MaxRank => TopRank;

    public ShipRankModel RankRow(int rank) => parameter.ranks[rank];

    protected int LevelsInRank => currentLevel - prevRankMaxLevel;

    public TSelf SetRank(int rank)
    {
        currentRank = rank;
        return (TSelf)this;
    }

    public TSelf SetLevel(int level)
    {
        currentLevel = level;
        return (TSelf)this;
    }

    public int Index { get => index; set => index = value; }
    public string Name => parameter.Name;
    public bool Unlock { set => unlock = value; }
    public int CurrentRank { get => currentRank; set => currentRank = value; }
    public int CurrentLevel { get => currentLevel; set => currentLevel = value; }
    public int CurrentPuzzlePiece { get => currentPuzzlePiece; set => currentPuzzlePiece = value; }

    public int prevRankMaxLevel => currentRank == (int)Rank.C ? 1 : parameter.ranks[currentRank - 1].UptoRank.RequireLevel;

    public int BaseDamage => Row.BaseDamage + Row.DeltaDamage * LevelsInRank;

    public int BaseSkillDamage => Row.BaseSkillDamage + Row.DeltaSkillDamage * LevelsInRank;

    public abstract int Damage { get; }

    public abstract int SkillDamage { get; }

    public float Cooldown => cooldown = Row.Cooldown;

    public int PriceGoldUpgrade => priceGoldUpgrade = Row.PriceGoldUpgrade + Row.DeltaGoldUpgrade * (currentLevel - 1);

    public int PriceGemUpgrade => priceGemUpgrade = Row.PriceGemUpGrade + Row.DeltaGemUpgrade * (currentLevel - 1);

    public int RequireChipset => requireChipset = Row.UptoRank.RequireChipset;

    /// <summary>The gem price of leaving the current rank upward.</summary>
    public int RequireGem => requireGem = Row.UptoRank.RequireGem;

    /// <summary>The top level of a rank; the top rank keeps the level of the rank below it.</summary>
    public int RequireLevel(int rank)
    {
        var row = rank >= (int)TopRank ? (int)TopRank - 1 : rank;
        return requireLevel = parameter.ranks[row].UptoRank.RequireLevel;
    }

    public int RequirePuzzlePiece => requirePuzzlePiece = parameter.RequirePuzzlePiece;
}
