/*
 * Loads the shop's item packs from an XML text resource as an array in file order.
 */
using System.Xml.Serialization;
using Vantorel.Game.Common;

namespace Vantorel.Game.Xml;

/// <summary>The item packs of the shop, paid with gold, gems or bzen.</summary>
[XmlRoot("XmlRoot")]
public class ShopPackXml
{
    public const string PATH = "ShopPackInfo";

    [XmlElement("Pack")]
    public List<Pack> packs = new();

    [XmlType("ItemPack")]
    public class Pack
    {
        public string Item;
        public int Type;
        public int AmountItem;
        public int Price;
        public string PriceType;
        public int ColorType;

        /// <summary>
        /// A shallow clone is a fully separate pack here, as the fields are ints and immutable
        /// strings: changing the copy's Price leaves the source as it was.
        /// </summary>
        public Pack Copy() => (Pack)MemberwiseClone();
    }

    public static Pack[] LoadData() => XmlHelper.LoadFromXml<ShopPackXml>(ResourceText.Load(PATH)).packs.ToArray();
}
