/*
 * Fills the home screen's main-ship page on top of PanelBaseShip, which calls the overrides given
 * here. OnStart chooses a ship index and draws the preview first, then the parameters, then the
 * list. One zero-based index runs through the profile entry, the model and the sprites, while
 * resource paths are numbered from one. Locked parts are drawn with the shared grayScaleMaterial,
 * and PrepareLook hands it the sprites that the Show methods may later grey.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Utils;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Model;
using Ship = Vantorel.Game.Model.Player.Ship;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Home;

/// <summary>The main-ship upgrade panel: the ship's preview, its pilot and its four rank skills.</summary>
public class PanelUpgrade : PanelBaseShip
{
    public const string TEMPLATE = "Home/Panel_Upgrade";
    /// <summary>
    /// Filled with index + 1, so ship 0 loads PreviewSubmarine1; NPC is filled the same way.
    /// </summary>
    public const string PREVIEW = "Home/PreviewSubmarine/PreviewSubmarine{0}";
    public const string NPC = "UI/UIHome/NPC/NPC_{0}";
    private const float PREVIEW_SCALE = 1.5f;

    public Text txtArmor;
    public Image imgNPC;
    public Text txtSelect;

    public PanelUpgrade(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller, PANEL_SHIPS)
    {
    }

    protected override string Template => TEMPLATE;

    protected override Rank TopRank => Rank.S;

    protected override int MachineCount => Player.MainShipCount;

    protected override Ship EntryAt(int index) => Player.GetShipByIndex(index);

    protected override IShipStats ModelAt(int index) => ShipModel(index);

    /// <summary>The model of a main ship set to the rank and level of its profile entry.</summary>
    public static MainShipData.MainShipModel ShipModel(int index)
    {
        var entry = GameManager.ZPlayer.GetShipByIndex(index);
        return GameManager.Instance.mainshipData.MainShipModels[index].SetRank(GameManager.ZPlayer.GetShipRank(entry)).SetLevel(entry.level);
    }

    protected override int PuzzlePieces(int index) => Player.GetShipPuzzleByIndex(index);

    protected override int Chipsets => Player.MainChipset;

    /// <summary>
    /// Keeps the zero-based index, unlike the resource paths: the first ship's key is
    /// "mainpuzzle0".
    /// </summary>
    protected override string PuzzleKey(int index) => "mainpuzzle" + index;

    public override void GetUIComponents()
    {
        base.GetUIComponents();
        txtArmor = Find<Text>("txtArmor");
        imgNPC = Find<Image>("imgNPC");
        txtSelect = Find<Text>("txtSelect");
    }

    /// <summary>The preview of a main ship, as the first child of parent so the parent's own parts draw over it.</summary>
    public static GameObject LoadPreviewSubmarine(int index, Transform parent)
    {
        // With false the copy keeps its local layout under the parent instead of its world
        // position; position and scale are then set outright.
        var preview = EngineObject.Instantiate(Resources.Load<GameObject>(string.Format(PREVIEW, index + 1)), parent, false);
        preview.transform.localPosition = Vector3.zero;
        preview.transform.localScale = Vector3.one * PREVIEW_SCALE;
        preview.transform.SetAsFirstSibling();
        return preview;
    }

    /// <summary>The picture of a main ship's skill at a rank; empty for a rank beyond S.</summary>
    public static string GetSkillUrl(int index, int rank) => rank switch
    {
        (int)Rank.C => "UI/UIGameplay/Skill_C",
        (int)Rank.B => string.Format("UI/UIGameplay/SkillShipRankB/SkillShip{0}_B", index + 1),
        (int)Rank.A => string.Format("UI/UIGameplay/SkillShipRankA/SkillShip{0}_A", index + 1),
        (int)Rank.S => "UI/UIGameplay/Skill_S",
        _ => "",
    };

    public override void OnStart()
    {
        // A ship already in focus survives a restart of the panel; a negative focusIndex means
        // none yet, so the selected ship is shown.
        var index = focusIndex >= 0 ? focusIndex : Player.MainShipIndexSelected;
        // The picture comes before the parameters because ShowLook greys the images of
        // previewSubObject, which has to be this ship's preview by then.
        ShowPicture(index);
        ShowParameters(index);
        focusIndex = index;
        refeshRecyclerView(index);
    }

    protected override void PrepareLook(int index)
    {
        // These must stay the same sprites that ShowSkills and ShowLook draw; a new greyed picture
        // there needs a Prepare call here too.
        grayScaleMaterial.Prepare(UISpriteContainer.listSpritesMainship[index]);
        grayScaleMaterial.Prepare(Resources.Load<Sprite>(string.Format(NPC, index + 1)));
        for (var rank = (int)Rank.C; rank <= (int)Rank.S; rank++) grayScaleMaterial.Prepare(Resources.Load<Sprite>(GetSkillUrl(index, rank)));
        // Reads the images from the loaded prefab without creating a copy; true includes children
        // that are inactive.
        var preview = Resources.Load<GameObject>(string.Format(PREVIEW, index + 1));
        foreach (var image in preview.GetComponentsInChildren<Image>(true)) grayScaleMaterial.Prepare(image.sprite);
    }

    protected override void ShowPicture(int index)
    {
        // Only the icon's Image is switched off; its object stays active, because the preview
        // hangs below it.
        imgIconShip.enabled = false;
        // Each call adds a new child, so the former preview is destroyed first or the two would be
        // drawn together.
        if (previewSubObject != null) EngineObject.Destroy(previewSubObject);
        previewSubObject = LoadPreviewSubmarine(index, imgIconShip.transform);
    }

    public override void OnShipSelected(int index)
    {
        base.OnShipSelected(index);
        // The choice is stored before the list and the parameters are redrawn, so both can read
        // the new selection.
        Player.MainShipIndexSelected = index;
        refeshRecyclerView(index);
        ShowParameters(index);
    }

    protected override void ShowSkills(int index, int rank, bool locked)
    {
        var skills = TransformUtils.GetTransformRecursive(panel.transform, "SkillDetail");
        // A child's position serves as its rank value, so the children of SkillDetail must stand
        // in rank order.
        for (var k = 0; k < skills.childCount; k++)
        {
            var image = skills.GetChild(k).GetComponent<Image>();
            image.sprite = Resources.Load<Sprite>(GetSkillUrl(index, k));
            // On an unlocked ship of rank value 1, children 0 and 1 keep their colour and those
            // from 2 on turn grey. Null brings back the default material after a locked ship was
            // shown.
            image.material = locked || k > rank ? grayScaleMaterial : null;
        }
    }

    protected override void ShowLook(int index, bool locked)
    {
        base.ShowLook(index, locked);
        imgNPC.sprite = Resources.Load<Sprite>(string.Format(NPC, index + 1));
        imgNPC.material = locked ? grayScaleMaterial : null;
        imgNPC.color = locked ? LockedNpcTint : Color.white;
        // The pilot can be drawn without a preview, but the loop below needs one.
        if (previewSubObject == null) return;
        foreach (var image in previewSubObject.GetComponentsInChildren<Image>(true)) image.material = locked ? grayScaleMaterial : null;
    }

    /// <summary>
    /// Darkens the pilot to 80 percent on top of the grey material; alpha stays 1, so it remains
    /// opaque.
    /// </summary>
    private static readonly Color LockedNpcTint = new(0.8f, 0.8f, 0.8f, 1f);

    protected override void ShowStats(IShipStats model, bool withGain)
    {
        base.ShowStats(model, withGain);
        // The cast holds for models from ModelAt, which returns ShipModel; armor is a main-ship
        // stat, so it is written here after the base has written its own.
        var ship = (MainShipData.MainShipModel)model;
        WriteStat(txtArmor, ship.Armor, ((Xml.MainShipXml.RankModel)ship.CurrentRow).DeltaArmor, withGain);
    }
}
