/*
 * Maps the packaged sales-offer JSON onto plain records; getIAPPackList loads and parses the
 * resource again on each call and keeps nothing, and a missing resource surfaces as the
 * FileNotFoundException thrown by ResourceText.
 */
using Vantorel.Game.Common;

namespace Vantorel.Game.Datas;

/// <summary>The packs of the sales offers, "ZJson/more_iap".</summary>
public static class BigSaleModel
{
    public const string PATH = "ZJson/more_iap";

    public class IAPPackList
    {
        public List<IAPPack> iap_pack = new();
    }

    public class IAPPack
    {
        public string id;
        public int price;
        public List<ItemPack> listItem = new();
        public bool isUpdate;
    }

    public class ItemPack
    {
        public string title;
        public string name;
        public int type;
        public int count;
    }

    public static IAPPackList getIAPPackList() => ResourceText.LoadJson<IAPPackList>(PATH);
}
