/*
 * Shows the prizes of one tournament notice and turns closing the panel into a backend claim.
 * showNotify stores the notice, fills the prize list and opens the panel; OnClose or OnStop then
 * reaches startClaim, which sends the stored notice as JSON. The answer comes back to
 * onDataResult, which compares it with the stored notice and pays out the prizes of the rank named
 * in the reply. The notify field links the two halves, so it has to be set before a claim can
 * start.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Backend;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// Congratulates the player on a weekly tournament rank and shows its prizes. Closing it sends one
/// claim; only a reply that names the same notice, for a rank the prize table holds, grants anything.
/// </summary>
public class PopUpClaim : BasePopUp
{
    public const int ITEM_WIDTH = 200;

    /// <summary>Main quest: finish in the top three of a weekly tournament.</summary>
    public const int QUEST_TOP_TOURNAMENT = 12;

    /// <summary>The backend's tournament notice; a claim reply carries the same fields.</summary>
    [Serializable]
    public class Notify
    {
        /// <summary>
        /// Names the notice: onDataResult drops a reply whose name differs from the stored one.
        /// JsonUtility uses the field names as JSON keys, so renaming a field changes what is sent
        /// and read.
        /// </summary>
        public string name;
        /// <summary>
        /// Zero-based rank: 0 is first place and is displayed as 1.
        /// </summary>
        public int pos;
    }

    public Button btnClose, txtTabClose;
    public Text txtIndex, txtCongrats;
    public Notify notify;
    public HorizontalListView ListClaimItem;

    /// <summary>
    /// The list's fill callback indexes into this, so it must hold the new prizes before Refresh
    /// asks for cells.
    /// </summary>
    private List<BaseRewardItem> prizes = new();

    public PopUpClaim(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("Popup_Claim");
        btnClose = panel.GetComponent<Button>();
        txtTabClose = Find<Button>("txtTabClose");
        txtIndex = Find<Text>("txtIndex");
        txtCongrats = Find<Text>("txtCongrats");
        ListClaimItem = Find<HorizontalListView>("ListClaimItem");
    }

    public void showNotify(Notify notice)
    {
        // A null notice is stored as well, which makes startClaim return early for a panel that
        // showed nothing.
        notify = notice;
        if (notice == null)
        {
            panel.gameObject.SetActive(false);
            return;
        }
        // The lambda reads the prizes field at each call, not the list of this moment, so
        // assigning the field further down still takes effect.
        ListClaimItem.onFill = (index, cell) => PrizeCell.Fill(cell, prizes[index]);
        ListClaimItem.onWidth = _ => ITEM_WIDTH;
        btnClose.SetAction(OnClose);
        txtTabClose.SetAction(OnClose);
        txtCongrats.SetText(StringHelper.getValues("congrats"));
        TransformUtils.GetTextRecursive(txtTabClose.transform, "Text").SetText(StringHelper.getValues("popup_tap_to_continue"));
        panel.gameObject.SetActive(true);
        // A rank missing from the prize table gives an empty list, so the panel still opens with
        // its text but without cells.
        prizes = PrizeCell.WeeklyPrizes(notice.pos) ?? new List<BaseRewardItem>();
        ListClaimItem.Recycle();
        ListClaimItem.Refresh(prizes.Count);
        ((RectTransform)ListClaimItem.transform).AutoMarginHorizontalList(prizes.Count, 2 * ITEM_WIDTH, (int)ListClaimItem.spacing);
        txtIndex.SetText(StringHelper.getValues("top_tournament_weekly"), notice.pos + 1);
    }

    /// <summary>The panel is hidden first, so the manager's delayed close finds it inactive and does not claim a second time.</summary>
    public void OnClose()
    {
        // A second tap finds the panel already inactive and ends here, without another close or
        // claim.
        if (!panel.gameObject.activeSelf) return;
        panel.gameObject.SetActive(false);
        controller.ClosePopUp();
        startClaim();
    }

    public override void OnStop() => startClaim();

    public void startClaim()
    {
        if (notify == null) return;
        var json = JsonUtility.ToJson(notify);
        var home = controller.homeScene;
        home.ActiveLoadingIndicator(false);
        // Without a home scene able to run the coroutine, the null result takes the normal reply
        // path: the loading indicator goes away and nothing is granted.
        if (!GameApiHelper.CanHost(home))
        {
            onDataResult(null);
            return;
        }
        home.StartCoroutine(GameApiHelper.UpdateClaim(GameManager.ZPlayer.PlayerId, json, onDataResult));
    }

    /// <summary>
    /// Handles failure as well as success, so the indicator is dismissed before any of the early
    /// returns.
    /// </summary>
    public void onDataResult(string body)
    {
        controller.homeScene.DismissLoadingIndicator(false);
        if (string.IsNullOrEmpty(body)) return;
        Notify reply;
        try
        {
            reply = JsonUtility.FromJson<Notify>(body);
        }
        catch (Exception error)
        {
            Debug.LogWarning("Claim reply is not a notice: " + error.Message);
            return;
        }
        if (reply == null || notify == null || reply.name != notify.name) return;
        // Looked up again from the reply's rank, so the grant follows the backend's answer and not
        // the list on screen.
        var won = PrizeCell.WeeklyPrizes(reply.pos);
        if (won == null) return;
        // Ranks 0, 1 and 2 are the top three; rank 3, shown as 4, does not advance the quest.
        if (reply.pos <= 2) GameManager.Instance.conquestManager.UpdateMainQuestData(QUEST_TOP_TOURNAMENT, 1);
        var player = GameManager.ZPlayer;
        foreach (var prize in won)
        {
            Debug.LogWarning("message : " + JsonUtility.ToJson(prize));
            player.ReceiveReward(prize.Type, prize.Amount, false);
        }
        player.updateProperty();
    }
}
