namespace Vantorel.Game.Popup;

/// <summary>The opener of the power-up popup: "go" was pressed, or the popup closed.</summary>
public interface IPopUpPowerUp
{
    void OnSkip();

    void OnCancel();
}
