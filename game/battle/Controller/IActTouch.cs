namespace Vantorel.Game.Controller;

/// <summary>Finger events from the touch steering to the main ship.</summary>
public interface IActTouch
{
    void onTouchUp();
    void onTouchDown();
}
