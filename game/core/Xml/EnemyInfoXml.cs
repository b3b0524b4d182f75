/*
 * Holds the campaign's enemy health and damage figures, which LoadData reads from the XML text
 * resource at PATH; the attributes tie the two multiplier lists to their element names.
 */
using System.Xml.Serialization;
using Vantorel.Game.Common;

namespace Vantorel.Game.Xml;

/// <summary>The campaign's enemy scaling by level, with one multiplier per difficulty.</summary>
[XmlRoot("EnemyCampaignInfo")]
public class EnemyInfoXml
{
    public const string PATH = "Enemy/EnemyCampaign";

    public HealthStruct Health = new();
    public DamageStruct Damage = new();

    /// <summary>
    /// Filled in document order, so an entry's position is all that tells one difficulty from
    /// another; reordering the file's elements reassigns the multipliers.
    /// </summary>
    [XmlArray("HealthUpDifficulty")]
    [XmlArrayItem("HealthUp")]
    public List<float> HealthUp = new();

    [XmlArray("DamageUpDifficulty")]
    [XmlArrayItem("DamageUp")]
    public List<float> DamageUp = new();

    public class HealthStruct
    {
        public int BaseHealth;
        public int DeltaHealth;
    }

    public class DamageStruct
    {
        public int BaseDamage;
        public int DeltaDamage;
    }

    public static EnemyInfoXml LoadData() => XmlHelper.LoadFromXml<EnemyInfoXml>(ResourceText.Load(PATH));
}
