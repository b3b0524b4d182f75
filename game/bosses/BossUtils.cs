/*
 * Parses the boss table from a JSON text resource into a static dictionary of records by name,
 * which the boss lookup reads. loadBoss has to run before getBossByName, which throws on a
 * dictionary not yet filled just as it does on an unknown name.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>Reads the boss table and keeps its records by name.</summary>
public class BossUtils
{
    public const string URL_TABLE = "ZJson/all_boss";

    public static Dictionary<string, BaseBoss> dicBoss = new();

    public List<BaseBoss> listBoss = new();

    static BossUtils() => EngineReset.Register(static () => dicBoss = new Dictionary<string, BaseBoss>());

    /// <summary>Fresh records from the file; a missing table or a repeated name is a packaging fault.</summary>
    public static void loadBoss()
    {
        // Emptied first, since TryAdd would otherwise report each boss of an earlier load as a
        // repeated name.
        dicBoss.Clear();
        TextAsset text = Resources.Load<TextAsset>(URL_TABLE)
            ?? throw new InvalidDataException($"No boss table \"{URL_TABLE}\"");
        BossUtils table = JsonUtility.FromJson<BossUtils>(text.text);
        foreach (BaseBoss boss in table.listBoss)
        {
            if (!dicBoss.TryAdd(boss.Name, boss))
                throw new InvalidDataException($"Boss table: two records are named \"{boss.Name}\"");
        }
    }

    public static BaseBoss getBossByName(string name) =>
        dicBoss.TryGetValue(name, out BaseBoss boss) ? boss : throw new InvalidDataException($"Boss table has no \"{name}\"");

    /// <summary>
    /// Unlike the boss lookup, a missing weapon gives null, so callers have to check; the match is
    /// case-sensitive and the first one wins.
    /// </summary>
    public static BaseWeapon getWeaponByName(BaseBoss boss, string name)
    {
        foreach (BaseWeapon weapon in boss.ListWeapon)
            if (string.Equals(weapon.name, name, StringComparison.Ordinal)) return weapon;
        return null;
    }
}
