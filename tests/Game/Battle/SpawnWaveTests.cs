/*
 * Checks how a level map becomes waves of enemies: how many are counted, where and when they
 * appear, how strong they are and how the waves end. Tests build a map with TestMaps, hand it to
 * ReadMap and step the host so that delayed spawns come due, then read RecordingEnemy.Spawns or
 * the wave's counters. The total counted on reading the map is what the kill reports are measured
 * against, so a wrong count would end a battle early or never. Strength tests build EnemyInfo
 * directly from the XML table and need no open battle.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;
using Vantorel.Game.Realtime;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Tests.Battle;

public class SpawnWaveTests : BattleSceneTest
{
    SpawnWave Waves => level.spawnWave;

    [Fact]
    public void Counts_what_each_container_holds()
    {
        OpenBattle();
        GameObject enemy = TestMaps.Enemy();
        GameObject map = TestMaps.Empty();
        // The tuples are start time, amount and delay between enemies, so this orbit alone adds 3
        // + 2 = 5 to the total.
        TestMaps.Orbit(map, "SmallEnemyOrbits", enemy, new Vector3(-2, 7, 0), (0f, 3, 0.1f), (1f, 2, 0.1f));
        TestMaps.Orbit(map, "MediumEnemyOrbits", enemy, new Vector3(2, 7, 0), (0f, 1, 0f));
        TestMaps.Point(map, "TurretSpawnPoint", enemy, new Vector3(0, 3, 0));
        TestMaps.Point(map, "TurretSpawnPoint", enemy, new Vector3(1, 3, 0));
        TestMaps.Point(map, "BombSpawnPoint", enemy, new Vector3(0, 1, 0));
        TestMaps.Point(map, "mEnemy6SpawnPoint", enemy, new Vector3(0, 2, 0));
        ReadMap(map);
        // 5 small + 1 medium from the path entries, 2 turrets, 1 runner; bombs never count.
        Assert.Equal(9, Waves._totalEnemy);
    }

    [Fact]
    public void Spawn_points_replace_the_orbits_own_schedule()
    {
        OpenBattle();
        GameObject enemy = TestMaps.Enemy();
        GameObject map = TestMaps.Empty();
        TestMaps.Orbit(map, "SmallEnemyOrbits", enemy, new Vector3(-2, 7, 0), (0f, 3, 0.1f), (0f, 5, 0.1f));
        TestMaps.Orbit(map, "SmallEnemyOrbits", enemy, new Vector3(2, 7, 0), (0f, 4, 0.1f));
        // The index picks the orbit by its place in the container: 1 is the second orbit, with 4
        // enemies. The first orbit's 3 + 5 are then neither counted nor spawned.
        TestMaps.Point(map, "sEnemySpawnPointContainer", enemy, Vector3.zero).index_sEnemyOrbit = 1;
        TestMaps.Orbit(map, "MediumEnemyOrbits", enemy, new Vector3(0, 8, 0), (0f, 6, 0f));
        TestMaps.Point(map, "mEnemySpawnPointContainer", enemy, Vector3.zero).index_mEnemyOrbit = 0;
        // The list is static and shared, so it is emptied before the map is read; otherwise the
        // counts below could include earlier spawns.
        RecordingEnemy.Spawns.Clear();
        ReadMap(map);
        // A small spawn point brings its orbit's whole amount, 4, while a medium one brings a
        // single enemy, even though its orbit lists 6.
        Assert.Equal(4 + 1, Waves._totalEnemy);
        host.StepSeconds(1f);
        Assert.Equal(4, RecordingEnemy.Spawns.Count(s => s.position == new Vector3(2, 7, 0)));
        Assert.Single(RecordingEnemy.Spawns, s => s.position == new Vector3(0, 8, 0));
        Assert.Equal(5, RecordingEnemy.Spawns.Count(s => s.form == "orbit"));
    }

    [Fact]
    public void Waiting_points_come_in_from_above_or_at_a_random_height()
    {
        OpenBattle();
        GameObject enemy = TestMaps.Enemy();
        GameObject map = TestMaps.Empty();
        TestMaps.Point(map, "TurretSpawnPoint", enemy, new Vector3(1, 3, 0), 0.5f);
        TestMaps.Point(map, "TurretSpawnPoint", enemy, new Vector3(-1, 3, 0));
        // An index of -1 means no orbit, so these enemies are spawned in place. These six also
        // wait 0.5 seconds, which is what gives them a random height; the seventh has no wait and
        // stays at y = -1.
        for (int i = 0; i < 6; i++) TestMaps.Point(map, "mEnemySpawnPointContainer", enemy, new Vector3(i - 3, -1, 0), 0.5f).index_mEnemyOrbit = -1;
        TestMaps.Point(map, "mEnemySpawnPointContainer", enemy, new Vector3(3, -1, 0)).index_mEnemyOrbit = -1;
        RecordingEnemy.Spawns.Clear();
        ReadMap(map);
        host.StepSeconds(1.5f);

        // The turret that waited appears at y = 7 above its point at y = 3, while the one without
        // a wait appears on its point.
        Assert.Contains(RecordingEnemy.Spawns, s => s.form == "point" && s.position == new Vector3(1, 7, 0));
        Assert.Contains(RecordingEnemy.Spawns, s => s.form == "point" && s.position == new Vector3(-1, 3, 0));
        var materialised = RecordingEnemy.Spawns.Where(s => s.form == "in place").ToList();
        Assert.Equal(7, materialised.Count);
        Assert.Contains(materialised, s => s.position == new Vector3(3, -1, 0));
        foreach (var s in materialised.Where(s => s.position.y != -1f))
        {
            Assert.InRange(s.position.y, 2.0f, 4.9f);
            // Random heights come in steps of 0.1, so ten times the height must be a whole number,
            // within float rounding.
            Assert.Equal(MathF.Round(s.position.y * 10f), s.position.y * 10f, 3);
        }
    }

    [Theory]
    [InlineData(10, Difficulty.HARD, 560, 9)]
    [InlineData(3, Difficulty.CRAZY, 420, 15)]
    [InlineData(1, Difficulty.NORMAL, 125, 3)]
    public void Campaign_strength_scales_the_table_by_difficulty(int level, Difficulty difficulty, int health, int damage)
    {
        var info = new SpawnWave.EnemyInfo(EnemyInfoXml.LoadData(), level, (int)difficulty);
        Assert.Equal((health, damage), (info.Health, info.Damage));
    }

    [Fact]
    public void Every_harder_difficulty_and_later_level_is_at_least_as_strong_and_hits_harder()
    {
        EnemyInfoXml table = EnemyInfoXml.LoadData();
        // The last pass also asks for level 51, so the table lookup has to give an answer one
        // level beyond the loop's range.
        for (int level = 1; level <= 50; level++)
            for (int d = 0; d < 3; d++)
            {
                var info = new SpawnWave.EnemyInfo(table, level, d);
                var later = new SpawnWave.EnemyInfo(table, level + 1, d);
                // Health must rise strictly with the level, but damage may stay level between
                // neighbours. A harder difficulty must raise both.
                Assert.True(later.Health > info.Health && later.Damage >= info.Damage, $"level {level}, difficulty {d}");
                // Index 2 is the last difficulty tested, so there is no harder one to compare it
                // with.
                if (d == 2) continue;
                var harder = new SpawnWave.EnemyInfo(table, level, d + 1);
                Assert.True(harder.Health > info.Health && harder.Damage > info.Damage, $"level {level}, difficulty {d}");
            }
    }

    [Fact]
    public void Tournament_strength_grows_every_15_seconds_of_the_battle()
    {
        GameManager.Instance.ModeGame = GameManager.MODE_TOURNAMENT;
        var info = new SpawnWave.EnemyInfo(EnemyInfoXml.LoadData(), 30, (int)Difficulty.CRAZY);
        Assert.Equal((125, 6), (info.Health, info.Damage));
        host.StepSeconds(44f);
        // The same object gives new values because strength follows the clock. At 44 seconds two
        // full 15-second steps have passed, and with the starting step that makes 3: 100 + 3 * 25
        // = 175. Damage is still 6.
        Assert.Equal((100 + 3 * 25, 6), (info.Health, info.Damage));
    }

    [Fact]
    public void Boss_levels_preload_their_boss_and_others_none()
    {
        OpenBattle();
        Assert.Null(Waves.PreloadBoss(21));
        // A boss without a packaged template: one warning, and the waves end with a victory.
        BossManager missing = BossManager.onCreate("BossMissing", null);
        missing.onInitialized();
        Assert.False(missing.HasBoss);
        Assert.True(Logged("Bosses/BossMissing"));

        var boss = Waves.PreloadBoss(20);
        Assert.Equal("Boss2", boss.bossName);
        Assert.True(boss.HasBoss);
        // The preloaded boss exists but stays inactive, so it is not on screen while the ordinary
        // waves run.
        Assert.False(boss.objBoss.activeSelf);
    }

    [Fact]
    public void The_last_kill_ends_the_waves_once()
    {
        OpenBattle();
        ReadMap(TestMaps.WithTurrets(2));
        // The return value tells whether this kill ended the waves: false for the first of two,
        // true for the second.
        Assert.False(Waves.onKillEnemy());
        Assert.True(Waves.onKillEnemy());
        Assert.Equal(BattleInfoModel.STATE_COMPLETED, GameManager.ZPlayer.BattleInfo.state);
        Assert.Equal(new[] { "daily 9+1", "daily 8+2" }, quests.Calls);

        // A stray report from an inconsistent map starts nothing and ends nothing.
        Assert.False(Waves.onKillEnemy());
        Assert.Equal(2, Waves.enemysKilled);
        Assert.Equal(2, quests.Calls.Count);
    }

    [Fact]
    public void A_map_with_nothing_counted_ends_its_waves_once_read()
    {
        OpenBattle();
        // With a total of zero no kill will ever be reported, so reading the map has to end the
        // waves by itself.
        ReadMap(TestMaps.Empty());
        host.Step(2);
        Assert.Equal(BattleInfoModel.STATE_COMPLETED, GameManager.ZPlayer.BattleInfo.state);
    }

    [Fact]
    public void A_missing_map_goes_back_home_with_no_result()
    {
        // Launches and loads the scene by hand instead of using OpenBattle, because the level must
        // be set to 0, for which no map exists, between the two steps.
        new BattleOptions().Launch();
        GameManager.InstanceCamp.Level = 0;
        // Announced before the load, since the error is logged while the battle scene starts up.
        ExpectLog(LogType.Error, "No level map \"LevelCampaign/Level0Prefab\"");
        host.LoadScene(Scenes.GameScenes.LEVEL_CAMPAIGN);
        host.Step();
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Vantorel.Game.Loading.MyScreenManager.Instance.HomePanelIndex);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Scenes.GameScenes.HOME, 1200));
        // The state is still "playing": going home this way records neither a win nor a death.
        Assert.Equal(BattleInfoModel.STATE_PLAYING, GameManager.ZPlayer.BattleInfo.state);
    }
}
