using Vantorel.Game.Model;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Datas;

/// <summary>What the upgrade screens read of a ship or drone model, whichever its kind.</summary>
public interface IShipStats
{
    string Name { get; }
    int CurrentRank { get; set; }
    int CurrentLevel { get; set; }
    int CurrentPuzzlePiece { get; set; }
    bool Unlock { set; }
    int Damage { get; }
    int SkillDamage { get; }
    float Cooldown { get; }
    int PriceGoldUpgrade { get; }
    int PriceGemUpgrade { get; }
    int RequireChipset { get; }
    int RequirePuzzlePiece { get; }
    int RequireLevel(int rank);
    int BaseDamage { get; }
    int BaseSkillDamage { get; }
    int RequireGem { get; }

    /// <summary>The highest rank of this kind: no rank-up leaves it.</summary>
    Rank MaxRank { get; }

    /// <summary>The table row of a rank.</summary>
    ShipRankModel RankRow(int rank);

    /// <summary>The table row of the current rank (its per-level deltas).</summary>
    ShipRankModel CurrentRow { get; }
}
