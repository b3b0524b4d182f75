using Vantorel.Game.Xml;

namespace Vantorel.Game.Popup;

/// <summary>How a popup answers the panel that opened it: the drone's side, or a confirmed purchase.</summary>
public interface IPopupListener
{
    void OnLeftDroneSelected();

    void OnRightDroneSelected();

    void OnConfirm(ShopPackXml.Pack pack);
}
