/*
 * Places a panel, writes the text sent to it and closes through the controller.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Popup;

/// <summary>A notice text with a close button.</summary>
public class PopUpNotEnough : BasePopUp
{
    public Text txtContent;
    public Button btnClose;

    public PopUpNotEnough(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    /// <summary>
    /// Read by LoadTemplate to pick the prefab. A subclass may override it, but its template must
    /// also contain txtContent and btnClose, which are looked up by name.
    /// </summary>
    protected virtual string TemplateName => "PopUpNotEnough";

    public override void LoadTemplate()
    {
        panel = PlaceTemplate(TemplateName);
        txtContent = Find<Text>("txtContent");
        btnClose = Find<Button>("btnClose");
        btnClose.SetAction(OnClose);
    }

    public override void OnSendContent(string content) => txtContent.SetText(content);

    public void OnClose() => controller.ClosePopUp();
}
