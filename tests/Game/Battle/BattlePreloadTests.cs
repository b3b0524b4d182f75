/*
 * Compares the table of pool peaks with the maps and templates the game can load. Map names are
 * built by the same formatting the spawn waves use, and each pool entry is then checked for
 * template, holder and peak. Faults are gathered in a list, so one run reports every bad entry.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The pool peaks a battle readies ahead: one entry for every map, every template loadable.</summary>
public class BattlePreloadTests : GameTest
{
    static readonly string[] Holders =
    {
        "", ZPoolingObject.HOLDER_ENEMY, ZPoolingObject.HOLDER_BULLET_ENEMY, ZPoolingObject.HOLDER_BULLET_PLAYER,
        ZPoolingObject.HOLDER_EFFECT, ZPoolingObject.HOLDER_ITEMS,
    };

    [Fact]
    public void Every_map_has_its_peaks_and_every_template_they_name_loads()
    {
        BattlePreload.Table table = BattlePreload.Load();
        Assert.NotNull(table);
        var maps = new List<string> { BattlePreload.MapName(SpawnWave.URL_MAP_ONBOARDING) };
        for (int level = 1; level <= 50; level++) maps.Add(BattlePreload.MapName(string.Format(SpawnWave.URL_MAP, level)));
        // Sorted lists rather than sets, so a missing, surplus or repeated map fails. There are 51
        // names: the onboarding map and levels 1 to 50.
        Assert.Equal(maps.Order(), table.maps.Select(m => m.map).Order());

        var faults = new List<string>();
        foreach (BattlePreload.Map map in table.maps)
            foreach (BattlePreload.Pool pool in map.pools)
            {
                if (Resources.Load<GameObject>(pool.template) == null) faults.Add($"{map.map}: no template \"{pool.template}\"");
                if (!Holders.Contains(pool.holder)) faults.Add($"{map.map}: \"{pool.template}\" under an unknown holder \"{pool.holder}\"");
                if (pool.peak < 1) faults.Add($"{map.map}: \"{pool.template}\" with a peak of {pool.peak}");
            }
        Assert.Empty(faults);
        // The loop would pass over empty pool lists without a fault; this known entry shows that
        // real data was read.
        Assert.Contains(table.maps.Single(m => m.map == "Level1Prefab").pools, p => p.template == "EnemyPrefabs/sEnemy1");
    }
}
