/*
 * Sells item packs from the shop and shows the offer banners. Construction loads the packs,
 * applies remote prices, builds a row per pack and wires the banners, so the shop's controller
 * must already be set by then; listener is assigned from outside and must be set before a row is
 * pressed. A buy runs in two steps: OnBuy checks the fuel limit and the balance and opens the
 * confirm popup, then OnConfirm charges the price and grants the item. OnStart refreshes the
 * rank-up banner for the ship selected at that moment.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Home;

/// <summary>
/// The item-pack tab: packs of game items for gold, gems or bzen (remote configuration may override a
/// price), each confirmed in a popup, and four banners that open the sales offers.
/// </summary>
public class PanelShopTabPack : IPopupListener
{
    public const string ROW_TEMPLATE = "Common/pfbShopPackItem";
    public const string BUTTON_SPRITE = "UI/UIHome/IAP/BlockUI_{0}";
    public const string AVATAR_SPRITE = "UI/UIHome/IAP/Recharge/Recharge_ava_{0}";
    public const int BUTTON_COLOURS = 5;
    public const int FLYING_ICONS = 6;

    /// <summary>One row of the tab.</summary>
    public class UITabPack
    {
        public Image imgItem;
        public Text txtAmountItem;
        public Text txtPrice;
        public Image imgPriceType;
        public Button btnBuy;
        public Image imgColorType;
        public Image imgPuzzle;
        public GameObject containPuzzle;
    }

    public Transform root;
    public PanelBaseHome ShopHolder;
    public ShopListener listener;
    /// <summary>
    /// Keyed by the pack's position in Datas; OnBuy uses the same index for both.
    /// </summary>
    public Dictionary<int, UITabPack> ListView = new();
    public ShopPackXml.Pack[] Datas;
    public Sprite[] spritesRank;
    public Image imgAvaUprank, imgShipUprank, imgCurRank, imgNextRank;
    /// <summary>
    /// Position of the pressed buy button, kept from OnBuy until OnConfirm, which receives a pack
    /// and no row index.
    /// </summary>
    public Vector3 SpawnPointVFX;

    public PanelShopTabPack(Transform root, PanelBaseHome shop)
    {
        this.root = root;
        ShopHolder = shop;
        spritesRank = Resources.LoadAll<Sprite>(RankSprites.SHEET);
        Initialization();
    }

    private HomeScene Home => ShopHolder.controller;

    public void Initialization()
    {
        Datas = ShopPackXml.LoadData();
        foreach (var pack in Datas)
        {
            var price = RemoteConfigHelper.GetPriceForItem(pack.Item);
            // Zero or less leaves the price from the loaded data. The override is written into the
            // pack before the rows are built, so the label, the balance check and the charge start
            // from the same number.
            if (price > 0) pack.Price = price;
        }
        // The banner strip has a node called "Content" too, so the search is narrowed to this
        // panel first; a search from the root could return the other one.
        var content = TransformUtils.GetTransformRecursive(root, "PanelPack", "Scroll View");
        content = TransformUtils.GetTransformRecursive(content, "Content");
        content.GetComponent<GridLayoutGroup>().setSpacingWithCameraAspect();
        LoadAvatars();
        var template = Resources.Load<GameObject>(ROW_TEMPLATE);
        for (var k = 0; k < Datas.Length; k++) ListView[k] = BuildRow(EngineObject.Instantiate(template, content, false).transform, k, Datas[k]);
        getBannerComponent();
    }

    private UITabPack BuildRow(Transform cell, int index, ShopPackXml.Pack pack)
    {
        var row = new UITabPack
        {
            imgItem = TransformUtils.GetImageRecursive(cell, "imgItem"),
            txtAmountItem = TransformUtils.GetTextRecursive(cell, "txtAmountItem"),
            txtPrice = TransformUtils.GetTextRecursive(cell, "txtPrice"),
            imgPriceType = TransformUtils.GetImageRecursive(cell, "imgPriceType"),
            btnBuy = TransformUtils.GetButtonRecursive(cell, "btnBuy"),
            imgPuzzle = TransformUtils.GetImageRecursive(cell, "imgPuzzle"),
            containPuzzle = TransformUtils.GetGameObjectRecursive(cell, "containPuzzle"),
        };
        row.imgColorType = row.btnBuy.GetComponent<Image>();
        row.imgItem.sprite = RewardIcons.Of(pack.Item);
        row.txtAmountItem.SetText(pack.AmountItem);
        ((RectTransform)TransformUtils.GetTransformRecursive(cell, "Transparent")).autoScale(row.txtAmountItem);
        row.txtPrice.SetText(pack.Price);
        row.imgPriceType.sprite = RewardIcons.Of(pack.PriceType);
        RewardIcons.MarkPuzzle(row.containPuzzle, row.imgPuzzle, pack.Type);
        // A ColorType above 0 picks the sprite directly, so 3 loads BlockUI_3. Zero or less draws
        // one from 1 to 5; the + 1 is there because an integer range leaves out its upper end.
        var colour = pack.ColorType > 0 ? pack.ColorType : Random.Range(1, BUTTON_COLOURS + 1);
        row.imgColorType.sprite = Resources.Load<Sprite>(string.Format(BUTTON_SPRITE, colour));
        row.btnBuy.SetAction(OnBuy, index);
        return row;
    }

    private void getBannerComponent()
    {
        var banners = TransformUtils.GetTransformRecursive(root, "ScrollsnapBanner");
        banners = TransformUtils.GetTransformRecursive(banners, "Content");
        Banner(banners, "Uprank", "rank_increase", Home.OnSaleUprank);
        Banner(banners, "Bigsale", "big_sale", Home.OnBigSale);
        Banner(banners, "Starter", "starter_pack", Home.OnShopPack);
        Banner(banners, "Offer", "super_offer", Home.OnOfferPack);
        var uprank = TransformUtils.GetTransformRecursive(banners, "Uprank");
        imgAvaUprank = TransformUtils.GetImageRecursive(uprank, "imgAvatar");
        imgShipUprank = TransformUtils.GetImageRecursive(uprank, "imgShip");
        imgCurRank = TransformUtils.GetImageRecursive(uprank, "imgCurRank");
        imgNextRank = TransformUtils.GetImageRecursive(uprank, "imgNextRank");
    }

    private static void Banner(Transform banners, string name, string titleKey, Action open)
    {
        var banner = TransformUtils.GetTransformRecursive(banners, name);
        TransformUtils.GetTextRecursive(banner, "txtTitle").SetText(StringHelper.getValues(titleKey));
        var detail = TransformUtils.GetButtonRecursive(banner, "btnDetail");
        TransformUtils.GetTextRecursive(detail.transform, "Text").SetText(StringHelper.getValues("text_detail"));
        detail.SetAction(open);
    }

    /// <summary>The rank-up pictures of every main ship, loaded with the scene: the banner and the rank-up offer pick one when shown.</summary>
    public static void LoadAvatars()
    {
        for (var i = 0; i < MainShipData.COUNT; i++) Resources.Load<Sprite>(string.Format(AVATAR_SPRITE, i));
    }

    /// <summary>The rank-up banner shows the selected ship going up one rank; at S the rank images stay as they were.</summary>
    public void OnStart()
    {
        var player = GameManager.ZPlayer;
        var index = player.MainShipIndexSelected;
        imgAvaUprank.sprite = Resources.Load<Sprite>(string.Format(AVATAR_SPRITE, index));
        var ships = UISpriteContainer.listSpritesMainship;
        // A ship index beyond the sprite list shows no picture instead of failing on the lookup.
        imgShipUprank.sprite = index < ships.Count ? ships[index] : null;
        var rank = player.GetShipRank(player.GetShipByIndex(index));
        // Returning here also keeps rank + 1 below from going past S.
        if (rank >= (int)Model.Rank.S) return;
        imgCurRank.sprite = RankSprites.Of(rank);
        imgNextRank.sprite = RankSprites.Of(rank + 1);
    }

    public void OnBuy(int index)
    {
        var pack = Datas[index];
        var player = GameManager.ZPlayer;
        // The fuel test comes first, so a player with a full tank gets the fuel message even when
        // the price is out of reach. Equal counts as full: 50 of 50 is refused, 49 of 50 goes on.
        if (pack.Type == Rewarded.BaseRewardItem.REWARD_FUEL && player.Fuel >= player.getMaxFuel())
        {
            listener.showMaxFule();
            return;
        }
        SpawnPointVFX = ListView[index].btnBuy.transform.position;
        // The balance is tested here but not charged; that waits for OnConfirm. The popup gets a
        // copy of the pack and this tab as the listener to call back.
        if (Affordable(pack)) Home.popupContentManager.ShowConfirmPurchase(pack.Copy(), this);
        else listener.showNotEnough(pack.PriceType);
    }

    /// <summary>
    /// An unknown price type counts as not affordable, so such a pack ends in the not-enough
    /// message. The three names here must stay in step with the cases in Pay.
    /// </summary>
    private static bool Affordable(ShopPackXml.Pack pack)
    {
        var player = GameManager.ZPlayer;
        return pack.PriceType switch
        {
            "gold" => player.CheckGold(pack.Price),
            "gem" => player.CheckGem(pack.Price),
            "bzen" => player.CheckBzen(pack.Price),
            _ => false,
        };
    }

    public void OnConfirm(ShopPackXml.Pack pack)
    {
        // The balance can have changed while the popup was open, so the charge itself decides: on
        // false nothing is granted, animated or logged.
        if (!Pay(pack)) return;
        GameManager.ZPlayer.ReceiveReward(pack.Type, pack.AmountItem, true);
        Home.StartCoroutine(Home.collectVFX.SpawnItem(pack.Item, SpawnPointVFX, FLYING_ICONS));
        AnalyticsLog.LogEventIntParameter("fb_evt_buy_item", pack.Item, pack.AmountItem);
    }

    /// <summary>
    /// Gold and gems are charged through the home scene, bzen on the player directly. An unknown
    /// type returns false, which stops OnConfirm before the grant.
    /// </summary>
    private bool Pay(ShopPackXml.Pack pack)
    {
        switch (pack.PriceType)
        {
            case "gold": return Home.PayGold(pack.Price);
            case "gem": return Home.PayGem(pack.Price);
            case "bzen":
                var paid = GameManager.ZPlayer.PayBzen(pack.Price);
                listener.payBzen(pack.Price);
                return paid;
            default: return false;
        }
    }

    public void OnLeftDroneSelected()
    {
    }

    public void OnRightDroneSelected()
    {
    }
}
