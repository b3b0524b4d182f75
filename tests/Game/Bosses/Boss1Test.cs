using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Tests.Enemies;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>Boss 1 from its template in a bare battle, with a "Target" where the ship would be.</summary>
public abstract class Boss1Test : EnemyBattleTest
{
    protected const float StageDelay = 1.05f;

    protected Boss1Controller boss;

    /// <summary>The boss activated; maxHealth replaces the scaled record's before the parts take theirs.</summary>
    protected Boss1Controller Spawn(Difficulty difficulty = Difficulty.NORMAL, int maxHealth = 0)
    {
        new GameObject("Target").transform.position = new Vector3(0f, -4f, 0f);
        BossManager manager = BossManager.onCreate(BossManager.BOSS_1, null);
        manager.difficulty = difficulty;
        manager.onInitialized();
        boss = (Boss1Controller)manager.controller;
        if (maxHealth > 0) boss.baseBoss.MaxHealth = maxHealth;
        manager.onStart();
        host.Step();
        return boss;
    }

    protected BaseBossWeaponController Part(string name) => boss.dictWeapons[name];

    protected void Kill(string name)
    {
        BossHealth health = Part(name)._health;
        Assert.True(health.onDecreaseHealth(health.baseBoss.Health, Part(name).transform.position), name + " should die");
    }

    protected void EndStage1()
    {
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        Kill(Boss1Controller.TAG_WEAPON_3);
        host.StepSeconds(StageDelay);
    }

    protected void ExposeBody()
    {
        EndStage1();
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        Kill(Boss1Controller.TAG_WEAPON_4);
        Kill(Boss1Controller.TAG_WEAPON_5);
        host.StepSeconds(StageDelay);
    }

    protected Transform Root => boss.m_transform;
}
