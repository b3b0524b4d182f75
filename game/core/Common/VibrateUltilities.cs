using Vantorel.Platform;

/// <summary>Device vibration through the platform's native calls.</summary>
public static class VibrateUltilities
{
    public static void Vibrate(long milliseconds) => PlatformServices.Current.Native.Vibrate(milliseconds);
}
