using System.Xml.Serialization;
using Vantorel.Game.Common;

namespace Vantorel.Game.Xml;

/// <summary>A drone's stats table: one row per rank C, B, A; drones have no armour.</summary>
[XmlRoot("XmlRoot")]
public class DroneXml : ShipTableXml<DroneXml.RankModel>
{
    public const string PATH = "Drone/Drone{0}";

    [XmlType("DroneRankModel")]
    public class RankModel : ShipRankModel
    {
    }

    public static DroneXml LoadData(int index) =>
        XmlHelper.LoadFromXml<DroneXml>(ResourceText.Load(string.Format(PATH, index)));
}
