/*
 * Shows the languages of LangUtils.listLang as a column of tappable rows cloned from one hidden
 * template row. show opens the popup through the manager and then fills the rows; a tap stores the
 * language, redraws the marks, tells the listener and closes. The rows are kept between showings
 * and refilled by each show.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The language picker: one row a language, the selected one marked; a tap stores the choice and tells the listener.</summary>
public class PopupChangeLang : BasePopUp
{
    public const int INT_DEFAULT_HEIGHT = 128;

    public Button imgClose;
    public Text txtTitle;
    public Transform ListLang;
    public GameObject rowTemplate;
    public IPopupChangeLang listener;
    private readonly List<GameObject> rows = new();

    // The settings reload the home screen on a pick, so a row acts once per showing.
    private bool picked;

    public PopupChangeLang(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUpChangeLang");
        imgClose = Find<Button>("imgClose");
        txtTitle = Find<Text>("txtTitle");
        ListLang = TransformUtils.GetTransformRecursive(panel, "ListLang");
        rowTemplate = TransformUtils.GetTransformRecursive(panel, "ItemLang").gameObject;
        rowTemplate.SetActive(false);
        imgClose.SetAction(OnClose);
    }

    public void show()
    {
        picked = false;
        controller.ShowPopUp(PopupContentManager.PopUpIndex.LANG);
        // The title is looked up here rather than in LoadTemplate, so it follows the language in
        // force at this showing.
        txtTitle.SetText(StringHelper.getValues("setting_title_change_language"));
        fillData();
    }

    private void fillData()
    {
        var langs = LangUtils.listLang;
        while (rows.Count < langs.Count)
        {
            // The count is taken before the row is added, so rows sit at 0, -128, -256 and so on,
            // one height apart.
            var row = EngineObject.Instantiate(rowTemplate, ListLang, false);
            ((RectTransform)row.transform).anchoredPosition = new Vector2(0f, -rows.Count * INT_DEFAULT_HEIGHT);
            rows.Add(row);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // Surplus rows are kept, not destroyed: with 5 rows and 3 languages, rows 3 and 4 are
            // hidden and wait for reuse.
            if (i < langs.Count) FillItem(langs[i], rows[i]);
            else rows[i].SetActive(false);
        }
    }

    private void FillItem(Lang lang, GameObject row)
    {
        row.SetActive(true);
        TransformUtils.GetComponentRecursive<Text>(row.transform, "txtCountryName").SetText(lang.name);
        TransformUtils.GetTransformRecursive(row.transform, "objSelected").gameObject.SetActive(lang.isSelected);
        row.GetComponent<Button>().SetAction(() => OnLangClicked(lang));
    }

    private void OnLangClicked(Lang lang)
    {
        // The close takes 200 ms, during which a row can still be tapped; the flag is set before
        // anything else so a second tap changes nothing.
        if (picked) return;
        picked = true;
        LangUtils.selectLang(lang);
        fillData();
        listener?.OnChange();
        controller.ClosePopUp();
    }

    public void OnClose() => controller.ClosePopUp();
}
