using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Popup;

/// <summary>The power-up table and pictures, loaded with the home screen's popups and kept for the battle and the result.</summary>
public static class PopupPowerUpUtils
{
    public const string SHEET = "UI/UIHome/Mission Play Screen Screen Power Up split";

    public static readonly Dictionary<string, Sprite> dicSprites = new();
    public static List<PowerMore> allPowers = new();

    static PopupPowerUpUtils() => EngineReset.Register(static () =>
    {
        dicSprites.Clear();
        allPowers = new List<PowerMore>();
    });

    public static void preLoad()
    {
        dicSprites.Clear();
        allPowers = new List<PowerMore>();
        foreach (var sprite in Resources.LoadAll<Sprite>(SHEET)) dicSprites[sprite.name] = sprite;
        allPowers = ResourceText.LoadJson<PowerList>(PowerList.PATH)?.allPowers ?? new List<PowerMore>();
    }

    /// <summary>The picture named after the type; a type outside the enum is looked up by its number.</summary>
    public static Sprite getSprite(int type) => dicSprites.TryGetValue(((POWER_TYPE)type).ToString(), out var sprite) ? sprite : null;

    /// <summary>The first power-up of the type in the table, or null.</summary>
    public static PowerMore getPower(int type)
    {
        foreach (var power in allPowers)
            if (power.type == type) return power;
        return null;
    }
}
