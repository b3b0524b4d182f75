using System.Xml.Serialization;

namespace Vantorel.Game.Xml;

/// <summary>The form shared by the main-ship and drone stats files: repeated "RankModel" rows under the root.</summary>
public class ShipTableXml<TRank> where TRank : ShipRankModel
{
    public int RequirePuzzlePiece;
    public string Name;

    [XmlElement("RankModel")]
    public List<TRank> ranks = new();
}

/// <summary>One rank's row: base values, per-level increases, upgrade prices and the rank-up requirements.</summary>
public class ShipRankModel
{
    public int BaseDamage;
    public int BaseSkillDamage;
    public float Cooldown;
    public int DeltaDamage;
    public int DeltaSkillDamage;
    public int PriceGoldUpgrade;
    public int PriceGemUpGrade;
    public int DeltaGoldUpgrade;
    public int DeltaGemUpgrade;
    public UptoRank UptoRank = new();
}

/// <summary>What leaving a rank upward asks for; RequireLevel is the rank's top level.</summary>
public class UptoRank
{
    public int RequireGem;
    public int RequireChipset;
    public int RequireLevel;
    public int RequireLevelPlayer;
}
