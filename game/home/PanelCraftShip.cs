/*
 * Fills one panel for two jobs and two kinds of machine, and carries out the purchase behind its
 * button. A caller opens onShowCraftScreen or onShowUpRankScreen with an index and the ship or
 * drone flag; the screen reads its figures through Model and binds btnCraft to the handler for
 * that index. The handlers lead to Craft or UpRank, which test the requirements again at the click
 * rather than rely on the button state. Unlock state and rank are held both in the player's entry
 * and in the model, so a purchase has to update the two together.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Model;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;
using Ship = Vantorel.Game.Model.Player.Ship;

namespace Vantorel.Game.Home;

/// <summary>
/// The confirmation screen of the upgrade panels: crafting a locked machine from its puzzle pieces, or
/// raising an owned one a rank for chipsets and gems. Every requirement is checked before anything is
/// paid, so a refusal leaves the profile as it was.
/// </summary>
public class PanelCraftShip : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_Craft_Ship";
    public const string DRONE_SKILL = PanelUpgradeDrone.SKILL;

    /// <summary>
    /// The two rank B ids are reported on leaving C, the other two on reaching the model's MaxRank,
    /// whichever rank that is.
    /// </summary>
    public const int QUEST_SHIP_RANK_B = 14;
    public const int QUEST_SHIP_RANK_S = 15;
    public const int QUEST_DRONE_RANK_B = 17;
    public const int QUEST_DRONE_RANK_A = 18;

    public Material grayScaleMaterial = new(BaseCellUpgrade.GRAYSCALE_SHADER);
    public Image imgIconShip;
    public ZText txtTitle, txtDamage, txtSkillDamage, txtArmor, txtCooldown;
    public Image imgNewSkill;
    public ZText txtMaxLevel, txtNewRank;
    public Text txtNew;
    public Slider sldProgessChipset;
    public Image imgIconChipset;
    public ZText txtProgressChipset, txtNotifyCraft, txtEvolve, txtPriceGem, txtCraft;
    public Button btnCraft;
    /// <summary>
    /// Gem price of the next rank. UpRank reads it from the table again before paying, so the
    /// amount charged does not depend on what the screen last stored.
    /// </summary>
    public int priceGem;

    private GameObject evolveGroup;
    private Transform skillDetail;

    /// <summary>
    /// The body reads panel from its first line, so loadUI must already have loaded the template.
    /// The stat, skill and chipset controls are searched inside their own containers and have to
    /// stay there in the template.
    /// </summary>
    public PanelCraftShip(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        var damage = TransformUtils.GetTransformRecursive(panel.transform, "PlusDamageContainer");
        var skill = TransformUtils.GetTransformRecursive(panel.transform, "PlusSkillContainer");
        var info = TransformUtils.GetTransformRecursive(panel.transform, "InfoCraftContainer");
        imgIconShip = TransformUtils.GetImageRecursive(damage, "imgIconShip");
        txtTitle = TransformUtils.GetComponentRecursive<ZText>(damage, "txtTitle");
        txtDamage = TransformUtils.GetComponentRecursive<ZText>(damage, "txtDamage");
        txtSkillDamage = TransformUtils.GetComponentRecursive<ZText>(damage, "txtSkillDamage");
        txtArmor = TransformUtils.GetComponentRecursive<ZText>(damage, "txtArmor");
        txtCooldown = TransformUtils.GetComponentRecursive<ZText>(damage, "txtCooldown");
        imgNewSkill = TransformUtils.GetImageRecursive(skill, "imgNewSkill");
        txtMaxLevel = TransformUtils.GetComponentRecursive<ZText>(skill, "txtMaxLevel");
        txtNewRank = TransformUtils.GetComponentRecursive<ZText>(skill, "txtNewRank");
        skillDetail = TransformUtils.GetTransformRecursive(skill, "SkillDetail");
        txtNew = TransformUtils.GetTextRecursive(panel.transform, "txtNew");
        sldProgessChipset = TransformUtils.GetComponentRecursive<Slider>(info, "SliderChipset");
        imgIconChipset = TransformUtils.GetImageRecursive(info, "imgIconChipset");
        txtProgressChipset = TransformUtils.GetComponentRecursive<ZText>(info, "txtProgressChipset");
        txtNotifyCraft = TransformUtils.GetComponentRecursive<ZText>(panel.transform, "txtNotifyCraft");
        txtEvolve = TransformUtils.GetComponentRecursive<ZText>(panel.transform, "txtEvolve");
        txtPriceGem = TransformUtils.GetComponentRecursive<ZText>(panel.transform, "txtPriceGem");
        txtCraft = TransformUtils.GetComponentRecursive<ZText>(panel.transform, "txtCraft");
        btnCraft = TransformUtils.GetButtonRecursive(panel.transform, "btnCraft");
        evolveGroup = txtEvolve.transform.parent.gameObject;
        txtNew.SetText(StringHelper.getValues("new"));
        txtNotifyCraft.SetText(StringHelper.getValues("you_can_evolve"));
    }

    private static ZPlayer Player => GameManager.ZPlayer;

    public override void loadUI() => LoadPanel(TEMPLATE);

    public override void AddPanelCbTarget()
    {
        AddListener(controller.PanelDict[PanelIndex.PANEL_HOME_UPGRADE]);
        AddListener(controller.PanelDict[PanelIndex.PANEL_HOME_UPGRADE_DRONE]);
    }

    public override void onShowCraftScreen(int index, bool isMainShip)
    {
        BindBack(isMainShip);
        var model = Model(index, isMainShip);
        // The profile owns the piece count. The model's copy is refreshed first so that the gauge,
        // its text and the button test below agree.
        model.CurrentPuzzlePiece = Pieces(index, isMainShip);
        var row = model.RankRow(model.CurrentRank);
        ShowSkills(index, isMainShip, model.CurrentRank);
        ShowPicture(index, isMainShip);
        txtTitle.SetText(StringHelper.getValues("craft_title_craft_new_rank"));
        txtDamage.SetText(row.BaseDamage);
        txtSkillDamage.SetText(row.BaseSkillDamage);
        // A drone's row has no armour to write; the text then keeps its old value, and ShowSkills
        // has hidden its parent.
        if (row is Xml.MainShipXml.RankModel shipRow) txtArmor.SetText(shipRow.BaseArmor);
        txtCooldown.SetText(row.Cooldown);
        txtMaxLevel.SetText("{0}\n<color=lime>{1}</color>", StringHelper.getValues("craft_max_level"), row.UptoRank.RequireLevel);
        WriteNewRank(model.CurrentRank);
        imgIconChipset.sprite = RewardIcons.Of(PuzzleKey(index, isMainShip));
        ShowGauge(model.CurrentPuzzlePiece, model.RequirePuzzlePiece);
        txtCraft.SetText(StringHelper.getValues("craft_button"));
        txtCraft.gameObject.SetActive(true);
        evolveGroup.SetActive(false);
        // Four handlers share this button, so each opening binds the one for this job and machine.
        // The cast gives the conditional expression its delegate type.
        btnCraft.SetAction(isMainShip ? (Action<int>)CraftMainOnClick : CraftDroneOnClick, index);
        btnCraft.interactable = Locked(index, isMainShip) && model.CurrentPuzzlePiece >= model.RequirePuzzlePiece;
    }

    public override void onShowUpRankScreen(int index, bool isMainShip)
    {
        BindBack(isMainShip);
        var model = Model(index, isMainShip);
        var rank = model.CurrentRank;
        ShowPicture(index, isMainShip);
        txtTitle.SetText(StringHelper.getValues("craft_title_get_more_power"));
        txtCraft.gameObject.SetActive(false);
        evolveGroup.SetActive(true);
        txtEvolve.SetText(StringHelper.getValues("craft_evolve"));
        imgIconChipset.sprite = RewardIcons.Of(isMainShip ? "mainchipset" : "dronechipset");
        // The top rank has no next row: nothing to gain and nothing to pay for.
        if (rank >= (int)model.MaxRank)
        {
            ZLog.Log("no rank above " + (Rank)rank);
            // Drops the handler that an earlier opening of this shared panel may have bound.
            btnCraft.onClick.RemoveAllListeners();
            btnCraft.interactable = false;
            return;
        }
        var cur = model.RankRow(rank);
        var next = model.RankRow(rank + 1);
        // Draws the skills as they will be after the step, so the one gained at rank + 1 already
        // appears in colour.
        ShowSkills(index, isMainShip, rank + 1);
        priceGem = cur.UptoRank.RequireGem;
        // Table values on both sides: the next row's base is not scaled by the remote damage factors.
        txtDamage.SetText("{0}<color=lime>+{1}</color>", model.BaseDamage, next.BaseDamage - model.BaseDamage);
        txtSkillDamage.SetText("{0}<color=lime>+{1}</color>", model.BaseSkillDamage, next.BaseSkillDamage - model.BaseSkillDamage);
        if (model is MainShipData.MainShipModel ship)
            txtArmor.SetText("{0}<color=lime>+{1}</color>", ship.BaseArmor, ((Xml.MainShipXml.RankModel)next).BaseArmor - ship.BaseArmor);
        // The minus sign is part of the text, so the difference is made positive: going from 12 to
        // 10 shows 12-2 and not 12--2.
        txtCooldown.SetText("{0}<color=red>-{1}</color>", cur.Cooldown, Math.Abs(next.Cooldown - model.Cooldown));
        // A level cap going from 40 to 60 shows +20. When the next row raises nothing, the present
        // cap is written without a plus.
        var gain = next.UptoRank.RequireLevel - cur.UptoRank.RequireLevel;
        if (gain >= 1) txtMaxLevel.SetText("{0}\n<color=lime>+{1}</color>", StringHelper.getValues("craft_max_level"), gain);
        else txtMaxLevel.SetText("{0}\n<color=lime>{1}</color>", StringHelper.getValues("craft_max_level"), model.RequireLevel(rank));
        WriteNewRank(rank + 1);
        var chipsets = Chipsets(isMainShip);
        ShowGauge(chipsets, cur.UptoRank.RequireChipset);
        txtPriceGem.SetText(priceGem);
        btnCraft.SetAction(isMainShip ? (Action<int>)UpRankMainOnClick : UpRankDroneOnClick, index);
        // Chipsets and machine level decide here. Gems and the player level are left to UpRank,
        // which answers a refusal with a popup that a disabled button could not open.
        btnCraft.interactable = chipsets >= cur.UptoRank.RequireChipset && model.CurrentLevel >= model.RequireLevel(rank);
    }

    public void CraftMainOnClick(int index) => Craft(index, true);

    public void CraftDroneOnClick(int index) => Craft(index, false);

    /// <summary>Pieces for the machine: taken, unlocked and saved together, then the card shows it.</summary>
    private void Craft(int index, bool isMainShip)
    {
        // Keeps a second click after the unlock from taking pieces again.
        if (!Locked(index, isMainShip)) return;
        var model = Model(index, isMainShip);
        model.CurrentPuzzlePiece = Pieces(index, isMainShip);
        if (model.CurrentPuzzlePiece < model.RequirePuzzlePiece)
        {
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH,
                StringHelper.getValues("not_enough_puzzle_piece"), PuzzleKey(index, isMainShip));
            return;
        }
        // Surplus pieces are kept: 45 owned with 30 required leaves 15.
        var left = model.CurrentPuzzlePiece - model.RequirePuzzlePiece;
        // The unlock is held twice, in the model and in the profile entry that Locked reads, so
        // both have to change here.
        model.Unlock = true;
        if (isMainShip)
        {
            Player.SetShipPuzzleByIndex(index, left);
            Player.UnlockMainShip(index);
        }
        else
        {
            Player.SetDronePuzzleByIndex(index, left);
            Player.UnlockDrone(index);
        }
        Player.onSave();
        OnUpdateUI();
        controller.popupContentManager.ShowPopUpCraft(PopupContentManager.PopUpIndex.CRAFT, index, isMainShip);
    }

    public void UpRankMainOnClick(int index) => UpRank(index, true);

    public void UpRankDroneOnClick(int index) => UpRank(index, false);

    /// <summary>
    /// One rank up. The player-level gate (main ships), the level cap, the chipsets and the gems are all
    /// checked first; then gems and chipsets are paid and the rank raised in the same save.
    /// </summary>
    private void UpRank(int index, bool isMainShip)
    {
        // The entry supplies the unlock flag and the machine level, the model supplies the rank
        // and the price row. The rank is read once and remains the old one down to the quest
        // checks.
        var entry = Entry(index, isMainShip);
        var model = Model(index, isMainShip);
        var rank = model.CurrentRank;
        if (entry.unlock != 1 || rank >= (int)model.MaxRank) return;
        var popups = controller.popupContentManager;
        if (isMainShip && Player.Level < RequiredPlayerLevel(rank))
        {
            popups.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE_LEVEL_PLAYER, RequiredPlayerLevel(rank).ToString());
            return;
        }
        // Refuses without a popup; onShowUpRankScreen also tests the machine level when it enables
        // the button.
        if (entry.level < model.RequireLevel(rank)) return;
        var cur = model.RankRow(rank);
        var chipsets = cur.UptoRank.RequireChipset;
        if (Chipsets(isMainShip) < chipsets)
        {
            popups.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues("not_enough_chipset"), isMainShip ? "mainchipset" : "dronechipset");
            return;
        }
        priceGem = cur.UptoRank.RequireGem;
        // PayGem both tests and pays, so it has to be the last condition: a refusal placed after
        // it would come with the gems already spent. The chipset count was checked above, before
        // the deduction that follows.
        if (!controller.PayGem(priceGem))
        {
            popups.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues("not_enough_gem"), "gem");
            return;
        }
        if (isMainShip) Player.UseMainChipset(chipsets);
        else Player.UseDroneChipset(chipsets);
        // The profile entry gets its new rank through the player, the model by hand on the next
        // line; leaving out either would let the two ranks drift apart.
        Player.SetShipRank(entry, isMainShip);
        model.CurrentRank = rank + 1;
        var quests = GameManager.Instance.conquestManager;
        // This is the step from C to B, judged by the old rank. The test after it is independent,
        // so both quests advance if B is also the top rank.
        if (rank == (int)Rank.C) quests.UpdateMainQuestData(isMainShip ? QUEST_SHIP_RANK_B : QUEST_DRONE_RANK_B, 1);
        if (rank + 1 == (int)model.MaxRank) quests.UpdateMainQuestData(isMainShip ? QUEST_SHIP_RANK_S : QUEST_DRONE_RANK_A, 1);
        OnUpdateUI();
        popups.ShowPopUpUpRank(PopupContentManager.PopUpIndex.CRAFT, index, isMainShip);
    }

    /// <summary>The player level a main ship needs to leave a rank: B from C, A from B, S from A.</summary>
    public static int RequiredPlayerLevel(int rank) => rank switch
    {
        (int)Rank.C => RemoteConfigHelper.getUprankB_RequireLevelPlayer(),
        (int)Rank.B => RemoteConfigHelper.getUprankA_RequireLevelPlayer(),
        _ => RemoteConfigHelper.getUprankS_RequireLevelPlayer(),
    };

    /// <summary>
    /// The panel serves both upgrade screens, so the way back is set at each opening.
    /// </summary>
    private void BindBack(bool isMainShip) =>
        BtnBack.SetAction(controller.onClickMainContain, isMainShip ? PanelIndex.PANEL_HOME_UPGRADE : PanelIndex.PANEL_HOME_UPGRADE_DRONE);

    /// <summary>
    /// An index counts within one kind, so ship 2 and drone 2 are different machines, and
    /// isMainShip has to travel with the index through these helpers.
    /// </summary>
    private static IShipStats Model(int index, bool isMainShip) =>
        isMainShip ? PanelUpgrade.ShipModel(index) : PanelUpgradeDrone.DroneModel(index);

    private static Ship Entry(int index, bool isMainShip) => isMainShip ? Player.GetShipByIndex(index) : Player.GetDroneByIndex(index);

    /// <summary>
    /// Only the value 1 means owned; any other value counts as locked.
    /// </summary>
    private static bool Locked(int index, bool isMainShip) => Entry(index, isMainShip).unlock != 1;

    private static int Pieces(int index, bool isMainShip) => isMainShip ? Player.GetShipPuzzleByIndex(index) : Player.GetDronePuzzleByIndex(index);

    private static int Chipsets(bool isMainShip) => isMainShip ? Player.MainChipset : Player.DroneChipset;

    private static string PuzzleKey(int index, bool isMainShip) =>
        string.Format(isMainShip ? Rewarded.BaseRewardItem.NAME_MAIN_PUZZLE : Rewarded.BaseRewardItem.NAME_DRONE_PUZZLE, index);

    private void ShowPicture(int index, bool isMainShip) =>
        imgIconShip.sprite = (isMainShip ? UISpriteContainer.listSpritesMainship : UISpriteContainer.listSpritesDrone)[index];

    private void ShowGauge(int value, int maximum)
    {
        // The maximum goes in before the value, for a slider that limits its value to the range:
        // with an old maximum of 10, a value of 45 set first could be cut to 10. The text shows
        // the uncut count, such as 45/30.
        sldProgessChipset.maxValue = maximum;
        sldProgessChipset.value = value;
        txtProgressChipset.SetText("{0}/{1}", value, maximum);
    }

    /// <summary>
    /// The cast to Rank prints the rank's name instead of its number. Callers pass the rank to
    /// show: the current one when crafting, the next one when evolving.
    /// </summary>
    private void WriteNewRank(int rank) =>
        txtNewRank.SetText("{0}\n<color=magenta>{1}</color>", StringHelper.getValues("craft_rank_up"), ((Rank)rank).ToString());

    /// <summary>A main ship's rank skills, grey beyond the shown rank; a drone has its one skill. Armour is a main-ship stat.</summary>
    private void ShowSkills(int index, bool isMainShip, int rank)
    {
        // Hiding the parent takes the whole armour group with it. It is set for both kinds,
        // because the panel may have shown the other one before.
        txtArmor.transform.parent.gameObject.SetActive(isMainShip);
        if (!isMainShip)
        {
            // The index starts at 0 and the sprite numbers at 1, so drone 0 loads the sprite
            // numbered 1.
            var sprite = Resources.Load<Sprite>(string.Format(DRONE_SKILL, index + 1));
            // Leaves just the first slot visible; the ship path below turns the slots on again.
            for (var k = 0; k < skillDetail.childCount; k++) skillDetail.GetChild(k).gameObject.SetActive(k == 0);
            skillDetail.GetChild(0).GetComponent<Image>().sprite = sprite;
            skillDetail.GetChild(0).GetComponent<Image>().material = null;
            imgNewSkill.sprite = sprite;
            return;
        }
        for (var k = 0; k < skillDetail.childCount; k++)
        {
            skillDetail.GetChild(k).gameObject.SetActive(true);
            var image = skillDetail.GetChild(k).GetComponent<Image>();
            image.sprite = Resources.Load<Sprite>(PanelUpgrade.GetSkillUrl(index, k));
            // With rank 2 and four slots, 0 to 2 are coloured and 3 is grey. As k rises, the last
            // write to imgNewSkill wins, so it ends on skill 2, the highest one reached.
            image.material = k > rank ? grayScaleMaterial : null;
            if (k <= rank) imgNewSkill.sprite = image.sprite;
        }
    }
}
