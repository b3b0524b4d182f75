/*
 * Tells the player that a resource has run short and offers a way to get more. The manager shows
 * the popup, sets the listener and then sends the text and the resource key, which picks the icon
 * and later the destination. OnGetMore tells the listener first, then opens a panel, the shop or
 * the fuel popup by that key.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;

namespace Vantorel.Game.Popup;

/// <summary>"Not enough" of one resource, with a "get more" button that leads to where it is earned.</summary>
public class PopupNotEnoughMore : PopUpNotEnough
{
    public Button btnGetMore;
    public Text txtGetMore;
    public List<Image> imageItems;
    public string key;
    /// <summary>
    /// Set by the manager on each show that sends a key, null included, so a listener does not
    /// outlast its own showing.
    /// </summary>
    public IPopupNotEnough popupNotEnough;

    public PopupNotEnoughMore(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    protected override string TemplateName => "PopUpNotEnoughMore";

    public override void LoadTemplate()
    {
        base.LoadTemplate();
        btnGetMore = Find<Button>("btnGetMore");
        txtGetMore = Find<Text>("txtGetMore");
        txtGetMore.SetText(StringHelper.getValues("get_more"));
        imageItems = new List<Image>();
        foreach (var image in panel.GetComponentsInChildren<Image>(true))
            if (image.name == "imageItem") imageItems.Add(image);
        btnGetMore.SetAction(OnGetMore);
    }

    public override void OnSendContentWithKey(string content, string key)
    {
        txtContent.SetText(content);
        this.key = key;
        var box = UISpriteContainer.getSpriteBox(key);
        foreach (var image in imageItems)
        {
            image.sprite = box;
            // A key without a picture hides the icons, so the next key that has one must switch
            // them on again.
            image.gameObject.SetActive(box != null);
        }
    }

    public void OnGetMore()
    {
        popupNotEnough?.OnGetMore();
        switch (key)
        {
            case "gold":
            case "bzen":
                PlayNextLevelWithHelp();
                GoTo(PanelIndex.PANEL_HOME_LEVEL_SELECTED);
                break;
            case "tournament_card":
                GoTo(PanelIndex.PANEL_HOME_MULTIPLAY);
                break;
            case "fuel":
                // This ShowPopUp closes the notice at once before the fuel popup opens. A
                // ClosePopUp here would act 200 ms later on the current popup, by then the fuel
                // one.
                if (controller.Has(PopupContentManager.PopUpIndex.BUY_FUEL)) controller.ShowPopUp(PopupContentManager.PopUpIndex.BUY_FUEL);
                else ComingSoon();
                break;
            default:
                controller.homeScene.OpenShop(key == "gem" ? PanelShop.PAGE_GEMS : PanelShop.PAGE_PACKS);
                controller.ClosePopUp();
                break;
        }
    }

    // Gold and bzen are earned by helping on the player's newest campaign level.
    private void PlayNextLevelWithHelp()
    {
        if (!controller.homeScene.PanelDict.TryGetValue(PanelIndex.PANEL_HOME_LEVEL_SELECTED, out var panel)) return;
        // A missing level_info selects level 1; a count of 12 selects level 12.
        GameManager.InstanceCamp.Level = GameManager.ZPlayer.zPlayerMapping.level_info?.cnt ?? 1;
        ((PanelLevelSelected)panel).modeGameId = PanelLevelSelected.MODE_HELP;
    }

    // The earning places come with their panels; until then the notice gives way to the "coming soon" toast.
    private void GoTo(PanelIndex target)
    {
        if (!controller.homeScene.PanelDict.ContainsKey(target))
        {
            ComingSoon();
            return;
        }
        controller.homeScene.onClickMainContain(target);
        controller.ClosePopUp();
    }

    private void ComingSoon()
    {
        // The toast does not close the notice but takes its place as current popup, so the notice
        // must go first or a later quick close would pass it by.
        controller.ClosePopupQuick();
        controller.ShowPopupOverrun();
    }
}
