/// <summary>Device vibration. Desktop builds have no vibrator, so the call does nothing there.</summary>
public static class VibrateUltilities
{
    public static void Vibrate(long milliseconds)
    {
    }
}
