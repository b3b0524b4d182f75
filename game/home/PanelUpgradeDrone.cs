/*
 * Fills the home screen's drone page on top of PanelBaseShip, which calls the overrides given
 * here. OnStart settles on a valid drone index, stores it as the focus and then draws picture,
 * parameters and list. Selecting a drone does not write the choice here: OnShipSelected passes the
 * index and this panel to the CHANGE_DRONE popup.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Utils;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Model;
using Ship = Vantorel.Game.Model.Player.Ship;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;

namespace Vantorel.Game.Home;

/// <summary>The drone upgrade panel: selecting a drone asks on which side it flies.</summary>
public class PanelUpgradeDrone : PanelBaseShip
{
    /// <summary>
    /// The layout has to contain txtSelect, and a SkillDetail node with imgSkill below it, since
    /// they are looked up by name.
    /// </summary>
    public const string TEMPLATE = "Home/Panel_Upgrade_Drone";
    public const string SKILL = "UI/UIGameplay/SkillDrone/SkillD{0}";

    public Text txtSelect;

    public PanelUpgradeDrone(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller, PANEL_DRONES)
    {
        setDroneUIEvent = new MyBoolEvent();
    }

    protected override string Template => TEMPLATE;

    /// <summary>
    /// Drones end at rank A, while the main-ship panel goes on to S.
    /// </summary>
    protected override Rank TopRank => Rank.A;

    protected override int MachineCount => Player.DroneCount;

    protected override Ship EntryAt(int index) => Player.GetDroneByIndex(index);

    protected override IShipStats ModelAt(int index) => DroneModel(index);

    /// <summary>The model of a drone set to the rank and level of its profile entry.</summary>
    public static DroneData.DroneModel DroneModel(int index)
    {
        var entry = GameManager.ZPlayer.GetDroneByIndex(index);
        return GameManager.Instance.droneData.DroneModels[index].SetRank(GameManager.ZPlayer.GetShipRank(entry)).SetLevel(entry.level);
    }

    protected override int PuzzlePieces(int index) => Player.GetDronePuzzleByIndex(index);

    protected override int Chipsets => Player.DroneChipset;

    protected override string PuzzleKey(int index) => "dronepuzzle" + index;

    public override void GetUIComponents()
    {
        base.GetUIComponents();
        txtSelect = Find<Text>("txtSelect");
    }

    public override void OnStart()
    {
        // Without a focused drone the panel opens on the one chosen for the left side.
        var index = focusIndex >= 0 ? focusIndex : Player.DroneLeftIndexSelected;
        // The stored choice may name no drone: -1, or an index equal to MachineCount, falls back
        // to the first one before it is used for any lookup.
        if (index < 0 || index >= MachineCount) index = 0;
        focusIndex = index;
        ShowPicture(index);
        ShowParameters(index);
        refeshRecyclerView(index);
    }

    protected override void ShowPicture(int index) => imgIconShip.sprite = UISpriteContainer.listSpritesDrone[index];

    protected override void PrepareLook(int index)
    {
        // Covers the drone's own picture and its skill picture, the one ShowSkills greys for a
        // locked drone.
        grayScaleMaterial.Prepare(UISpriteContainer.listSpritesDrone[index]);
        grayScaleMaterial.Prepare(Resources.Load<Sprite>(string.Format(SKILL, index + 1)));
    }

    public override void OnShipSelected(int index)
    {
        base.OnShipSelected(index);
        // Passing this panel along lets the popup reach it once the player has answered.
        controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.CHANGE_DRONE, index, this);
    }

    protected override void ShowSkills(int index, int rank, bool locked)
    {
        // The search starts below SkillDetail, so an imgSkill elsewhere in the panel is not picked
        // up by mistake. A drone has a single skill picture, so rank plays no part and only the
        // lock decides its material.
        var skill = TransformUtils.GetComponentRecursive<Image>(TransformUtils.GetTransformRecursive(panel.transform, "SkillDetail"), "imgSkill");
        skill.sprite = Resources.Load<Sprite>(string.Format(SKILL, index + 1));
        skill.material = locked ? grayScaleMaterial : null;
    }
}
