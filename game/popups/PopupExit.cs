/*
 * Asks whether to quit: OK ends the application at once, Cancel goes back through the manager's
 * animated close.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Popup;

/// <summary>Quit confirmation, opened by the back key on the main panel.</summary>
public class PopupExit : BasePopUp
{
    public Text txtDetail, txtOk, txtCancel;
    public Button btnOk, btnCancel;

    public PopupExit(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopupExit");
        txtDetail = Find<Text>("txtDetail");
        txtOk = Find<Text>("txtOk");
        txtCancel = Find<Text>("txtCancel");
        btnOk = Find<Button>("btnOk");
        btnCancel = Find<Button>("btnCancel");
        txtDetail.SetText(StringHelper.getValues("quit_more"));
        txtOk.SetText(StringHelper.getValues("ok"));
        txtCancel.SetText(StringHelper.getValues("cancel"));
        btnOk.SetAction(onExitGame);
        // Bound straight to the manager, which plays the hide animation and drops the panel 200 ms
        // later; this popup keeps no answer of its own that would need a reset between showings.
        btnCancel.SetAction(controller.ClosePopUp);
    }

    public void onExitGame() => Application.Quit();
}
