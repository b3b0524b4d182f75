/*
 * Fills a result card for a ship or drone, either freshly crafted or just raised in rank.
 * LoadTemplate looks up the widgets once; OnSendIndex then fetches the machine's model, writes the
 * parts common to both cases and leaves the stats to ShowCraft or ShowUpRank. Nothing about the
 * machine is kept between calls, so each call reads its current rank again. The isMainShip flag
 * selects the model, the sprites and whether armor is visible, so it must match the index passed
 * with it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.Model;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Popup;

/// <summary>
/// The card after a craft or a rank-up. After a rank-up each stat reads "old > new", the old value
/// being the rank just left at its top level; a machine below B has no rank-up card.
/// </summary>
public class PopUpCraftShip : BasePopUp
{
    public const string TEMPLATE = "PopUpCraft";

    public Text txtEvolution;
    public Image imgIconShip;
    public ZText txtDamage, txtSkillDamage, txtArmor, txtCooldown;
    public Image imgNewSkill;
    public ZText txtMaxLevel, txtNewRank;

    public PopUpCraftShip(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate(TEMPLATE);
        txtEvolution = Find<Text>("txtEvolution");
        imgIconShip = TransformUtils.GetImageRecursive(TransformUtils.GetTransformRecursive(panel, "ContainIcon"), "imgIconShip");
        // The stat texts are searched for under this node and not the whole panel, so they have to
        // stay inside it in the template.
        var stats = TransformUtils.GetTransformRecursive(panel, "MachineParams");
        txtDamage = TransformUtils.GetComponentRecursive<ZText>(stats, "txtDamage");
        txtSkillDamage = TransformUtils.GetComponentRecursive<ZText>(stats, "txtSkillDamage");
        txtArmor = TransformUtils.GetComponentRecursive<ZText>(stats, "txtArmor");
        txtCooldown = TransformUtils.GetComponentRecursive<ZText>(stats, "txtCooldown");
        var skill = TransformUtils.GetTransformRecursive(panel, "PlusSkillContainer");
        imgNewSkill = TransformUtils.GetImageRecursive(skill, "imgNewSkill");
        txtMaxLevel = TransformUtils.GetComponentRecursive<ZText>(skill, "txtMaxLevel");
        txtNewRank = TransformUtils.GetComponentRecursive<ZText>(skill, "txtNewRank");
    }

    /// <summary>Whether the machine has a rank-up card: it was raised at least once, to B or higher.</summary>
    public static bool HasUpRankCard(int index, bool isMainShip) => Model(index, isMainShip).CurrentRank >= (int)Rank.B;

    /// <summary>
    /// The index counts within ships or within drones, depending on isMainShip; the same number
    /// means a different machine in each.
    /// </summary>
    public override void OnSendIndex(int index, bool isMainShip, bool isCraft)
    {
        var model = Model(index, isMainShip);
        txtEvolution.SetText(StringHelper.getValues("craft_evolusion"));
        imgIconShip.sprite = (isMainShip ? UISpriteContainer.listSpritesMainship : UISpriteContainer.listSpritesDrone)[index];
        // A ship's skill picture depends on its rank as well as its index. A drone's depends on
        // the index alone and is numbered from one, so index 0 loads picture 1.
        imgNewSkill.sprite = Resources.Load<Sprite>(isMainShip
            ? PanelUpgrade.GetSkillUrl(index, model.CurrentRank)
            : string.Format(PanelUpgradeDrone.SKILL, index + 1));
        // The whole armor row is switched, not just its text, and it is set both ways so that a
        // ship shown after a drone gets it back.
        txtArmor.transform.parent.gameObject.SetActive(isMainShip);
        var rank = model.CurrentRank;
        // A rank-up below B matches neither branch and leaves the stat texts as they were;
        // HasUpRankCard tells a caller beforehand.
        if (isCraft) ShowCraft(model);
        else if (rank >= (int)Rank.B) ShowUpRank(model);
        // The top level comes from the current rank's row after a craft, and from the model's own
        // RequireLevel after a rank-up.
        txtMaxLevel.SetText("{0}\n<color=lime>{1}</color>", StringHelper.getValues("craft_max_level"),
            isCraft ? model.RankRow(rank).UptoRank.RequireLevel : model.RequireLevel(rank));
        txtNewRank.SetText("{0}\n<color=magenta>{1}</color>", StringHelper.getValues("craft_rank_up"), ((Rank)rank).ToString());
    }

    // Both kinds are read from the profile, so the card matches what was saved whoever opens it.
    private static IShipStats Model(int index, bool isMainShip) =>
        isMainShip ? PanelUpgrade.ShipModel(index) : PanelUpgradeDrone.DroneModel(index);

    /// <summary>
    /// Writes single values without a comparison, since a new machine has no earlier rank. Armor is
    /// written for ships alone, as the drone card hides that row.
    /// </summary>
    private void ShowCraft(IShipStats model)
    {
        txtDamage.SetText(model.BaseDamage);
        txtSkillDamage.SetText(model.BaseSkillDamage);
        if (model is MainShipData.MainShipModel ship) txtArmor.SetText(ship.BaseArmor);
        txtCooldown.SetText(model.Cooldown);
    }

    /// <summary>
    /// Rebuilds the old stats from the row of the rank just left: base plus delta for each level
    /// gained in it. Needs rank B or higher, because it reads the row below the current one.
    /// </summary>
    private void ShowUpRank(IShipStats model)
    {
        var rank = model.CurrentRank;
        var left = model.RankRow(rank - 1);
        // The level at which the rank just left began: 1 when the machine is now B, otherwise the
        // top level of the rank before it. At B there is no need to read the row two below.
        var first = rank == (int)Rank.B ? 1 : model.RankRow(rank - 2).UptoRank.RequireLevel;
        // Levels gained within the old rank. If it ran from level 1 to 10, steps is 9, so a base
        // damage of 100 with a delta of 5 gives an old value of 145.
        var steps = left.UptoRank.RequireLevel - first;
        WriteChange(txtDamage, left.BaseDamage + left.DeltaDamage * steps, model.BaseDamage);
        WriteChange(txtSkillDamage, left.BaseSkillDamage + left.DeltaSkillDamage * steps, model.BaseSkillDamage);
        if (model is MainShipData.MainShipModel ship && left is MainShipXml.RankModel shipRow)
            WriteChange(txtArmor, shipRow.BaseArmor + shipRow.DeltaArmor * steps, ship.BaseArmor);
        // Cooldown has no per-level delta here, so both sides are taken as they stand.
        txtCooldown.SetText("{0}<color=lime> > {1}</color>", left.Cooldown, model.Cooldown);
    }

    private static void WriteChange(Text text, int old, int now) => text.SetText("{0}<color=lime> > {1}</color>", old, now);
}
