/*
 * Draws the player's card from GameManager.ZPlayer and handles the edits made on it. loadUI finds
 * the controls and attaches their handlers, and OnStart fills them from the profile. An edit sets
 * the ZPlayer property first, raises LoadingLeaderboard, then calls updateProperty, whose callback
 * OnAvatarUpdated ends the wait. The avatar popup builds its items when opened and destroys them
 * when closed, while the flag popup keeps one list view whose rows are indexes into the shared
 * field list. Once that view exists, code that replaces list must call SetCount right after, so
 * that row numbers stay inside it.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Flags;
using Vantorel.Game.Ads;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;
using Country = Vantorel.Flags.FlagHolder.Country;

namespace Vantorel.Game.Home;

/// <summary>
/// The player's card and inventory, where the nick, the avatar and the flag change. Each change is
/// written into the profile, pushed to the backend, then announced to the room server.
/// </summary>
public class PanelProfile : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_Profile";
    public const string ITEM_AVATAR = "ItemRowPfbs/ItemAvatar";
    public const int NICK_MAX_LENGTH = 25;
    /// <summary>
    /// Compared with the length of the finished text, so "Rider" (5) is refused and "Rider1" (6) is
    /// accepted. The upper limit is enforced earlier, by characterLimit while typing.
    /// </summary>
    public const int NICK_MIN_LENGTH = 6;
    public const int NICK_SHOWN = 12;
    public const float FLAG_ROW_HEIGHT = 120f;
    public const float SEARCH_DELAY = 0.01f;

    public Image imgAvatar, imgFlag, ivVip, imgCloseAvatar, imgClose;
    public Text txtName, txtVip, txtLevel, txtExp;
    public Text txtChangeAvatar, txtChangeFlag, txtInventory, txtTitleChangeAvatar, txtTitleChangeFlag, txtHolder;
    public Slider SliderExp;
    public Button btnChangeAvatar, btnChangeFlag, btnChangeName;
    public InputField inputChangeName, inputSearch;
    public GameObject popUpAvatar, popUpFlags, LoadingLeaderboard;
    public Transform ContentListAvatar;
    public EndlessListView listView;
    public RecyclingListView recyclerView;
    /// <summary>
    /// The countries the flag popup shows now: all of them, or the matches of the last search.
    /// OnFillItemData and OnFlagClicked both read it by row number.
    /// </summary>
    public List<Country> list;
    /// <summary>
    /// Prefab loaded once by the constructor; OnCameraClicked clones it for each avatar on offer.
    /// </summary>
    private GameObject itemAvatar;

    public PanelProfile(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        // Uses its own copy of the countries, as do the later refills of list. The RecycleView
        // lookup below reads panel, so panel must be set by the time the base constructor returns.
        list = FlagHolder.Instance.CopyCountries();
        itemAvatar = Resources.Load<GameObject>(ITEM_AVATAR);
        recyclerView = Find<RecyclingListView>("RecycleView");
    }

    private T Find<T>(string name) where T : Component => TransformUtils.GetComponentRecursive<T>(panel.transform, name);

    /// <summary>
    /// Both popups hold a child called "txtTitle", so the container is found first and the search
    /// starts there. Searching from the panel root would give the same label for both.
    /// </summary>
    private Text Title(string container) =>
        TransformUtils.GetComponentRecursive<Text>(TransformUtils.GetTransformRecursive(panel.transform, container), "txtTitle");

    public override void loadUI()
    {
        // Must come before the lookups, which all start from panel.transform.
        LoadPanel(TEMPLATE);
        imgAvatar = Find<Image>("imgAvatar");
        imgFlag = Find<Image>("imgFlag");
        ivVip = Find<Image>("ivVip");
        txtName = Find<Text>("txtName");
        txtVip = Find<Text>("txtVip");
        txtLevel = Find<Text>("txtLevel");
        txtExp = Find<Text>("txtExp");
        txtChangeAvatar = Find<Text>("txtChangeAvatar");
        txtChangeFlag = Find<Text>("txtChangeFlag");
        txtInventory = Find<Text>("txtInventory");
        txtHolder = Find<Text>("txtHolder");
        SliderExp = Find<Slider>("SliderExp");
        btnChangeAvatar = Find<Button>("btnChangeAvatar");
        btnChangeFlag = Find<Button>("btnChangeFlag");
        btnChangeName = Find<Button>("btnChangeName");
        inputChangeName = Find<InputField>("inputChangeName");
        popUpAvatar = TransformUtils.GetTransformRecursive(panel.transform, "PopupChangeAvatar").gameObject;
        ContentListAvatar = TransformUtils.GetTransformRecursive(panel.transform, "ContentListAvatar");
        imgCloseAvatar = Find<Image>("imgCloseAvatar");
        popUpFlags = TransformUtils.GetTransformRecursive(panel.transform, "PopupChangeFlag").gameObject;
        imgClose = Find<Image>("imgClose");
        LoadingLeaderboard = TransformUtils.GetTransformRecursive(panel.transform, "LoadingLeaderboard").gameObject;
        txtTitleChangeAvatar = Title("PopupChangeAvatar");
        txtTitleChangeFlag = Title("PopupChangeFlag");

        btnChangeName.SetAction(OnChangeNameClicked);
        btnChangeFlag.SetAction(OnChangeFlagClicked);
        btnChangeAvatar.SetAction(OnCameraClicked);
        imgClose.GetComponent<Button>().SetAction(OnClosePopUp);
        imgCloseAvatar.GetComponent<Button>().SetAction(OnClosePopUpAvatar);
        ivVip.GetComponent<Button>().SetAction(() => controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.VIP_ACCESS));

        inputChangeName.characterLimit = NICK_MAX_LENGTH;
        // Runs for each character as it is entered; returning '\0' makes the field drop it. A
        // typed "a-b" therefore becomes "ab".
        inputChangeName.onValidateInput = (_, _, added) => IsNickCharacter(added) ? added : '\0';
        inputChangeName.onEndEdit.AddListener(OnChangeNameSuccess);
        // The field stays locked until btnChangeName unlocks it, and OnChangeNameSuccess locks it
        // again after each edit.
        inputChangeName.interactable = false;
        // A nick from the backend is drawn as written, never as markup.
        txtName.supportRichText = false;

        txtChangeAvatar.SetText(StringHelper.getValues("change_avatar"));
        txtChangeFlag.SetText(StringHelper.getValues("change_flag"));
        txtInventory.SetText(StringHelper.getValues("inventory"));
        txtTitleChangeAvatar.SetText(StringHelper.getValues("change_avatar"));
        txtTitleChangeFlag.SetText(StringHelper.getValues("change_flag"));
        txtHolder.SetText(StringHelper.getValues("enter_text"));
        // Reads ContentListAvatar, so it can only run after the lookups above.
        AutoScalePopupAvatar();
    }

    public override void OnUpdateUI()
    {
    }

    public override void OnStart()
    {
        var player = GameManager.ZPlayer;
        ivVip.sprite = player.getVip().getVipSprite();
        // A VipId of 0 leaves the badge visible but gray, and the line below hides its label.
        ivVip.color = player.VipId > 0 ? Color.white : Color.gray;
        txtVip.gameObject.SetActive(player.VipId > 0);
        txtVip.SetText("VIP. {0}", player.VipId);
        txtLevel.SetText("{0} . {1}", StringHelper.getValues("level"), player.Level);
        inputChangeName.SetTextNick(player.Nick, NICK_SHOWN);
        imgFlag.sprite = FlagHolder.GetFlagById(FlagHolder.GetCountryById(player.FlagId));
        imgAvatar.sprite = UISpriteContainer.GetAvatarById(player.AvatarId);
        if (player.CurrentExp >= player.RequireExp) player.levelUp();
        // Read after the possible levelUp, so the bar uses the profile's figures as they stand
        // then. The numbers shown count from the start of the level: with LevelStartExp 100,
        // RequireExp 250 and CurrentExp 160 the text is "EXP. 60/150" and the slider stands at 60
        // of 150.
        var floor = player.LevelStartExp;
        txtExp.SetText("EXP. {0}/{1}", player.CurrentExp - floor, player.RequireExp - floor);
        // The maximum is set before the value because a slider clamps its value to the current
        // range; in the other order a value above the old maximum would be cut.
        SliderExp.maxValue = player.RequireExp - floor;
        SliderExp.value = player.CurrentExp - floor;
        recyclerView.totalCount = player.GetAsset().Count;
        recyclerView.RefillCells();
    }

    /// <summary>
    /// Accepts the space, unaccented Latin letters and the digits 0 to 9. In the pattern "and"
    /// binds tighter than "or", so it reads as three separate ranges.
    /// </summary>
    public static bool IsNickCharacter(char c) => c == ' ' || c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9';

    private void OnChangeNameClicked()
    {
        inputChangeName.interactable = true;
        inputChangeName.ActivateInputField();
    }

    /// <summary>
    /// Receives the finished text from onEndEdit. A nick that is too short opens the popup and
    /// leaves the profile untouched; otherwise the nick is stored and pushed.
    /// </summary>
    public void OnChangeNameSuccess(string nick)
    {
        inputChangeName.DeactivateInputField();
        inputChangeName.interactable = false;
        if (nick.Length < NICK_MIN_LENGTH)
        {
            controller.popupContentManager.ShowInvalidPopup(StringHelper.getValues("valid_player_name"));
        }
        else
        {
            // Raised before the push so that OnAvatarUpdated, which hides it, comes later however
            // soon it is called.
            LoadingLeaderboard.SetActive(true);
            GameManager.ZPlayer.Nick = nick;
            GameManager.ZPlayer.updateProperty(OnAvatarUpdated);
        }
        // Serves both branches by reading the profile again: a refused edit is replaced by the old
        // nick, an accepted one shows the new nick.
        inputChangeName.SetTextNick(GameManager.ZPlayer.Nick, NICK_SHOWN);
    }

    private void OnCameraClicked()
    {
        AdManager.Instance?.ShowFullAd();
        popUpAvatar.SetActive(true);
        var current = GameManager.ZPlayer.AvatarId;
        foreach (var avatar in UISpriteContainer.avatarDict)
        {
            // The default avatar is not offered as a choice, so a player who still has it sees no
            // item marked as selected.
            if (avatar.Key == UISpriteContainer.DEFAULT_AVATAR_ID) continue;
            var item = EngineObject.Instantiate(itemAvatar, ContentListAvatar, false);
            item.transform.localScale = Vector3.one;
            TransformUtils.GetImageRecursive(item.transform, "imgAvatar").sprite = avatar.Value;
            TransformUtils.GetTransformRecursive(item.transform, "ivBackgroundOver").gameObject.SetActive(avatar.Key == current);
            TransformUtils.GetTransformRecursive(item.transform, "ivSelected").gameObject.SetActive(avatar.Key == current);
            item.GetComponent<Button>().SetAction(OnAvatarChanged, avatar.Key);
        }
    }

    public void OnAvatarChanged(int id)
    {
        GameManager.ZPlayer.AvatarId = id;
        imgAvatar.sprite = UISpriteContainer.GetAvatarById(id);
        LoadingLeaderboard.SetActive(true);
        GameManager.ZPlayer.updateProperty(OnAvatarUpdated);
        // Closes without waiting for the push; the picture on the card has already been changed
        // above.
        OnClosePopUpAvatar();
    }

    private void OnClosePopUpAvatar()
    {
        popUpAvatar.SetActive(false);
        // The items are destroyed because OnCameraClicked creates a full set at each opening, and
        // leftovers would show up as duplicates. Counting down keeps the remaining indexes valid
        // even if a child leaves the list at once.
        for (var i = ContentListAvatar.childCount - 1; i >= 0; i--) EngineObject.Destroy(ContentListAvatar.GetChild(i).gameObject);
    }

    /// <summary>Grid margins and cell size for a screen of the given aspect, on the 1920-high reference canvas.</summary>
    public static (int margin, float cell) AvatarGrid(float aspect)
    {
        // An aspect of 0.5625 gives width 1080, margin 90 and cell (1080 - 180 - 360) / 3 = 180.
        // An aspect of 0.75 gives width 1440, margin 120 and cell 260, which the limits turn into
        // margin 90 and cell 200. The cell is worked out from the margin before that margin is
        // limited.
        var width = aspect * 1920f;
        var margin = (int)(width / 1080f * 90f);
        var cell = Math.Clamp((width - 180f - 4 * margin) / 3f, 100f, 200f);
        return (Math.Clamp(margin, 20, 90), cell);
    }

    private void AutoScalePopupAvatar()
    {
        var (margin, cell) = AvatarGrid(CommonUtils.CameraAspect());
        var grid = ContentListAvatar.GetComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(margin, margin);
        // Only the left and right padding change; top and bottom keep the values set on the grid.
        grid.padding = new RectOffset(margin, margin, grid.padding.top, grid.padding.bottom);
        grid.cellSize = new Vector2(cell, cell);
    }

    private void OnChangeFlagClicked()
    {
        AdManager.Instance?.ShowFullAd();
        popUpFlags.SetActive(true);
        // The first opening finds the view and adds the listeners; later ones skip this, since
        // adding OnSearchEvent again would run the search twice per change.
        if (listView == null)
        {
            listView = Find<EndlessListView>("ListFlag");
            inputSearch = Find<InputField>("inputSearch");
            listView.gameObject.SetActive(true);
            listView.onFill = OnFillItemData;
            inputSearch.onValueChanged.AddListener(OnSearchEvent);
        }
        else
        {
            inputSearch.text = "";
            // Drops the matches of an earlier search, so the popup opens on the full list.
            list = FlagHolder.Instance.CopyCountries();
        }
        listView.SetCount(list.Count);
    }

    private void OnFillItemData(int row, GameObject item)
    {
        item.SetActive(true);
        var country = list[row];
        item.GetComponent<Button>().SetAction(OnFlagClicked, row);
        TransformUtils.GetTextRecursive(item.transform, "txtCountryName").SetText(country.name);
        TransformUtils.GetImageRecursive(item.transform, "ImgFlag").sprite = FlagHolder.GetFlagById(country);
        // Looked up from the profile for each row filled. When FlagId matches no country the
        // result is null and no row is marked.
        var selected = FlagHolder.GetCountryById(GameManager.ZPlayer.FlagId);
        TransformUtils.GetTransformRecursive(item.transform, "objSelected").gameObject.SetActive(selected != null && selected.id == country.id);
    }

    /// <summary>
    /// The coroutine runs on controller, the HomeScene that owns this panel.
    /// </summary>
    private void OnSearchEvent(string text) => controller.StartCoroutine(Search(text));

    private IEnumerator Search(string text)
    {
        yield return new WaitForSeconds(SEARCH_DELAY);
        // Filters a fresh copy of all countries, not the current list, so deleting a letter brings
        // back the ones the longer text had excluded.
        list = FilterCountries(FlagHolder.Instance.CopyCountries(), text);
        listView.SetCount(list.Count);
    }

    /// <summary>The countries whose name holds the text in any case, in list order.</summary>
    public static List<Country> FilterCountries(List<Country> countries, string text)
    {
        // Both sides are lowered with invariant rules, so the device language cannot change the
        // result, as Turkish would for "I". The text "AN" finds both "Japan" and "France". A
        // country without a name is compared as an empty name instead of throwing.
        var wanted = (text ?? "").ToLowerInvariant();
        return countries.FindAll(c => (c.name ?? "").ToLowerInvariant().Contains(wanted));
    }

    /// <summary>The flag stored is the country's 1-based position, which is how it is read back.</summary>
    public void OnFlagClicked(int row)
    {
        // Stores the country's own index, not the row: after a search the country in row 0 can be
        // one from far down the full list.
        GameManager.ZPlayer.FlagId = list[row].index;
        RealtimeLink.Client?.UpdateLocalPlayer();
        imgFlag.sprite = FlagHolder.GetFlagById(list[row]);
        LoadingLeaderboard.SetActive(true);
        GameManager.ZPlayer.updateProperty(OnAvatarUpdated);
        popUpFlags.SetActive(false);
    }

    private void OnClosePopUp() => popUpFlags.SetActive(false);

    /// <summary>After a push, answered or failed: the local change stays and the room server hears of it.</summary>
    private void OnAvatarUpdated(Model.Player.ZPlayer _)
    {
        // Shared end of nick, avatar and flag changes. The player passed in is ignored because
        // ZPlayer already holds the change, and with no client connected the two announcements are
        // skipped. This is where the panel hides LoadingLeaderboard, so a push without this
        // callback would leave it up.
        var client = RealtimeLink.Client;
        client?.UpdateMyInfo();
        client?.UpdateLocalPlayer();
        GameManager.ZPlayer.ResetUI();
        LoadingLeaderboard.SetActive(false);
    }
}
