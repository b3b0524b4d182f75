using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Datas;

public enum VIP_PROPERTY
{
    vipId = 0,
    randomAds = 1,
    gemMore = 2,
    bzenMore = 3,
    deadStoryMore = 4,
    deadTourMore = 5,
    storyMore = 6,
    maxFuelMore = 7,
}

/// <summary>One VIP tier and its bonuses.</summary>
public class VIP
{
    public int vipId;
    public int randomAds;
    public int gemMore;
    public int bzenMore;
    public int deadStoryMore;
    public int deadTourMore;
    public int storyMore;
    public int maxFuelMore;
    public List<BaseRewardItem> baseRewardItems = new();

    /// <summary>Tier 0, and any tier missing from the table: no bonus, campaign rewards times 1.</summary>
    public static VIP VIP_DEFAULT => new() { storyMore = 1 };

    /// <summary>Money spent that reaches this tier (the same steps as the profile's tier rule).</summary>
    public double getVipMoneyRequire() => VipThresholds.MoneyRequired(vipId);

    /// <summary>The tier's badge; tiers 0 and 1 share the first badge. Null when the cache lacks it.</summary>
    public Sprite getVipSprite() =>
        UISpriteContainer.dictSpriteRewardItem.TryGetValue("vip" + Math.Max(vipId, 1), out var sprite) ? sprite : null;

    /// <summary>The display text of one perk; empty for a perk worth 0 and for the perks no list shows.</summary>
    public string getValueByProperty(VIP_PROPERTY property)
    {
        return property switch
        {
            VIP_PROPERTY.randomAds => randomAds switch
            {
                0 => "",
                100 => StringHelper.getValues("no"),
                _ => string.Format("- {0}{1}", randomAds, "%"),
            },
            VIP_PROPERTY.deadStoryMore => Shown("+ {0}", deadStoryMore),
            VIP_PROPERTY.deadTourMore => Shown("+ {0}", deadTourMore),
            VIP_PROPERTY.storyMore => Shown("{0}", storyMore),
            VIP_PROPERTY.maxFuelMore => Shown("{0}", maxFuelMore),
            _ => "",
        };
    }

    private static string Shown(string format, int value) => value == 0 ? "" : string.Format(format, value);
}

/// <summary>Money spent, in single precision as stored, that reaches each VIP tier.</summary>
public static class VipThresholds
{
    private static readonly float[] Money = { 6f, 10f, 16f, 30f, 50f };

    public const int MAX_TIER = 5;

    public static double MoneyRequired(int tier) => tier >= 1 && tier <= MAX_TIER ? Money[tier - 1] : 0;

    /// <summary>The highest tier the total reaches; 0 below the first step.</summary>
    public static int TierFor(float totalMoney)
    {
        for (var tier = MAX_TIER; tier >= 1; tier--)
        {
            if (totalMoney >= Money[tier - 1]) return tier;
        }
        return 0;
    }
}
