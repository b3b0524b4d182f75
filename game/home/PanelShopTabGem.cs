/*
 * Builds one row per gem pack at the first opening and carries a purchase from the button press to
 * the granted gems. OnStart creates the rows, each button calls Buy with its row's position, and
 * Buy hands the store a callback that ends in Grant. That position is the shared key for the pack
 * data, the row view, the icon list and the store product, so the order of the loaded packs has to
 * match the numbering of the store's products.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Home;

/// <summary>
/// The gem tab: real-money gem packs. A buy goes through the platform's store; only a purchase it
/// reports grants the pack's gems and bonus.
/// </summary>
public class PanelShopTabGem
{
    public const string ROW_TEMPLATE = "Common/pfbShopGemItem";
    public const string PRODUCT = "gem_pack_{0}";

    /// <summary>One row of the tab.</summary>
    public class UITabGem
    {
        public Text txtTitle;
        public Image imgIcon;
        public Text txtAmount;
        public Text txtSale;
        public Button btnBuy;
    }

    public Transform root;
    public PanelBaseHome ShopHolder;
    public ShopGemXml.Pack[] Datas;
    public Dictionary<int, UITabGem> TabGemView = new();

    public PanelShopTabGem(Transform root, PanelBaseHome shop)
    {
        this.root = root;
        ShopHolder = shop;
        Datas = ShopGemXml.LoadData();
    }

    public void OnStart() => Initialization();

    /// <summary>Builds the rows once, at the first opening.</summary>
    public void Initialization()
    {
        if (TabGemView.Count > 0) return;
        var content = TransformUtils.GetTransformRecursive(TransformUtils.GetTransformRecursive(root, "PanelGem"), "Content");
        var template = Resources.Load<GameObject>(ROW_TEMPLATE);
        var icons = UISpriteContainer.ShopIconGemSprites;
        for (var k = 0; k < Datas.Length; k++)
        {
            var cell = EngineObject.Instantiate(template, content, false).transform;
            var pack = Datas[k];
            var row = new UITabGem
            {
                txtTitle = TransformUtils.GetTextRecursive(cell, "txtTitle"),
                imgIcon = TransformUtils.GetImageRecursive(cell, "imgIcon"),
                txtAmount = TransformUtils.GetTextRecursive(cell, "txtAmount"),
                txtSale = TransformUtils.GetTextRecursive(cell, "txtSale"),
                btnBuy = TransformUtils.GetButtonRecursive(cell, "btnBuy"),
            };
            row.txtTitle.SetText(StringHelper.getValues(pack.LocalizeKey));
            row.txtAmount.SetText("+{0}", pack.Amount);
            row.txtSale.SetText("<color=lime>+{0}</color>", pack.Bonus);
            row.imgIcon.sprite = k < icons.Count ? icons[k] : null;
            // The lambda needs its own copy: closures over the loop variable would share it and,
            // with 6 packs, would pass 6 after the loop, which is past the end of Datas.
            var index = k;
            row.btnBuy.SetAction(() => Buy(index));
            TabGemView[k] = row;
        }
    }

    public void Buy(int index)
    {
        var pack = Datas[index];
        var title = string.Format("{0}: +{1} +{2}", StringHelper.getValues(pack.LocalizeKey), pack.Amount, pack.Bonus);
        // Row 0 asks for gem_pack_0. Nothing is given at this point, since Grant runs when the
        // store calls back.
        StorePurchase.Buy(string.Format(PRODUCT, index), title, () => Grant(index));
    }

    private void Grant(int index)
    {
        var pack = Datas[index];
        var home = ShopHolder.controller;
        // The gems are granted before the animation, so a missing home controller costs the player
        // just the flying icons. A pack of 100 with a bonus of 20 gives 120 in one grant, while
        // the analytics event below carries 100.
        GameManager.ZPlayer.ReceiveReward(BaseRewardItem.REWARD_GEM, pack.Amount + pack.Bonus, true);
        if (home != null) home.StartCoroutine(home.collectVFX.SpawnItem("gem", TabGemView[index].imgIcon.transform.position, PanelShopTabPack.FLYING_ICONS));
        AnalyticsLog.LogEventIntParameter("fb_evt_buy_item", "param_gem", pack.Amount);
    }
}
