/*
 * Builds the campaign map from the number of unlocked levels and sends a chosen level to the level
 * panel. Construction loads the template and pictures and asks for last week's standing. The map
 * itself is made by OnStart through SetOnClicks, which clears the old buttons and lines, places
 * new ones with ButtonPosition and scrolls to the newest unlocked level. A click runs
 * onClickLoadLevel, which checks the level and the fuel before opening the next panel. The
 * standing arrives separately in OnDataResult, which doesn't touch the map.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Backend;
using Vantorel.Game.Helper;
using Vantorel.Game.Datas;
using Vantorel.Game.ListView;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// The campaign map: 51 level buttons zigzagging up a scrolling map and joined by lines, the star-gift
/// track above it, and the tournament button. Every start rebuilds the map from the profile, so it
/// always shows the latest progress.
/// </summary>
public class PanelCampaign : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_Campaign";
    public const string BUTTON_TEMPLATE = "Home/Campaign/pfbButtonLevelCamp";
    public const string LINE_TEMPLATE = "Home/Campaign/LineConnectLevel";
    public const string SPRITES = "UI/UIHome/CampaignUI/";
    public const float SECTION_HEIGHT = 1000f;
    public const float LINE_WIDTH = 64f;
    public const int QUEST_TOP_CAMP = 16;
    public const int TOP_PLACES = 3;

    public static int MAX_SLIDER = 4;

    /// <summary>One section of six levels; each next section sits a thousand units higher.</summary>
    public static readonly Vector2[] arrayPos =
    {
        new(-260, 150), new(0, 250), new(260, 350), new(260, 650), new(0, 750), new(-260, 850),
    };

    public readonly List<Button> buttons = new();
    public Sprite unlockImg, lockImg, boss_unlockImg, boss_lockImg, light_level, light_level_boss;
    public LevelGiftCamp giftCamp;
    public Button btnTournament;
    public Text txtTournament;
    public ScrollRect scrollRectMap;
    public RectTransform rectContentMap, containLine;
    public RectTransform Background;
    public float scrollParallaxSpeed = 0.3f;

    private GameObject buttonTemplate, lineTemplate;
    private Material grayscale;

    public PanelCampaign(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        buttonTemplate = Resources.Load<GameObject>(BUTTON_TEMPLATE);
        lineTemplate = Resources.Load<GameObject>(LINE_TEMPLATE);
        LevelGiftCamp.PanelCampUtils.preloadSprite();
        Background = (RectTransform)TransformUtils.GetTransformRecursive(panel.transform, "Bg");
        btnTournament = TransformUtils.GetButtonRecursive(panel.transform, "btnTournament");
        btnTournament.SetAction(OnTournamentSelected);
        txtTournament = TransformUtils.GetTextRecursive(btnTournament.transform, "txtTournament");
        txtTournament.SetText(StringHelper.getValues("home_sub_tournament"));
        scrollRectMap = TransformUtils.GetComponentRecursive<ScrollRect>(panel.transform, "ContainStages");
        rectContentMap = scrollRectMap.content;
        containLine = (RectTransform)TransformUtils.GetTransformRecursive(rectContentMap, "ContainLine");
        scrollRectMap.onValueChanged.AddListener(onScrollChanged);
    }

    /// <summary>
    /// Called from the base constructor, before this class's constructor body, so the scroll view,
    /// the templates and the background are still null here; only field initialisers such as the
    /// buttons list have run.
    /// </summary>
    public override void loadUI()
    {
        LoadPanel(TEMPLATE);
        unlockImg = Resources.Load<Sprite>(SPRITES + "unlocked");
        lockImg = Resources.Load<Sprite>(SPRITES + "locked");
        boss_unlockImg = Resources.Load<Sprite>(SPRITES + "boss_unlocked");
        boss_lockImg = Resources.Load<Sprite>(SPRITES + "boss_locked");
        light_level = Resources.Load<Sprite>(SPRITES + "LightButtonLevel");
        light_level_boss = Resources.Load<Sprite>(SPRITES + "LightButtonLevelBoss");
        loadCamp();
    }

    /// <summary>
    /// Replaces the base version, which would pass the call on to the listeners; the map is redrawn
    /// by OnStart instead.
    /// </summary>
    public override void OnUpdateUI()
    {
    }

    public override void UpdateAllPlayersUI()
    {
    }

    public override void OnStart()
    {
        giftCamp = new LevelGiftCamp(TransformUtils.GetTransformRecursive(panel.transform, "ContainerState"), controller);
        SetOnClicks();
        AudioManager.changeBgMusic(AudioManager.Music_Drovik.MusicStoryLevel, 1f);
    }

    public override void OnStop()
    {
        base.OnStop();
        AudioManager.Instance.changeHomeMusic();
    }

    /// <summary>Levels 10, 20, 30, 37, 44 and 50 end with a boss.</summary>
    public static bool IsBossButton(int i) => i < 31 ? (i + 1) % 10 == 0 : i is 36 or 43 or 49;

    /// <summary>A button's place in the content, from its bottom centre.</summary>
    public static Vector2 ButtonPosition(int i) => arrayPos[i % arrayPos.Length] + new Vector2(0f, SECTION_HEIGHT * (i / arrayPos.Length));

    /// <summary>The map's vertical scroll that brings the newest unlocked level into view.</summary>
    public static float ScrollPositionFor(int unlockedCount)
    {
        // Buttons 4 and 45 mark the two ends, at heights 750 and 7650. With 25 levels unlocked the
        // newest button is index 24 at 4150, giving 3400 / 6900, about 0.49. One level gives a
        // negative quotient, clamped to 0, and 46 or more give 1. The count must be at least 1,
        // because ButtonPosition has no place for index -1.
        var first = ButtonPosition(4).y;
        return Math.Clamp((ButtonPosition(unlockedCount - 1).y - first) / (ButtonPosition(45).y - first), 0f, 1f);
    }

    public void SetOnClicks()
    {
        grayscale ??= new Material(BaseCellUpgrade.GRAYSCALE_SHADER);
        rectContentMap.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 0f);
        // Old lines and buttons go first, since each start builds a full map and would otherwise
        // stack it on the previous one.
        foreach (Transform line in containLine) EngineObject.Destroy(line.gameObject);
        foreach (var button in buttons) EngineObject.Destroy(button.gameObject);
        buttons.Clear();
        var unlocked = CampaignProgress.UnlockedCount;
        for (var i = 0; i < CampaignProgress.MAP_BUTTONS; i++)
        {
            var button = EngineObject.Instantiate(buttonTemplate, rectContentMap, false).GetComponent<Button>();
            button.name = "btnLevel" + (i + 1);
            buttons.Add(button);
            ((RectTransform)button.transform).anchoredPosition = ButtonPosition(i);
            TransformUtils.GetTextRecursive(button.transform, "txtLevel").SetText(i + 1);
            DrawButton(button, i, i < unlocked);
            GenerateLine(i, lineTemplate, containLine);
        }
        // The last of the 51 buttons, index 50, sits at 350 + 8000 = 8350. One more section above
        // it makes the content 9350 high, which leaves room for the line running on.
        var height = ButtonPosition(CampaignProgress.MAP_BUTTONS - 1).y + SECTION_HEIGHT;
        rectContentMap.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        // The map's view takes its size from the canvas: lay it out before scrolling by its size.
        Canvas.ForceUpdateCanvases();
        scrollRectMap.StopMovement();
        scrollRectMap.verticalNormalizedPosition = ScrollPositionFor(unlocked);
        // The tutorial is given the first level's button, so the map returns to its bottom end
        // whatever the progress.
        if (tutorialListener == null) return;
        tutorialListener.onStartCampaign(buttons[0]);
        scrollRectMap.verticalNormalizedPosition = 0f;
    }

    private void DrawButton(Button button, int i, bool unlocked)
    {
        var boss = IsBossButton(i);
        var image = button.GetComponent<Image>();
        var back = TransformUtils.GetImageRecursive(button.transform, "imgBack");
        var stars = TransformUtils.GetTransformRecursive(button.transform, "ContainStar");
        back.gameObject.SetActive(unlocked);
        stars.gameObject.SetActive(unlocked);
        if (!unlocked)
        {
            image.sprite = boss ? boss_lockImg : lockImg;
            button.onClick.RemoveAllListeners();
            return;
        }
        button.SetAction(onClickLoadLevel, i);
        image.sprite = boss ? boss_unlockImg : unlockImg;
        back.sprite = boss ? light_level_boss : light_level;
        // Stars are counted from 0 and light up to and including the returned value: 0 lights one
        // star, 2 lights three, and a negative value lights none. The rest turn grey in both
        // colour and material.
        var won = GameManager.InstanceCamp.getDiffComplete(i + 1);
        var k = 0;
        foreach (Transform star in stars)
        {
            var picture = star.GetComponent<Image>();
            picture.color = k <= won ? Color.white : Color.grey;
            picture.material = k <= won ? null : grayscale;
            k++;
        }
    }

    /// <summary>A line from the previous button to this one; past the last button a line runs on up the map.</summary>
    public GameObject GenerateLine(int index, GameObject template, Transform parent)
    {
        if (index == 0) return null;
        var from = ButtonPosition(index - 1);
        var to = ButtonPosition(index);
        // Buttons 0 and 1, at (-260, 150) and (0, 250), give a line centred on (-130, 200) and
        // about 279 long.
        var line = PlaceLine(template, parent, (from + to) * 0.5f, Vector2.Distance(from, to));
        var along = to - from;
        // The line's length lies along its height, so an angle of 0 points straight up and the
        // turn is measured from there. The step (260, 100) gives about -69 degrees, a lean to the
        // right.
        line.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-along.x, along.y) * 180f / MathF.PI);
        // Runs from the last button at 8350 to the content's top at 9350; it is vertical, so it
        // needs no turn.
        if (index == CampaignProgress.PLAYABLE_LEVELS) PlaceLine(template, parent, to + new Vector2(0f, SECTION_HEIGHT * 0.5f), SECTION_HEIGHT);
        return line.gameObject;
    }

    private static RectTransform PlaceLine(GameObject template, Transform parent, Vector2 centre, float length)
    {
        var line = (RectTransform)EngineObject.Instantiate(template, parent, false).transform;
        // Both anchors sit at the bottom centre, the point ButtonPosition measures from, and
        // because they coincide sizeDelta is the line's full size.
        line.anchorMin = line.anchorMax = new Vector2(0.5f, 0f);
        line.sizeDelta = new Vector2(LINE_WIDTH, length);
        line.anchoredPosition = centre;
        return line;
    }

    /// <summary>
    /// Follows the content at a fraction of its offset: at 0.3, a map moved by 1000 units shifts
    /// the background by 300. The position argument isn't used.
    /// </summary>
    public void onScrollChanged(Vector2 position) => Background.anchoredPosition = new Vector2(0f, rectContentMap.anchoredPosition.y * scrollParallaxSpeed);

    public void onClickLoadLevel(int i)
    {
        var popups = controller.popupContentManager;
        // The index counts from 0 and Level from 1. This check comes first so that a coming-soon
        // button leaves the mode and level untouched.
        if (i >= CampaignProgress.PLAYABLE_LEVELS)
        {
            popups.ShowInvalidPopup(StringHelper.getValues("camp_coming_soon"));
            return;
        }
        GameManager.Instance.ModeGame = 0;
        GameManager.InstanceCamp.Level = i + 1;
        if (!GameManager.ZPlayer.hasFuelToPlay(RemoteConfigHelper.GetInt(RemoteConfigHelper.REQUIRED_FUEL_PLAY_STORY)))
        {
            popups.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues("not_enough_fuel"), "fuel");
            return;
        }
        // The level panel is told its level before it is shown. It must be in PanelDict, since the
        // indexer throws on a missing key.
        controller.PanelDict[PanelIndex.PANEL_HOME_LEVEL_SELECTED].onSelectLevelCampaign(i + 1);
        controller.onClickMainContain(PanelIndex.PANEL_HOME_LEVEL_SELECTED);
    }

    public void OnTournamentSelected()
    {
        var required = RemoteConfigHelper.GetInt(RemoteConfigHelper.REQUIRED_PLAYER_LVL_TOURNAMENT);
        if (GameManager.ZPlayer.Level < required)
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE_LEVEL_PLAYER, required.ToString());
        else
            controller.onClickMainContain(PanelIndex.PANEL_HOME_TOURNAMENT);
    }

    /// <summary>Asks once per build for the player's place in last week's campaign board.</summary>
    private void loadCamp()
    {
        if (!GameApiHelper.CanHost(controller)) return;
        controller.StartCoroutine(GameApiHelper.GetCurrentFinalCampInfor(GameManager.ZPlayer.zPlayerMapping.uid, OnDataResult));
    }

    /// <summary>A top-three place of last week advances its main quest; the reply goes back as the claim.</summary>
    public void OnDataResult(string reply)
    {
        // An empty reply, one that doesn't parse and one without a uid all end the method early,
        // with no quest progress and no claim.
        if (string.IsNullOrEmpty(reply)) return;
        ZPlayerMapping standing;
        try
        {
            standing = JsonUtility.FromJson<ZPlayerMapping>(reply);
        }
        catch (Exception error)
        {
            ZLog.Log("Weekly standing is not a profile: " + error.Message);
            return;
        }
        if (standing == null || string.IsNullOrEmpty(standing.uid)) return;
        // Places count from 0, so 0, 1 and 2 pass. The cast turns a negative count into a very
        // large number, so this single comparison rejects it as well.
        if ((uint)standing.count < TOP_PLACES) GameManager.Instance.conquestManager.UpdateMainQuestData(QUEST_TOP_CAMP, 1);
        // The claim is sent whatever the place was, with the reply text unchanged. The host is
        // checked again because time has passed since the request.
        if (GameApiHelper.CanHost(controller)) controller.StartCoroutine(GameApiHelper.UpdateClaim(standing.uid, reply, null));
    }
}
