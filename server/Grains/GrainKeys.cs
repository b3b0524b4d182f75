namespace Vantorel.RoomServer.Grains;

/// <summary>
/// Grain keys: lengths go first, so a version or room name holding any character cannot pass for another realm's.
/// </summary>
public static class GrainKeys
{
    public static string Realm(string appId, string version) => $"{appId.Length}:{appId}{version.Length}:{version}";

    public static string Room(string realmKey, string name) => realmKey + name;
}
