namespace Vantorel.Platform.Native;

public enum ToastLength
{
    Short,
    Long,
}

/// <summary>What the game asks of the device: toasts, opening a web page, vibration.</summary>
public interface INativeCalls
{
    void ShowToast(string message, ToastLength length);

    /// <summary>Opens an http or https address in the system browser; false when refused or not started.</summary>
    bool OpenPage(string address);

    void Vibrate(long milliseconds);
}
