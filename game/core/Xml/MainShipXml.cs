using System.Xml.Serialization;
using Vantorel.Game.Common;

namespace Vantorel.Game.Xml;

/// <summary>A main ship's stats table: one row per rank C, B, A, S.</summary>
[XmlRoot("XmlRoot")]
public class MainShipXml : ShipTableXml<MainShipXml.RankModel>
{
    public const string PATH = "MainShip/MainShip{0}";

    [XmlType("MainShipRankModel")]
    public class RankModel : ShipRankModel
    {
        public int BaseArmor;
        public int DeltaArmor;
    }

    public static MainShipXml LoadData(int index) =>
        XmlHelper.LoadFromXml<MainShipXml>(ResourceText.Load(string.Format(PATH, index)));
}
