/*
 * Fills a card from the required level it is sent and the current player's level and experience.
 * The values are read when OnSendContent runs and do not follow later changes.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Popup;

/// <summary>The player level a feature needs, beside the player's own level and experience; the backdrop closes it.</summary>
public class PopUpRequireLevel : BasePopUp
{
    public Text txtTitle, txtContent, txtLevelPlayer;
    public Slider SliderExp;

    public PopUpRequireLevel(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUpRequireLevel");
        txtTitle = Find<Text>("txtTitle");
        txtContent = Find<Text>("txtContent");
        txtLevelPlayer = Find<Text>("txtLevelPlayer");
        SliderExp = Find<Slider>("SliderExp");
    }

    public override void OnSendContent(string content)
    {
        var player = GameManager.ZPlayer;
        // The placeholder is joined to the translated text first and filled afterwards, so content
        // "12" ends the title with " 12".
        txtTitle.SetText(StringHelper.getValues("popup_require_level_title") + " {0}", content);
        txtLevelPlayer.SetText(StringHelper.getValues("popup_current_level") + ". {0}", player.Level);
        txtContent.SetText(StringHelper.getValues("popup_require_level_content"));
        // The maximum goes in before the value: with an old maximum of 100, an experience of 250
        // out of 400 would lie outside the range.
        SliderExp.maxValue = player.RequireExp;
        SliderExp.value = player.CurrentExp;
    }
}
