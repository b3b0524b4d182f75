/*
 * Holds the VIP tiers in a static field that loadVip fills and an engine reset clears. Lookups go
 * through FindIndex, which gives -1 before the load or for an unknown tier; getVip then answers
 * with VIP.VIP_DEFAULT.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Datas;

/// <summary>The VIP table "ZJson/all_vip".</summary>
public class ContainerVip
{
    public const string PATH = "ZJson/all_vip";

    public static ContainerVip containerVip;

    static ContainerVip() => EngineReset.Register(static () => containerVip = null);

    public List<VIP> allVips = new();

    public static void loadVip()
    {
        containerVip = ResourceText.LoadJson<ContainerVip>(PATH);
    }

    public static VIP getVip(int vipId)
    {
        var index = FindIndex(vipId);
        return index >= 0 ? containerVip.allVips[index] : VIP.VIP_DEFAULT;
    }

    /// <summary>
    /// An unknown tier also gives 0, the same answer as the first row.
    /// </summary>
    public static int getVipIndex(int vipId) => Math.Max(FindIndex(vipId), 0);

    private static int FindIndex(int vipId)
    {
        var tiers = containerVip?.allVips;
        if (tiers == null) return -1;
        for (var i = 0; i < tiers.Count; i++)
        {
            if (tiers[i].vipId == vipId) return i;
        }
        return -1;
    }
}
