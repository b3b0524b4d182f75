using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Popup;

/// <summary>A one-second toast, made afresh at each showing and gone when it closes.</summary>
public class PopUpOverrun : BasePopUp
{
    public const float SHOWN_SECONDS = 1f;

    public PopUpOverrun(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
    }

    public override void OnStart(IPopupListener listen) => Toast(StringHelper.getValues("popup_overrun_content"));

    public override void OnSendContent(string content) => Toast(content);

    private void Toast(string content)
    {
        if (panel != null) EngineObject.Destroy(panel.gameObject);
        panel = EngineObject.Instantiate(Resources.Load<GameObject>(FOLDER + "PopUpOverrun"), root, false).transform;
        var text = Find<Text>("txtContent");
        text.SetText(content);
        // The routine lives on the toast itself, so destroying the toast ends it.
        text.StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(SHOWN_SECONDS);
        controller.ClosePopUp();
    }

    public override void OnStop()
    {
        if (panel == null) return;
        EngineObject.Destroy(panel.gameObject);
        panel = null;
    }
}
