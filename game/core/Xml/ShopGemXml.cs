/*
 * Loads the shop's gem packs from an XML text resource and hands them out as an array in file
 * order.
 */
using System.Xml.Serialization;
using Vantorel.Game.Common;

namespace Vantorel.Game.Xml;

/// <summary>The gem packs of the shop.</summary>
[XmlRoot("XmlRoot")]
public class ShopGemXml
{
    public const string PATH = "ShopGemInfo";

    /// <summary>
    /// Pack elements sit directly under the root, with no wrapping element; without any, LoadData
    /// returns an empty array.
    /// </summary>
    [XmlElement("Pack")]
    public List<Pack> packs = new();

    [XmlType("GemPack")]
    public class Pack
    {
        public string Title;
        public string LocalizeKey;
        public int Amount;
        public int Bonus;
        public double Price;
        public double OldPrice;
        public int index;
    }

    public static Pack[] LoadData() => XmlHelper.LoadFromXml<ShopGemXml>(ResourceText.Load(PATH)).packs.ToArray();
}
