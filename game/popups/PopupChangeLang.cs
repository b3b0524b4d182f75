using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.ListView;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// The language picker of the settings. A row acts once per showing: the settings reload the home
/// screen on a pick, so a second tap inside the close animation must not reload it again.
/// </summary>
public class PopupChangeLang : BasePopUp
{
    public const int INT_DEFAULT_HEIGHT = 128;

    public Button imgClose;
    public Text txtTitle;
    public RecyclingListView ListLang;
    public IPopupChangeLang listener;

    private bool picked;

    public PopupChangeLang(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUpChangeLang");
        imgClose = Find<Button>("imgClose");
        txtTitle = Find<Text>("txtTitle");
        ListLang = Find<RecyclingListView>("ListLang");
        ListLang.onFill = FillRow;
        imgClose.SetAction(OnClose);
    }

    public void show()
    {
        picked = false;
        controller.ShowPopUp(PopupContentManager.PopUpIndex.LANG);
        txtTitle.SetText(StringHelper.getValues("setting_title_change_language"));
        fillData();
    }

    public void fillData()
    {
        // Hidden while the home tutorial runs: the list has not woken up.
        if (!ListLang.gameObject.activeInHierarchy) return;
        ListLang.totalCount = LangUtils.listLang.Count;
        ListLang.RefillCells();
    }

    private void FillRow(int index, GameObject row) =>
        FillItem(index < LangUtils.listLang.Count ? LangUtils.listLang[index] : null, row);

    public void FillItem(Lang lang, GameObject row)
    {
        row.SetActive(lang != null);
        if (lang == null) return;
        TransformUtils.GetTextRecursive(row.transform, "txtCountryName").SetText(lang.name);
        TransformUtils.GetGameObjectRecursive(row.transform, "objSelected").SetActive(lang.isSelected);
        row.GetComponent<Button>().SetAction(() => Pick(lang));
    }

    private void Pick(Lang lang)
    {
        if (picked) return;
        picked = true;
        LangUtils.selectLang(lang);
        fillData();
        listener?.OnChange();
        controller.ClosePopUp();
    }

    public void OnClose() => controller.ClosePopUp();
}
