/*
 * Fills a card with another player's avatar, name, VIP rank, level, campaign progress, flag and up
 * to three machines. LoadTemplate clones the prefab and looks up its widgets once; showInfor then
 * writes a record into them but does not open the popup, and hide closes it through the manager.
 * ShowMachine treats the three machine slots alike. The same widgets serve one player after
 * another, so a fill must also hide what the new record lacks.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Flags;
using Vantorel.Game.Helper;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;
using Ship = Vantorel.Game.Model.Player.Ship;

namespace Vantorel.Game.Popup;

/// <summary>
/// Another player's card, filled from the record a leaderboard received. The record is someone else's
/// data: the name is shown as plain text, and ids the game has no picture for show the default or nothing.
/// </summary>
public class PopupInfor : BasePopUp, IPopupInfor
{
    public const string TEMPLATE = "Popups/Popup_Infor_Player";
    public const int CAMPAIGN_LEVELS = 50;
    public const int MACHINE_KINDS = 6;
    public const int MAX_VIP = 5;

    public Image imgAvatar;
    public Text txtTitle, tvProgressLabel;
    public Image ivLeftShip, ivMainShip, ivRightShip, imgFlag;
    public Text txtName, txtVip, txtLevel, txtLevelLeftShip, txtLevelMainShip, txtLevelRightShip, tvProgessValues;
    public Button imgCloseAvatar;
    public GameObject LeftShip, MainShip, RightShip;

    public PopupInfor(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(TEMPLATE), root, false);
        // Starts hidden: the manager activates the panel when it shows the popup, and its quick
        // close skips inactive panels.
        copy.SetActive(false);
        panel = copy.transform;
        imgAvatar = Find<Image>("imgAvatar");
        txtTitle = Find<Text>("txtTitle");
        tvProgressLabel = Find<Text>("tvProgressLabel");
        ivLeftShip = Find<Image>("ivLeftShip");
        ivMainShip = Find<Image>("ivMainShip");
        ivRightShip = Find<Image>("ivRightShip");
        imgFlag = Find<Image>("imgFlag");
        txtName = Find<Text>("txtName");
        txtVip = Find<Text>("txtVip");
        txtLevel = Find<Text>("txtLevel");
        txtLevelLeftShip = Find<Text>("txtLevelLeftShip");
        txtLevelMainShip = Find<Text>("txtLevelMainShip");
        txtLevelRightShip = Find<Text>("txtLevelRightShip");
        tvProgessValues = Find<Text>("tvProgessValues");
        imgCloseAvatar = Find<Button>("imgCloseAvatar");
        LeftShip = TransformUtils.GetGameObjectRecursive(panel, "LeftShip");
        MainShip = TransformUtils.GetGameObjectRecursive(panel, "MainShip");
        RightShip = TransformUtils.GetGameObjectRecursive(panel, "RightShip");
        txtTitle.SetText(StringHelper.getValues("infor_player"));
        tvProgressLabel.SetText("{0} :", StringHelper.getValues("story_state"));
        txtName.supportRichText = false;
        imgCloseAvatar.SetAction(hide);
    }

    public virtual void showInfor(ZPlayerMapping player)
    {
        if (panel == null || player == null) return;
        imgAvatar.sprite = UISpriteContainer.GetAvatarById(player.avatar_id);
        txtName.SetText(player.uname ?? "");
        // Ranks 1 to 5 show the label; 0, a negative number or 6 hides it, so the rank of an
        // earlier player does not linger.
        var vip = player.vip_id is > 0 and <= MAX_VIP;
        txtVip.gameObject.SetActive(vip);
        if (vip) txtVip.SetText("VIP . " + player.vip_id);
        txtLevel.SetText("{0}. {1}", StringHelper.getValues("level"), player.player_lvl);
        // A missing level_info counts as 0 and shows 0/50; a count of 63 is held to 50/50.
        tvProgessValues.SetText("{0}/{1}", Math.Clamp(player.level_info?.cnt ?? 0, 0, CAMPAIGN_LEVELS), CAMPAIGN_LEVELS);
        imgFlag.sprite = FlagHolder.GetFlagById(FlagHolder.GetCountryById(player.flag_id));
        var ships = player.ship_info?.ship;
        var drones = player.drone_info?.ship;
        // Ships and drones share one slot constant for their first machine: in the ship list it
        // marks the main one, in the drone list the left one.
        ShowMachine(LeftShip, ivLeftShip, txtLevelLeftShip, drones, Ship.SELECTED_MAIN_OR_LEFT, UISpriteContainer.listSpritesDrone);
        ShowMachine(MainShip, ivMainShip, txtLevelMainShip, ships, Ship.SELECTED_MAIN_OR_LEFT, UISpriteContainer.listSpritesMainship);
        ShowMachine(RightShip, ivRightShip, txtLevelRightShip, drones, Ship.SELECTED_RIGHT, UISpriteContainer.listSpritesDrone);
    }

    /// <summary>The first entry in that slot; a position the game has no picture for hides the machine.</summary>
    private static void ShowMachine(GameObject container, Image picture, Text level, List<Ship> entries, int slot, List<Sprite> sprites)
    {
        // The place in the list, not a field of the entry, picks the picture: if the third entry
        // is the first with this slot, position is 2 and sprites[2] is shown. A null list or no
        // match gives -1, which hides the container.
        var position = entries?.FindIndex(entry => entry != null && entry.selected == slot) ?? -1;
        var shown = position >= 0 && position < MACHINE_KINDS && position < sprites.Count && sprites[position] != null;
        container.SetActive(shown);
        if (!shown) return;
        picture.sprite = sprites[position];
        level.SetText(entries[position].level);
    }

    public virtual void hide() => controller.ClosePopUp();
}
