using System.Collections;

namespace Vantorel.Game.Loading;

/// <summary>
/// The start-up services the boot panel waits for, in its order: the string tables, the country
/// flags, audio and the interface sprite cache. Each step returns at once until its service is in
/// the game; texts show their keys until then.
/// </summary>
internal static class BootServices
{
    public static void LoadStrings()
    {
    }

    public static IEnumerator LoadFlags()
    {
        yield break;
    }

    public static void InitAudio()
    {
    }

    public static void InitSprites()
    {
    }

    public static string Localize(string key) => key;
}
