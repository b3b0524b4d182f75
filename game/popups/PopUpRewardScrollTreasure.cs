using Vantorel.Engine;

namespace Vantorel.Game.Popup;

/// <summary>Only placed: nothing in the game opens it.</summary>
public class PopUpRewardScrollTreasure : BasePopUp
{
    public PopUpRewardScrollTreasure(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate() => panel = PlaceTemplate("PopUpRewardScrollTreasure");
}
