namespace Vantorel.Game.Popup;

/// <summary>The settings hear the language the player picked.</summary>
public interface IPopupChangeLang
{
    void OnChange();
}
