/*
 * Puts a chosen drone into the left or right slot of the game's drone data. OnStart stores the
 * listener and sets the levels, labels and button actions, while SetDroneIndexToSelect takes the
 * candidate drone and pictures the pair now in use. Both must have run before a tap, which writes
 * the candidate into that side's slot, closes the popup and then tells the listener.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>Asks on which side, left or right, the chosen drone flies.</summary>
public class PopUpChangeDrone : BasePopUp
{
    public Button btnShipLeft, btnShipRight;
    public Image imgShipLeft, imgShipRight;
    public ZText txtLevelDroneLeft, txtLevelDroneRight;
    public ZText txtChosenSideLeft, txtChosenSideRight;

    public PopUpChangeDrone(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    /// <summary>
    /// The candidate a tap will store; it is 0, itself a drone's index, until SetDroneIndexToSelect
    /// runs.
    /// </summary>
    public int droneIndex { get; private set; }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUpChangeDrone");
        btnShipLeft = Find<Button>("btnShipLeft");
        btnShipRight = Find<Button>("btnShipRight");
        imgShipLeft = Under<Image>(btnShipLeft, "imgShip");
        imgShipRight = Under<Image>(btnShipRight, "imgShip");
        txtLevelDroneLeft = Under<ZText>(btnShipLeft, "txtAmount");
        txtLevelDroneRight = Under<ZText>(btnShipRight, "txtAmount");
        txtChosenSideLeft = Under<ZText>(btnShipLeft, "txtChosenSide");
        txtChosenSideRight = Under<ZText>(btnShipRight, "txtChosenSide");
    }

    /// <summary>
    /// Both buttons hold children of the same names, so the search starts at one button; a search
    /// from panel could not tell the sides apart.
    /// </summary>
    private static T Under<T>(Button side, string name) where T : Component => TransformUtils.GetComponentRecursive<T>(side.transform, name);

    public override void OnStart(IPopupListener listen)
    {
        base.OnStart(listen);
        SetInfoShip();
    }

    public void SetInfoShip()
    {
        var drones = GameManager.Instance.droneData;
        WriteLevel(txtLevelDroneLeft, drones.IndexSelectedLeft);
        WriteLevel(txtLevelDroneRight, drones.IndexSelectedRight);
        txtChosenSideLeft.SetText(StringHelper.getValues("panel_left"));
        txtChosenSideRight.SetText(StringHelper.getValues("panel_right"));
        btnShipLeft.SetAction(OnLeftChosen);
        btnShipRight.SetAction(OnRightChosen);
    }

    /// <summary>
    /// A negative index marks an empty slot, which shows no level; index 0 is a real drone.
    /// </summary>
    private static void WriteLevel(Text text, int drone) =>
        text.SetText(drone < 0 ? "" : GameManager.ZPlayer.GetDroneLevelByIndex(drone).ToString());

    public override void SetDroneIndexToSelect(int index)
    {
        droneIndex = index;
        var drones = GameManager.Instance.droneData;
        ShowDrone(imgShipLeft, drones.IndexSelectedLeft);
        ShowDrone(imgShipRight, drones.IndexSelectedRight);
    }

    private static void ShowDrone(Image image, int drone)
    {
        image.sprite = drone < 0 ? null : UISpriteContainer.listSpritesDrone[drone];
        // The colour changes with the sprite: clear hides an empty slot, and white must come back
        // once the slot is filled, or the picture would stay invisible.
        image.color = drone < 0 ? Color.clear : Color.white;
    }

    private void OnLeftChosen()
    {
        // The slot is written before the listener is told, so the listener already finds the new
        // drone in droneData. The popup may have no listener, hence the null check on the last
        // step.
        GameManager.Instance.droneData.IndexSelectedLeft = droneIndex;
        ZLog.Log("drone left: " + droneIndex);
        controller.ClosePopUp();
        popupListener?.OnLeftDroneSelected();
    }

    private void OnRightChosen()
    {
        // Only the right slot changes here; the left one keeps its drone.
        GameManager.Instance.droneData.IndexSelectedRight = droneIndex;
        ZLog.Log("drone right: " + droneIndex);
        controller.ClosePopUp();
        popupListener?.OnRightDroneSelected();
    }
}
