/*
 * Pages through the VIP tiers, with vip as the tier on view and list as its finished perk lines.
 * show attaches the list callbacks, opens the popup and calls fillData, which sets vip, rebuilds
 * list and then refreshes both lists; their callbacks, FillGift and FillPerk, read those two
 * fields. OnNext and OnPre call fillData with the neighbouring tier and move the icon strip by one
 * stage, so strip and data stay in step. OnStop detaches the callbacks, and the next show attaches
 * them again.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Scrollrect;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The VIP tiers 1 to 5, paged: each tier's daily gift and perks, the player's own tier marked.</summary>
public class PopupVipAccess : BasePopUp
{
    public const int GIFT_CELL_WIDTH = 160;
    public const int PERK_ROW_HEIGHT = 80;
    public const string REQUIRE_COLOR = "#EDC901";
    public const string NAME_COLOR = "#FFFFFF";

    /// <summary>The colour of each perk's value text; a perk without one is white.</summary>
    public static class PopupVipAccessUtils
    {
        public static readonly Dictionary<VIP_PROPERTY, string> colors = new();

        /// <summary>
        /// Assigns through the indexer, so running it again for another instance overwrites the
        /// same entries instead of throwing on duplicate keys.
        /// </summary>
        public static void Fill()
        {
            colors[VIP_PROPERTY.randomAds] = "#FF8A00";
            colors[VIP_PROPERTY.deadStoryMore] = "#0CFC00";
            colors[VIP_PROPERTY.deadTourMore] = "#0CFC00";
            colors[VIP_PROPERTY.storyMore] = "#FDEF02";
            colors[VIP_PROPERTY.maxFuelMore] = "#6BE0FE";
        }

        public static string ColorOf(VIP_PROPERTY property) => colors.TryGetValue(property, out var color) ? color : NAME_COLOR;

        /// <summary>
        /// Wraps the text in a rich-text colour tag, which lets one text component show the value
        /// and the name in different colours.
        /// </summary>
        public static string Colored(string color, string text) => "<color=" + color + ">" + text + "</color>";
    }

    /// <summary>The gift cells' sprite by reward type; other types keep the cell's icon.</summary>
    private static readonly Dictionary<int, string> GiftSprites = new()
    {
        [1] = "UI/UIHome/Items/STAR",
        [2] = "UI/UIHome/Items/GOLD",
        [3] = "UI/UIHome/Items/GEM",
        [4] = "UI/UIHome/Items/CHIPSET SUBMARINE RANK",
        [5] = "UI/UIHome/Items/CHIPSET DRONE RANK",
        [6] = "UI/UIHome/Items/BZEN",
    };

    public Text txtVip, txtVipInfor, txtTitle, txtDailyReward;
    public HorizontalListView ListItemClaim;
    public EndlessListView ListItemVipInfor;
    public ManualScrollRect ScrollIconVip;
    public Button btnPre, btnNext, imgCloseAvatar;
    public GameObject ivRequire;
    public VIP vip;
    /// <summary>
    /// One line for each perk shown, so its indexes are the perk list's rows and do not match the
    /// enum's values.
    /// </summary>
    public readonly List<string> list = new();

    public PopupVipAccess(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        PopupVipAccessUtils.Fill();
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("Popup_Vip_Access");
        txtVip = Find<Text>("txtVip");
        txtVipInfor = Find<Text>("txtVipInfor");
        txtTitle = Find<Text>("txtTitle");
        txtDailyReward = Find<Text>("txtDailyReward");
        ListItemClaim = Find<HorizontalListView>("ListItemClaim");
        ListItemVipInfor = Find<EndlessListView>("ListItemVipInfor");
        ScrollIconVip = Find<ManualScrollRect>("ScrollIconVip");
        btnPre = Find<Button>("btnPre");
        btnNext = Find<Button>("btnNext");
        imgCloseAvatar = Find<Button>("imgCloseAvatar");
        ivRequire = TransformUtils.GetGameObjectRecursive(panel, "ivRequire");
        btnNext.SetAction(OnNext);
        btnPre.SetAction(OnPre);
        imgCloseAvatar.SetAction(controller.ClosePopUp);
        // The info text also works as a button, and a tap on it closes the popup.
        txtVipInfor.GetComponent<Button>().SetAction(controller.ClosePopUp);
        txtTitle.SetText(StringHelper.getValues("vip_access"));
        txtDailyReward.SetText(StringHelper.getValues("daily_reward"));
    }

    public void show(VIP tier)
    {
        // The callbacks are attached before fillData, whose refreshes need them, and on each
        // showing, because OnStop clears them.
        ListItemClaim.onFill = FillGift;
        ListItemClaim.onWidth = _ => GIFT_CELL_WIDTH;
        ListItemVipInfor.onFill = FillPerk;
        controller.ShowPopUp(PopupContentManager.PopUpIndex.VIP_ACCESS);
        fillData(tier);
        // Runs after fillData so that it uses the tier really shown: tier 0 has become tier 1 by
        // then. A null tier leaves the previous one in place.
        if (vip != null) ScrollIconVip.LefpToStage(ContainerVip.getVipIndex(vip.vipId));
    }

    public override void OnStop()
    {
        base.OnStop();
        ListItemClaim.onFill = null;
        ListItemClaim.onWidth = null;
        ListItemVipInfor.onFill = null;
    }

    public void fillData(VIP tier)
    {
        if (tier == null) return;
        // Tier 0 has no page of its own, so a player without VIP is shown tier 1.
        if (tier.vipId == 0) tier = ContainerVip.getVip(1);
        // vip and list must both be up to date before the lists are refreshed below, since the
        // fill callbacks read them.
        vip = tier;
        list.Clear();
        var own = GameManager.ZPlayer.VipId;
        txtVip.SetText("VIP {0}", tier.vipId);
        var above = own < tier.vipId;
        ivRequire.SetActive(above);
        // A player at VIP 2 who views tier 3 sees what tier 3 requires. On tier 2 or 1 the same
        // player sees the earned text with 2, the player's own level and not the tier on view.
        txtVipInfor.SetText(above
            ? string.Format(StringHelper.getValues("vip_require"), tier.getVipMoneyRequire(), tier.vipId)
            : PopupVipAccessUtils.Colored(REQUIRE_COLOR, StringHelper.getValues("earn_vip") + " " + own));
        // The perks appear in the order of the enum's values, so changing those values changes the
        // order of the rows.
        foreach (VIP_PROPERTY property in Enum.GetValues(typeof(VIP_PROPERTY)))
        {
            var line = PerkLine(tier, property);
            if (line != null) list.Add(line);
        }
        ListItemClaim.Recycle();
        ListItemClaim.Refresh(tier.baseRewardItems.Count);
        ListItemVipInfor.SetCount(list.Count);
    }

    /// <summary>"value name" with the value in its perk colour, or null for a perk the tier does not show.</summary>
    public static string PerkLine(VIP tier, VIP_PROPERTY property)
    {
        // The enum member's name is also the string key, so renaming a member needs the matching
        // key. A perk with no text or no value gives no row.
        var name = StringHelper.getValues(property.ToString());
        var value = tier.getValueByProperty(property);
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(value)) return null;
        if (property == VIP_PROPERTY.storyMore)
        {
            // A value that is not a whole number counts as 1, and anything below 2 is no gain
            // worth a row. So "1" gives null, while "3" is shown as "X 3".
            var times = int.TryParse(value, out var parsed) ? parsed : 1;
            if (times < 2) return null;
            value = string.Format("X {0}", times);
        }
        // Above tier 4 this perk takes its name from the general ads text instead of its own key.
        if (property == VIP_PROPERTY.randomAds && tier.vipId > 4) name = StringHelper.getValues("ads");
        return string.Format("{0} {1}", PopupVipAccessUtils.Colored(PopupVipAccessUtils.ColorOf(property), value),
            PopupVipAccessUtils.Colored(NAME_COLOR, name));
    }

    private void FillPerk(int index, GameObject row)
    {
        if (vip == null || index >= list.Count) return;
        TransformUtils.GetTextRecursive(row.transform, "txtMore").SetText(list[index]);
        // The mark depends on the tier and not on the row: it shows on all rows of the player's
        // own tier and on none of a lower or higher one.
        TransformUtils.GetGameObjectRecursive(row.transform, "imgChecked").SetActive(vip.vipId == GameManager.ZPlayer.VipId);
    }

    private void FillGift(int index, GameObject cell)
    {
        if (vip == null || index >= vip.baseRewardItems.Count) return;
        var item = vip.baseRewardItems[index];
        // A type missing from GiftSprites leaves the picture the cell already has.
        if (GiftSprites.TryGetValue(item.Type, out var path))
            TransformUtils.GetImageRecursive(cell.transform, "iconReward").sprite = Resources.Load<Sprite>(path);
        // Experience gifts write their amount to an extra text as well; txtAmount is filled for
        // each type.
        if (item.Type == BaseRewardItem.REWARD_EXP) TransformUtils.GetTextRecursive(cell.transform, "txtExp").SetText(item.Amount);
        TransformUtils.GetTextRecursive(cell.transform, "txtAmount").SetText(item.Amount);
    }

    public void OnNext()
    {
        // Paging stops at tier 5 instead of wrapping, and the return comes before the strip moves,
        // so the strip does not run ahead of the data.
        if (vip == null || vip.vipId > 4) return;
        fillData(ContainerVip.getVip(vip.vipId + 1));
        ScrollIconVip.NextStage();
    }

    public void OnPre()
    {
        // Tier 1 is the lowest page, so going back from it changes neither the data nor the strip.
        if (vip == null || vip.vipId < 2) return;
        fillData(ContainerVip.getVip(vip.vipId - 1));
        ScrollIconVip.PreviousStage();
    }
}
