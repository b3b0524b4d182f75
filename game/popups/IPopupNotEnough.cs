namespace Vantorel.Game.Popup;

/// <summary>Hears the "get more" tap of a not-enough notice.</summary>
public interface IPopupNotEnough
{
    void OnGetMore();
}
