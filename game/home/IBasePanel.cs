namespace Vantorel.Game.Home;

/// <summary>A panel that redraws itself from the profile when another panel changed it.</summary>
public interface IBasePanel
{
    void OnUpdateUI();
}
