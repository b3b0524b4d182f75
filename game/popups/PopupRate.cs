/*
 * Shows five stars and sends the player to the store page. show clears the last choice, redraws
 * the stars and opens the popup; a tap on a star stores its index and redraws, and the rate button
 * then opens the store and closes the popup. The picture is drawn from current alone, so code that
 * changes it must call fillData afterwards.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The five-star prompt of the settings: rating opens the store page; the stars chosen go nowhere.</summary>
public class PopupRate : BasePopUp
{
    public const int INT_MAX_STAR = 5;

    public Button btnRate, btnClose;
    public Transform starContain;
    public Text txtHeader, txtRate, tvRateUs;
    /// <summary>
    /// Index of the star chosen last, 0 to 4, or -1 while there is none.
    /// </summary>
    public int current = -1;

    private readonly GameObject[] selected = new GameObject[INT_MAX_STAR];
    private readonly GameObject[] unselected = new GameObject[INT_MAX_STAR];

    public PopupRate(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUp_Rate");
        btnRate = Find<Button>("btnRate");
        btnClose = Find<Button>("btnClose");
        starContain = TransformUtils.GetTransformRecursive(panel, "starContain");
        txtHeader = Find<Text>("txtHeader");
        txtRate = Find<Text>("txtRate");
        tvRateUs = Find<Text>("tvRateUs");
        txtHeader.SetText(StringHelper.getValues("rate_us"));
        txtRate.SetText(StringHelper.getValues("rate"));
        tvRateUs.SetText(StringHelper.getValues("rate_us_more"), "<color=#EDC901>5 STAR</color>");
        for (var i = 0; i < INT_MAX_STAR; i++)
        {
            var star = TransformUtils.GetTransformRecursive(starContain, "ItemStar_" + i);
            selected[i] = BindStar(star, "ivStarSelect", i);
            unselected[i] = BindStar(star, "ivStarUnSelect", i);
        }
        btnRate.SetAction(OnRate);
        btnClose.SetAction(OnClose);
    }

    private GameObject BindStar(Transform star, string name, int index)
    {
        var button = TransformUtils.GetButtonRecursive(star, name);
        // Both pictures of a star are buttons with the same index, so tapping a lit star can lower
        // the choice, say from 4 to 1.
        button.SetAction(Choose, index);
        return button.gameObject;
    }

    private void Choose(int index)
    {
        current = index;
        fillData();
    }

    public void show()
    {
        current = -1;
        fillData();
        controller.ShowPopUp(PopupContentManager.PopUpIndex.RATE);
    }

    public void fillData()
    {
        for (var i = 0; i < INT_MAX_STAR; i++)
        {
            // With current at 2, stars 0 to 2 are lit and 3 and 4 unlit; at -1 all five are unlit
            // and the rate button is off.
            selected[i].SetActive(current >= i);
            unselected[i].SetActive(current < i);
        }
        btnRate.interactable = current >= 0;
    }

    public void OnRate()
    {
        CommonUtils.RateApp();
        OnClose();
    }

    public void OnClose() => controller.ClosePopUp();
}
