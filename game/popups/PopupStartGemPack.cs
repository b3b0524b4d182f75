/*
 * Shows one pack of a JSON table at a time and, once the store purchase calls back, turns the same
 * popup into a display of what was granted. FillData(index) sets gemPack and currentIndex
 * together, writes the texts and pictures, then gives the list its row count; the list calls back
 * into the cell overload, which reads gemPack. Buying runs from btnBuy through Buy to OnBuy, which
 * hides Container and plays the cells in EffectContainer; show puts the offer back. The cells and
 * the fade are borrowed from PopupShowReward.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// The starter packs, paged with wrap-around. Taking one grants every item at once (a random puzzle
/// becomes a puzzle of ship 2, 3 or 4), uploads once and fades the granted items in, in place of the
/// offer. Nothing is stored: a pack can be taken again.
/// </summary>
public class PopupStartGemPack : BasePopUp
{
    public const string CELL_TEMPLATE = "Common/pfbRewardEffectPackage";
    public const float FADE_STEP = 0.2f;
    public const int ROW_HEIGHT = 150;
    /// <summary>
    /// Up to this many granted cells the grid's constraint count is 2; above it, 3.
    /// </summary>
    public const int MANY_CELLS = 5;

    public class GemPackList
    {
        public List<GemPack> listGem = new();
    }

    /// <summary>
    /// One offer. Its texts mix literals with string keys: typeTitle and typeMore are looked up in
    /// the string table, while titleHead and titleMore are printed as they stand.
    /// </summary>
    public class GemPack
    {
        public string id;
        public string titleHead;
        public string typeTitle;
        public string titleMore;
        public string typeMore;
        public string imgShip;
        /// <summary>
        /// Drives two things: the ads picture while the pack is on view, and the full-ad preference
        /// cleared when it is granted.
        /// </summary>
        public bool isRemoveAds;
        public List<GemPackItem> listItem = new();
    }

    /// <summary>
    /// One line of a pack. The name does more than label: it picks the icon, changes the wording in
    /// getItemMoreTitle and, for the random puzzle, makes OnBuy draw the type instead of using the
    /// type stored here.
    /// </summary>
    public class GemPackItem
    {
        public string title;
        public string name;
        public int type;
        public int count;
    }

    /// <summary>How packs and their items read.</summary>
    public static class PopupGemPackUtils
    {
        public static void FillGemPackItemStart(Transform cell, GemPackItem item)
        {
            var amount = TransformUtils.GetTransformRecursive(cell, "txtAmount");
            amount.GetComponent<Text>().SetText(item.count);
            // A count of 0 means the item has no amount to show, so the number and its backing,
            // where the cell has one, are hidden. Both are set on each fill, so a cell used again
            // for a counted item gets them back.
            amount.gameObject.SetActive(item.count != 0);
            var over = cell.Find("containerOver");
            if (over != null) over.gameObject.SetActive(item.count != 0);
            var more = TransformUtils.GetTransformRecursive(cell, "txtMore");
            if (more != null) more.GetComponent<Text>().SetText(getItemMoreTitle(item));
            var icon = RewardIcons.Of(item.name);
            if (icon != null) TransformUtils.GetImageRecursive(cell, "ivItem").sprite = icon;
        }

        public static string getTitleGemPack(GemPack pack) => string.Format("{0} {1}", StringHelper.getValues(pack.typeTitle), pack.titleHead);

        /// <summary>
        /// The order is the reverse of the title's: here the literal comes first and the looked-up
        /// word after it.
        /// </summary>
        public static string getMoreGemPack(GemPack pack) => string.Format("{0} {1}", pack.titleMore, StringHelper.getValues(pack.typeMore));

        public static string getItemMoreTitle(GemPackItem item)
        {
            // A missing name becomes an empty string, so it matches no case below and the plain
            // title is returned. The puzzle test is a substring match, so it covers each name
            // containing that word; the other two need the exact name.
            var name = item.name ?? "";
            if (name.Contains("puzzle")) return string.Format("{0} {1}", item.title, StringHelper.getValues("puzzle_pieces"));
            if (name == "treasure_box") return string.Format("{0} {1}", item.title, StringHelper.getValues("treasure_title_rare"));
            // The item's own title is not used here; the text is built from two looked-up words in
            // lower case.
            if (name == "ads") return string.Format("{0} {1}", StringHelper.getValues("no").ToLowerInvariant(), StringHelper.getValues("ads").ToLowerInvariant());
            return item.title;
        }
    }

    public List<GemPack> listGemPack;
    public GemPack gemPack;
    public int currentIndex;
    public Text titleHead, txtMoreTitle;
    public Button btnNext, btnPre, btnBuy, imgCloseAvatar;
    public EndlessListView ListItem;
    public Image imgShip;
    public GameObject imgAds;
    public GameObject Container, IgnoreRaycast, EffectContainer;
    public Transform Content;
    public ZListView<int, PopupShowReward.ItemEffect> listItemEffect;

    public PopupStartGemPack(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        // The lookups below search panel, so LoadTemplate must have set it before this body runs.
        LoadJson();
        Container = TransformUtils.GetGameObjectRecursive(panel, "Container");
        IgnoreRaycast = TransformUtils.GetGameObjectRecursive(panel, "IgnoreRaycast");
        EffectContainer = TransformUtils.GetGameObjectRecursive(panel, "EffectContainer");
        Content = TransformUtils.GetTransformRecursive(EffectContainer.transform, "Content");
        listItemEffect = new ZListView<int, PopupShowReward.ItemEffect>(Content.gameObject, Resources.Load<GameObject>(CELL_TEMPLATE), Directional.NONE, 0, 0, 0);
    }

    protected virtual string loadResource() => "Popup_Shop";

    protected virtual string tableName() => "ZJson/start_pack_shop";

    /// <summary>
    /// Leaves listGemPack null when the table gives no object; FillData(index) then shows nothing.
    /// </summary>
    public virtual void LoadJson() => listGemPack = ResourceText.LoadJson<GemPackList>(tableName())?.listGem;

    public override void LoadTemplate()
    {
        panel = PlaceTemplate(loadResource());
        titleHead = Find<Text>("txtTitle");
        txtMoreTitle = Find<Text>("txtMoreTitle");
        btnPre = Find<Button>("btnPre");
        imgCloseAvatar = Find<Button>("imgCloseAvatar");
        btnBuy = Find<Button>("btnBuy");
        btnNext = Find<Button>("btnNext");
        InitList();
        btnNext.SetAction(OnNext);
        imgCloseAvatar.SetAction(OnClose);
        btnPre.SetAction(OnPre);
        // The lambda reads gemPack when the button is tapped, so it buys the pack on view then,
        // not the one present at set-up.
        btnBuy.SetAction(() => Buy(gemPack));
    }

    /// <summary>
    /// FillData(index) tolerates a null imgShip or imgAds, so an override may leave those unset.
    /// ListItem is needed by FillList unless that is overridden too.
    /// </summary>
    public virtual void InitList()
    {
        imgShip = Find<Image>("imgShip");
        imgAds = TransformUtils.GetGameObjectRecursive(panel, "imgAds");
        ListItem = Find<EndlessListView>("ListItem");
        ListItem.onFill = (row, cell) => FillData(row, cell.transform);
    }

    public void show(int index)
    {
        // OnBuy leaves the offer hidden and the effects visible, so each showing first restores
        // the offer state.
        Container.SetActive(true);
        IgnoreRaycast.SetActive(false);
        EffectContainer.SetActive(false);
        FillData(index);
        controller.ShowPopUp((PopupContentManager.PopUpIndex)popupIndex);
    }

    /// <summary>Shows pack index; an index outside the table leaves the view as it is.</summary>
    public void FillData(int index)
    {
        if (listGemPack == null || index < 0 || index >= listGemPack.Count) return;
        // gemPack must change before FillList runs, because the list's fill callback takes its
        // items from this field.
        gemPack = listGemPack[index];
        currentIndex = index;
        titleHead.SetText(PopupGemPackUtils.getTitleGemPack(gemPack));
        txtMoreTitle.SetText(PopupGemPackUtils.getMoreGemPack(gemPack));
        if (imgAds != null) imgAds.SetActive(gemPack.isRemoveAds);
        var picture = RewardIcons.Of(gemPack.imgShip);
        // A picture that cannot be found leaves the image showing what it had before.
        if (picture != null && imgShip != null) imgShip.sprite = picture;
        if (gemPack.listItem != null) FillList();
    }

    public virtual void FillList() => ListItem.SetCount(gemPack.listItem.Count);

    /// <summary>Fills one item cell; an index past the pack's items leaves the cell as it is.</summary>
    public void FillData(int index, Transform cell)
    {
        if (gemPack?.listItem == null || index >= gemPack.listItem.Count) return;
        PopupGemPackUtils.FillGemPackItemStart(cell, gemPack.listItem[index]);
    }

    /// <summary>
    /// With 3 packs, index 2 goes on to 0. On an empty table the 0 is out of range and FillData
    /// ignores it.
    /// </summary>
    public void OnNext() => FillData(currentIndex + 1 < listGemPack.Count ? currentIndex + 1 : 0);

    /// <summary>
    /// With 3 packs, index 0 goes back to 2. On an empty table this gives -1, which FillData
    /// ignores.
    /// </summary>
    public void OnPre() => FillData(currentIndex > 0 ? currentIndex - 1 : listGemPack.Count - 1);

    public void OnClose() => controller.ClosePopUp();

    /// <summary>
    /// The callback holds the pack the purchase began with, so paging to another pack in the
    /// meantime does not change what is granted.
    /// </summary>
    private void Buy(GemPack pack) =>
        StorePurchase.Buy(pack.id, PopupGemPackUtils.getTitleGemPack(pack), () => OnBuy(pack));

    /// <summary>Grants every item, uploads once, and plays the granted items in place of the offer.</summary>
    public void OnBuy(GemPack pack)
    {
        // Stays on until the fade's last step has passed, when PlayCells turns it off.
        IgnoreRaycast.SetActive(true);
        Container.SetActive(false);
        // Clears the cells of an earlier grant; otherwise AddCell would find their types and the
        // old rewards would play again.
        listItemEffect.RemoveAll();
        var player = GameManager.ZPlayer;
        var random = new System.Random();
        foreach (var item in pack.listItem)
        {
            // The upper bound of Next is exclusive, so 101 gives draws from 0 to 100.
            var granted = item.name == BaseRewardItem.NAME_RANDOM_PUZZLE ? RandomShipPuzzle(random.Next(0, 101), item.count) : BaseRewardItem.GenerateItem(item.type, item.count, item.name);
            player.ReceiveReward(granted.Type, granted.Amount, false);
            AddCell(granted);
        }
        player.updateProperty();
        // Written only for packs that remove ads, so other packs leave the preference as it was.
        if (pack.isRemoveAds) ZPrefs.SetBool(AdManager.PREF_SHOW_FULL_AD, false);
        PlayCells();
    }

    /// <summary>A draw of 0 to 100: up to 32 ship 2, up to 66 ship 3, the rest ship 4.</summary>
    public static BaseRewardItem RandomShipPuzzle(int draw, int count)
    {
        // Of the 101 possible draws, 33 give ship 2 (0 to 32), 34 give ship 3 (33 to 66) and 34
        // give ship 4 (67 to 100).
        var type = draw <= 32 ? BaseRewardItem.REWARD_PUZZLE_SHIP_2 : draw <= 66 ? BaseRewardItem.REWARD_PUZZLE_SHIP_3 : BaseRewardItem.REWARD_PUZZLE_SHIP_4;
        return BaseRewardItem.GenerateItem(type, count, string.Format(BaseRewardItem.NAME_MAIN_PUZZLE, type - BaseRewardItem.REWARD_PUZZLE_SHIP_1));
    }

    // A type already shown keeps its first cell, which takes the later item's picture and amount.
    private void AddCell(BaseRewardItem item)
    {
        if (!listItemEffect.itemDict.ContainsKey(item.Type))
            listItemEffect.AddItem(item.Type, PopupShowReward.ItemEffect.Of(listItemEffect.InstantiateItem().transform));
        var effect = listItemEffect.itemDict[item.Type];
        effect.Show(item.Name, item.Type, item.Amount);
        // Must follow Show, which turns the amount's backing on for any amount other than 0.
        if (item.Name == "ads") effect.transparent.gameObject.SetActive(false);
    }

    private void PlayCells()
    {
        // The count is taken after the cells are merged by type: 5 cells give 2, and 6 give 3.
        Content.GetComponent<GridLayoutGroup>().constraintCount = listItemEffect.keys.Count > MANY_CELLS ? 3 : 2;
        // The container is made active before the coroutine starts setting triggers on the cells
        // inside it.
        EffectContainer.SetActive(true);
        // The fade waits one step per cell, so 6 cells at 0.2 seconds keep IgnoreRaycast on for
        // about 1.2 seconds. The coroutine runs on the home scene.
        controller.homeScene.StartCoroutine(PopupShowReward.FadeIn(listItemEffect, FADE_STEP, () => IgnoreRaycast.SetActive(false)));
    }
}
