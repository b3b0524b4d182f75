/*
 * Draws one ship or drone at a time and handles levelling, ranking up, crafting and selecting it,
 * while subclasses supply the profile entries, stat models and pictures by index. OnShipClicked
 * slides the old picture out and has ShowParameters redraw the middle area for a locked, capped or
 * upgradable machine. That redraw also binds the buttons to the index on show. Their handlers
 * check the player's means again, then either level up and redraw or hand over to the craft panel.
 * focusIndex is the shared record of the machine on show.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Model;
using Ship = Vantorel.Game.Model.Player.Ship;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// The shared layout of the ship and drone upgrade panels: the list of the player's machines, the
/// shown one's picture, rank, level and stats, the level-up buttons, the rank-up gauge, the puzzle
/// gauge of a locked one, and the footer that selects the shown machine.
/// </summary>
public abstract class PanelBaseShip : PanelBaseHome, ICellListener, IPopupListener
{
    public const int PANEL_SHIPS = 1;
    public const int PANEL_DRONES = 2;
    private const float SLIDE_SECONDS = 0.25f;

    public Material grayScaleMaterial;
    public GameObject SelectedShipContain;
    public GameObject ContainAllShip;
    public GameObject previewSubObject;
    public ZText txtName;
    public Image imgRank, imgIconShip;
    public ZText txtLevel, txtDamage, txtSkillDamage, txtCooldown;
    public GameObject ContentPuzzle;
    public Slider sldPuzzlePieces;
    public ZText txtPuzzlePieces;
    public Button btnCraft;
    public Button btnUpgradeByGold, btnUpgradeByGem;
    public ZText txtPriceGoldUpgrade, txtPriceGemUpgrade;
    public ZText txtMaxLevel;
    public Button btnUpRank;
    public Slider sldChipset;
    public ZText txtChipset;
    public Button btnUpRankOnFoot;
    public Button btnSelectOnFoot;
    public ZText txtSelectOnFoot;
    public Text labelMaxLevel;
    public ShipRecyclerView recyclerView;
    public Transform ContainShipClone;
    public Animator animChangeShip;
    public Sprite[] spritesRank;
    /// <summary>
    /// Index of the machine on show, -1 until one is clicked or selected. OnShipClicked compares
    /// against it to pick the slide direction, and DroneSideChosen redraws with it.
    /// </summary>
    public int focusIndex;
    public int panelType;
    public GameObject objClone;

    /// <summary>
    /// The base constructor has already run loadUI and GetButtonBack when this body starts, so an
    /// override of either still sees grayScaleMaterial null and panelType 0. PreparePictures needs
    /// both the material and the list, so it comes after them. A subclass's own constructor body
    /// runs later still, so its Template, GetUIComponents and PrepareLook can't rely on fields set
    /// there.
    /// </summary>
    protected PanelBaseShip(GameObject root, PanelIndex index, HomeScene controller, int panelType) : base(root, index, controller)
    {
        grayScaleMaterial = new Material(BaseCellUpgrade.GRAYSCALE_SHADER);
        focusIndex = -1;
        this.panelType = panelType;
        GetUIComponents();
        PreparePictures();
        if (controller.PanelDict.TryGetValue(PanelIndex.PANEL_HOME_MAINCONTAINER, out var main)) main.OnUpdateUI();
    }

    protected abstract string Template { get; }

    protected bool IsMainShip => panelType == PANEL_SHIPS;

    /// <summary>The rank at which this kind neither levels nor ranks up.</summary>
    protected abstract Rank TopRank { get; }

    protected abstract int MachineCount { get; }

    /// <summary>
    /// Must return the profile's own entry: LevelUp raises the level on this object and then saves
    /// the player, so a copy would lose the level.
    /// </summary>
    protected abstract Ship EntryAt(int index);

    /// <summary>
    /// The model carries state that LevelUp and ShowLocked write, and later redraws ask for it
    /// again by index, so it has to be the same object or be built from the current entry.
    /// </summary>
    protected abstract IShipStats ModelAt(int index);

    protected abstract int PuzzlePieces(int index);

    protected abstract int Chipsets { get; }

    protected abstract string PuzzleKey(int index);

    protected ZPlayer Player => GameManager.ZPlayer;

    protected T Find<T>(string name) where T : Component => TransformUtils.GetComponentRecursive<T>(panel.transform, name);

    public override void loadUI()
    {
        LoadPanel(Template);
        Find<Text>("txtSelect").SetText(StringHelper.getValues("panel_select"));
        recyclerView = Find<ShipRecyclerView>("RecycleView");
        recyclerView.CellListener = this;
    }

    public virtual void GetUIComponents()
    {
        var content = panel.transform;
        SelectedShipContain = TransformUtils.GetGameObjectRecursive(content, "SelectedShipContain");
        ContainAllShip = TransformUtils.GetGameObjectRecursive(content, "LayoutGroup");
        txtName = Find<ZText>("txtShipName");
        imgRank = Find<Image>("imgRank");
        imgIconShip = Find<Image>("imgIconShip");
        txtLevel = Find<ZText>("txtLevel");
        txtDamage = Find<ZText>("txtDamage");
        txtSkillDamage = Find<ZText>("txtSkillDamage");
        txtCooldown = Find<ZText>("txtCooldown");
        ContentPuzzle = TransformUtils.GetGameObjectRecursive(content, "ContentPuzzle");
        sldPuzzlePieces = TransformUtils.GetComponentRecursive<Slider>(ContentPuzzle.transform, "sldPuzzlePieces");
        txtPuzzlePieces = TransformUtils.GetComponentRecursive<ZText>(ContentPuzzle.transform, "txtPuzzlePieces");
        btnCraft = TransformUtils.GetComponentRecursive<Button>(ContentPuzzle.transform, "btnCraft");
        btnUpgradeByGold = Find<Button>("btnGold");
        btnUpgradeByGem = Find<Button>("btnGem");
        txtPriceGoldUpgrade = TransformUtils.GetComponentRecursive<ZText>(btnUpgradeByGold.transform, "txtPriceGold");
        txtPriceGemUpgrade = TransformUtils.GetComponentRecursive<ZText>(btnUpgradeByGem.transform, "txtPriceGem");
        txtMaxLevel = Find<ZText>("txtMaxLevel");
        // Two buttons share the name btnUpRank, so each is looked up under its own parent: this
        // one under SelectedShipContain, the other inside the chipset gauge, where it disappears
        // with the gauge.
        btnUpRank = TransformUtils.GetComponentRecursive<Button>(SelectedShipContain.transform, "btnUpRank");
        sldChipset = Find<Slider>("SliderChipset");
        txtChipset = TransformUtils.GetComponentRecursive<ZText>(sldChipset.transform, "txtChipset");
        btnUpRankOnFoot = TransformUtils.GetComponentRecursive<Button>(sldChipset.transform, "btnUpRank");
        btnSelectOnFoot = TransformUtils.GetComponentRecursive<Button>(TransformUtils.GetTransformRecursive(content, "FooterContainer"), "btnSelect");
        txtSelectOnFoot = TransformUtils.GetComponentRecursive<ZText>(btnSelectOnFoot.transform, "txtSelect");
        labelMaxLevel = Find<Text>("labelMaxLevel");
        labelMaxLevel.SetText("MAX {0} ", StringHelper.getValues("level"));
        ContainShipClone = TransformUtils.GetTransformRecursive(SelectedShipContain.transform, "Ship (Clone)");
        animChangeShip = SelectedShipContain.GetComponent<Animator>();
        spritesRank = Resources.LoadAll<Sprite>("UI/UIHome/Main Sub Screen Split");
    }

    /// <summary>The rank badge of C, B, A or S; none for another value.</summary>
    public Sprite LoadSpriteRank(int rank) => Common.RankSprites.Of(rank);

    /// <summary>The list shows the profile's machines with the shown one focused.</summary>
    public void refeshRecyclerView(int focus)
    {
        recyclerView.data.Clear();
        for (var i = 0; i < MachineCount; i++)
        {
            // The focus flag is a display mark, so it is set on a clone made for the list instead
            // of on the profile's entry. A focus of -1 marks no cell.
            var copy = new Ship().Clone(EntryAt(i));
            copy.focus = i == focus;
            recyclerView.data.Add(copy);
        }
        recyclerView.totalCount = MachineCount;
        recyclerView.RefillCells(0);
    }

    /// <summary>Puts the machine's picture in the middle area.</summary>
    protected abstract void ShowPicture(int index);

    /// <summary>
    /// With the scene, loads every picture the panel picks in code for any of its machines and asks for
    /// the grey copies a locked machine and its list cell show, so that neither opening the panel nor
    /// sliding to another machine draws a picture for the first time.
    /// </summary>
    private void PreparePictures()
    {
        foreach (var image in recyclerView.cellTemplate.GetComponentsInChildren<Image>(true)) grayScaleMaterial.Prepare(image.sprite);
        for (var i = 0; i < MachineCount; i++) PrepareLook(i);
    }

    /// <summary>One machine's pictures of <see cref="ShowPicture"/>, <see cref="ShowLook"/> and <see cref="ShowSkills"/>, loaded and prepared in grey.</summary>
    protected abstract void PrepareLook(int index);

    /// <summary>
    /// Slide has to run before ShowPicture, because it copies the picture still on display. Going
    /// from 2 to 4 triggers ScrollLeft, from 4 to 2 ScrollRight, and from the initial -1 any index
    /// scrolls left. Clicking the machine already shown redraws it without a slide.
    /// </summary>
    public virtual void OnShipClicked(int index)
    {
        ZLog.Log("OnShipClicked : " + index);
        if (index != focusIndex) Slide(index > focusIndex ? "ScrollLeft" : "ScrollRight");
        focusIndex = index;
        ShowPicture(index);
        ShowParameters(index);
    }

    // The old picture slides out as a copy while the new one slides in.
    private void Slide(string trigger)
    {
        // A copy from an earlier slide may still be waiting for its timed removal; it goes now so
        // that two outgoing pictures don't overlap.
        if (objClone != null) EngineObject.Destroy(objClone);
        var ship = SelectedShipContain.transform.Find("Ship");
        objClone = EngineObject.Instantiate(ship.gameObject, ContainShipClone, false);
        objClone.name = "Ship (Clone)";
        objClone.transform.localPosition = Vector3.zero;
        animChangeShip.SetTrigger(trigger);
        EngineObject.Destroy(objClone, SLIDE_SECONDS);
    }

    public virtual void OnShipSelected(int index)
    {
        focusIndex = index;
        ZLog.Log("OnShipSelected : " + index);
        Ads.AdManager.Instance?.ShowFullAd2();
    }

    public virtual void OnLeftDroneSelected() => DroneSideChosen();

    public virtual void OnRightDroneSelected() => DroneSideChosen();

    /// <summary>
    /// Draws the list around the focused drone and turns the footer into a disabled "selected"
    /// button. An override that records the side must do so before calling the base method, since
    /// the list is filled from the entries as they are then.
    /// </summary>
    private void DroneSideChosen()
    {
        refeshRecyclerView(focusIndex);
        SetButtonSelectOnFooter(StringHelper.getValues("panel_selected"), focusIndex, OnShipSelected, false);
    }

    public void OnConfirm(Xml.ShopPackXml.Pack pack)
    {
    }

    /// <summary>Fills the middle area for one machine.</summary>
    public virtual void ShowParameters(int index)
    {
        var entry = EntryAt(index);
        var rank = Player.GetShipRank(entry);
        var model = ModelAt(index);
        var cap = model.RequireLevel(rank);
        var locked = entry.unlock != 1;
        ShowSkills(index, rank, locked);
        txtLevel.SetText("{0} {1}/<color=cyan>{2}</color>", StringHelper.getValues("level"), entry.level, cap);
        imgRank.sprite = LoadSpriteRank(rank);
        txtName.SetText(model.Name);
        ShowLook(index, locked);
        if (locked)
        {
            ShowLocked(index, model);
            return;
        }
        // From here the machine is drawn as if it could level up, with the gain, the gauge and
        // both buttons showing. ShowRankState then takes back what a capped or top-ranked machine
        // can't offer, so it has to stay after these calls.
        ShowStats(model, true);
        txtPriceGoldUpgrade.SetTextNumber(model.PriceGoldUpgrade);
        txtPriceGemUpgrade.SetTextNumber(model.PriceGemUpgrade);
        ContentPuzzle.SetActive(false);
        sldChipset.gameObject.SetActive(true);
        // The maximum is set before the value, because a slider that keeps its value within range
        // would measure the new count against the previous machine's limit.
        sldChipset.maxValue = model.RequireChipset;
        sldChipset.value = Chipsets;
        txtChipset.SetText("{0}/{1}", Chipsets, model.RequireChipset);
        SetLevelUpButtons(true, index);
        ShowRankState(index, rank, entry.level, model);
        var selected = entry.selected > Ship.SELECTED_NONE;
        SetButtonSelectOnFooter(StringHelper.getValues(selected ? "panel_selected" : "panel_select"), index, OnShipSelected, !selected);
    }

    private void ShowLocked(int index, IShipStats model)
    {
        // The piece count belongs to the profile; it goes into the model first because the gauge
        // and the text below read it from there.
        model.CurrentPuzzlePiece = PuzzlePieces(index);
        sldPuzzlePieces.maxValue = model.RequirePuzzlePiece;
        sldPuzzlePieces.value = model.CurrentPuzzlePiece;
        txtPuzzlePieces.SetText("{0}/{1}", model.CurrentPuzzlePiece, model.RequirePuzzlePiece);
        ContentPuzzle.SetActive(true);
        btnCraft.SetAction(CraftOnClick, index);
        sldChipset.gameObject.SetActive(false);
        SetLevelUpButtons(false, index);
        SetRankUpButtons(false, index);
        labelMaxLevel.gameObject.SetActive(false);
        // Unlocking is crafting: the craft path pays the pieces.
        SetButtonSelectOnFooter(StringHelper.getValues("buy_button"), index, CraftOnClick, true);
        ShowStats(model, false);
    }

    /// <summary>
    /// Settles the state of an unlocked machine. The top rank hides the level-up buttons and the
    /// gauge and disables rank-up. Below it the cap decides: if the cap is 20, level 19 keeps the
    /// level-up buttons and disables rank-up, while level 20 does the reverse and drops the green
    /// gain.
    /// </summary>
    private void ShowRankState(int index, int rank, int level, IShipStats model)
    {
        if (rank == (int)TopRank)
        {
            ShowStats(model, false);
            SetLevelUpButtons(false, index);
            SetRankUpButtons(false, index);
            labelMaxLevel.gameObject.SetActive(false);
            sldChipset.gameObject.SetActive(false);
            // No level-up is on offer, so the tutorial is told to move past its upgrade step
            // instead of waiting on a hidden button.
            tutorialListener?.onPassStepUpgrade();
            return;
        }
        var capped = level >= model.RequireLevel(rank);
        SetRankUpButtons(capped, index);
        labelMaxLevel.gameObject.SetActive(capped);
        if (!capped) return;
        // Shows the cap the next rank would bring, such as >40 when RequireLevel(rank + 1) is 40.
        // The top rank has already returned above, so there is a next rank to ask for.
        txtMaxLevel.SetText("<color=lime>>{0}</color>", model.RequireLevel(rank + 1));
        SetLevelUpButtons(false, index);
        ShowStats(model, false);
        tutorialListener?.onPassStepUpgrade();
    }

    /// <summary>
    /// Each draw binds the buttons afresh, because the action carries the index of the machine on
    /// show. The tutorial receives the gold button whenever it is shown, even if ShowRankState
    /// hides it again moments later and reports the step as passed.
    /// </summary>
    private void SetLevelUpButtons(bool shown, int index)
    {
        btnUpgradeByGold.gameObject.SetActive(shown);
        btnUpgradeByGem.gameObject.SetActive(shown);
        if (!shown) return;
        btnUpgradeByGold.SetAction(UpgradeByGold, index, Sound_Clicked.UPGRADE);
        btnUpgradeByGem.SetAction(UpgradeByGem, index, Sound_Clicked.UPGRADE);
        tutorialListener?.onAddActionUpgrade(btnUpgradeByGold);
    }

    private void SetRankUpButtons(bool usable, int index)
    {
        foreach (var button in new[] { btnUpRank, btnUpRankOnFoot })
        {
            button.interactable = usable;
            if (usable) button.SetAction(UpRankOnClick, index);
        }
    }

    /// <summary>Stats with the next level's gain in green, or plain when no level-up is possible.</summary>
    protected virtual void ShowStats(IShipStats model, bool withGain)
    {
        // The gains come from the model's current row: Damage 120 with DeltaDamage 8 reads 120+8,
        // the +8 in green. Cooldown is written without a gain.
        var row = model.CurrentRow;
        WriteStat(txtDamage, model.Damage, row.DeltaDamage, withGain);
        WriteStat(txtSkillDamage, model.SkillDamage, row.DeltaSkillDamage, withGain);
        txtCooldown.SetText(model.Cooldown);
    }

    protected static void WriteStat(Text text, int value, int gain, bool withGain)
    {
        if (withGain) text.SetText("{0}<color=lime>+{1}</color>", value, gain);
        else text.SetText(value);
    }

    /// <summary>The skill pictures, grey when locked or beyond the rank.</summary>
    protected abstract void ShowSkills(int index, int rank, bool locked);

    /// <summary>Grey for a locked machine, plain otherwise.</summary>
    protected virtual void ShowLook(int index, bool locked) => imgIconShip.material = locked ? grayScaleMaterial : null;

    public void SetButtonSelectOnFooter(string text, int index, Action<int> action, bool interactable)
    {
        txtSelectOnFoot.SetText(text);
        btnSelectOnFoot.SetAction(action, index);
        btnSelectOnFoot.interactable = interactable;
    }

    public void UpgradeByGold(int index) => LevelUp(index, true);

    public void UpgradeByGem(int index) => LevelUp(index, false);

    /// <summary>
    /// One level for gold or gems, below the rank's cap only. The profile is saved once the level is
    /// raised, so a stop right after never keeps the payment without the level.
    /// </summary>
    private void LevelUp(int index, bool withGold)
    {
        var entry = EntryAt(index);
        var rank = Player.GetShipRank(entry);
        var model = ModelAt(index);
        // Tested before any payment, whatever the buttons showed. Reaching the cap is allowed,
        // passing it is not: with a cap of 20, level 19 may be raised and level 20 returns here.
        if (entry.unlock != 1 || rank >= (int)TopRank || entry.level >= model.RequireLevel(rank)) return;
        var paid = withGold ? controller.PayGold(model.PriceGoldUpgrade) : controller.PayGem(model.PriceGemUpgrade);
        if (!paid)
        {
            // The tutorial's upgrade step ends on an upgrade it cannot pay, without the shop's offer.
            if (withGold && tutorialListener != null)
            {
                tutorialListener.onPassStepUpgrade();
                return;
            }
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH,
                StringHelper.getValues(withGold ? "not_enough_gold" : "not_enough_gem"), withGold ? "gold" : "gem");
            return;
        }
        entry.level++;
        // The model has to follow the entry before the redraw below, which reads stats and prices
        // from the model rather than from the entry.
        model.CurrentLevel = entry.level;
        Player.onSave();
        AnalyticsLog.LogEventIntParameter(IsMainShip ? "fb_evt_upgrade_submarine" : "fb_evt_upgrade_drone", withGold ? "param_gold" : "param_gem", entry.level);
        GameManager.Instance.conquestManager.UpdateDailyQuestData(IsMainShip ? QUEST_SHIP_UPGRADED : QUEST_DRONE_UPGRADED, 1);
        // The list holds clones from its last fill, so it is rebuilt to show the new level.
        // ShowParameters then swaps the buttons if this level reached the cap.
        refeshRecyclerView(index);
        ShowParameters(index);
    }

    public const int QUEST_SHIP_UPGRADED = 1;
    public const int QUEST_DRONE_UPGRADED = 5;

    public void CraftOnClick(int index)
    {
        var model = ModelAt(index);
        // The count is read again from the profile, so pieces gained since the last draw are
        // included. Exactly the required count is enough: with 50 required, 50 opens the craft
        // panel and 49 shows the shortage popup.
        model.CurrentPuzzlePiece = PuzzlePieces(index);
        if (model.CurrentPuzzlePiece < model.RequirePuzzlePiece)
        {
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH,
                StringHelper.getValues("not_enough_puzzle_piece"), PuzzleKey(index));
            return;
        }
        OpenCraftPanel(craft => craft.onShowCraftScreen(index, IsMainShip));
    }

    /// <summary>
    /// Ships and drones are checked against separate chipset stocks, so the kind picks both the
    /// check and the item named in the popup. The rank isn't raised here: with enough chipsets the
    /// craft panel is prepared for this index and opened.
    /// </summary>
    public void UpRankOnClick(int index)
    {
        var model = ModelAt(index);
        var enough = IsMainShip ? Player.CheckMainChipset(model.RequireChipset) : Player.CheckDroneChipset(model.RequireChipset);
        if (!enough)
        {
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH,
                StringHelper.getValues("not_enough_chipset"), IsMainShip ? "mainchipset" : "dronechipset");
            return;
        }
        OpenCraftPanel(craft => craft.onShowUpRankScreen(index, IsMainShip));
    }

    private void OpenCraftPanel(Action<PanelBaseHome> prepare)
    {
        // The craft panel has to learn its machine and task before it is shown. If it isn't in
        // PanelDict, the preparation is skipped but the switch is still requested.
        if (controller.PanelDict.TryGetValue(PanelIndex.PANEL_CRAFT_SHIP, out var craft)) prepare(craft);
        controller.onClickMainContain(PanelIndex.PANEL_CRAFT_SHIP);
    }
}
