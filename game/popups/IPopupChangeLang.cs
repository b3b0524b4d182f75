namespace Vantorel.Game.Popup;

/// <summary>Told by the language popup once it has stored a new language.</summary>
public interface IPopupChangeLang
{
    void OnChange();
}
