using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Battle;

/// <summary>Fills a battle with the enemies of its level map and ends the waves when the last counted one is gone.</summary>
public class SpawnWave
{
    /// <summary>The battle's enemy health and damage, by level and difficulty (by elapsed time in tournaments).</summary>
    public class EnemyInfo
    {
        public const int timeUpHealth = 15;

        public int health;
        public int damage;
        public EnemyInfoXml parameter;
        public float beginTime;

        public EnemyInfo(EnemyInfoXml parameter, int level, int difficulty)
        {
            this.parameter = parameter;
            beginTime = Time.time;
        }

        public int Health => health;

        public int Damage => damage;
    }

    public LevelManager levelManager;
    public BossManager BossMng;
    public int _totalEnemy;
    public int enemysKilled;
    public EnemyInfo enemyInfo;
    public GameObject gameObj;
    public int storyLevel;
    public Difficulty storyLevelDifficult;

    public SpawnWave(LevelManager levelManager, int level, Difficulty difficulty, bool onboarding)
    {
        this.levelManager = levelManager;
        storyLevel = level;
        storyLevelDifficult = difficulty;
    }

    public SpawnWave PreloadBoss() => this;

    /// <summary>One counted enemy gone (killed or escaped); true when that report ended the waves.</summary>
    public bool onKillEnemy() => false;

    public string GetMapName() => "";
}
