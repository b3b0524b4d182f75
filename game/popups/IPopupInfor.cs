using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Popup;

/// <summary>Shows a player's card from their profile record.</summary>
public interface IPopupInfor
{
    void showInfor(ZPlayerMapping player);
}
