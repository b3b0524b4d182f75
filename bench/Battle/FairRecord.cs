using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Bench;

/// <summary>
/// One fair run's record, on one line: the loadout (expected or fully upgraded), level, difficulty, seed, whether it was won, the health the ship lost,
/// frames, enemy bullets fired, enemy health the player removed, frames with a live enemy in reach (the
/// player's damage per second is the health removed over those frames) and the wave health: the full health
/// of every enemy life that came, a boss's included: a boss level counts its waves and its boss.
/// </summary>
public sealed record FairRecord(bool Full, int Level, Difficulty Difficulty, int Seed, bool Won, int Damage, int Frames,
    int BulletsFired, long HealthRemoved, int EngagedFrames, long WaveHealth)
{
    /// <summary>The first word: a run with the expected loadout, or with the fully upgraded one.</summary>
    const string EXPECTED = "run", FULL = "full";
    const float FPS = 60f;

    public float DamagePerSecond => EngagedFrames == 0 ? 0f : HealthRemoved * FPS / EngagedFrames;

    /// <summary>Seconds the loadout needs to remove the counted wave health at its damage per second.</summary>
    public float SecondsToClear => DamagePerSecond <= 0f ? 0f : WaveHealth / DamagePerSecond;

    public float BulletsPerMinute => PerMinute(BulletsFired);

    /// <summary>A lost run ends at its death, so its damage is capped by the ship's health; its rate is not.</summary>
    public float DamagePerMinute => PerMinute(Damage);

    float PerMinute(int count) => Frames == 0 ? 0f : count * FPS * 60f / Frames;

    public override string ToString() => string.Join(' ', Full ? FULL : EXPECTED, Level, Difficulty, Seed, Won ? 1 : 0, Damage, Frames,
        BulletsFired, HealthRemoved.ToString(CultureInfo.InvariantCulture), EngagedFrames, WaveHealth.ToString(CultureInfo.InvariantCulture));

    /// <summary>A line written by <see cref="ToString"/>, or null for any other line.</summary>
    public static FairRecord Parse(string line)
    {
        string[] p = line.Split(' ');
        if (p.Length != 11 || p[0] is not (EXPECTED or FULL) || !Enum.TryParse(p[2], out Difficulty difficulty)) return null;
        int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        long L(int i) => long.Parse(p[i], CultureInfo.InvariantCulture);
        return new FairRecord(p[0] == FULL, I(1), difficulty, I(3), I(4) == 1, I(5), I(6), I(7), L(8), I(9), L(10));
    }

    /// <summary>Watches a battle frame by frame for the figures of its record.</summary>
    public sealed class Tally
    {
        readonly Dictionary<EnemyHealth, int> enemyHealth = new();
        readonly List<EnemyHealth> gone = new();
        HashSet<Transform> shots = new(), shotsBefore = new();
        int lastShipHealth = -1;
        readonly Dictionary<BaseBoss, int> bossHealth = new();

        public int Damage { get; private set; }
        public int BulletsFired { get; private set; }
        public long HealthRemoved { get; private set; }
        public long WaveHealth { get; private set; }
        public int EngagedFrames { get; private set; }

        public void Watch()
        {
            int health = LevelManager.instance?.shipManager?.shipController?.ship?.Health ?? -1;
            if (lastShipHealth >= 0 && health >= 0 && health < lastShipHealth) Damage += lastShipHealth - health;
            if (health >= 0) lastShipHealth = health;
            CountShots();
            bool engaged = CountEnemyHealth() | CountBossHealth();
            if (engaged) EngagedFrames++;
        }

        /// <summary>A shot is fired when a bullet object turns up active that was not the frame before.</summary>
        void CountShots()
        {
            (shots, shotsBefore) = (shotsBefore, shots);
            shots.Clear();
            Transform holder = GameObject.Find(ZPoolingObject.HOLDER_BULLET_ENEMY)?.transform;
            if (holder == null) return;
            for (int i = 0; i < holder.childCount; i++)
            {
                Transform shot = holder.GetChild(i);
                if (!shot.gameObject.activeSelf) continue;
                shots.Add(shot);
                if (!shotsBefore.Contains(shot)) BulletsFired++;
            }
        }

        /// <summary>
        /// The boss in the fight, as enemies: each piece's (body, weapon parts) full health joins the wave health
        /// when it first shows, a refill too; what it loses is removed.
        /// </summary>
        bool CountBossHealth()
        {
            BaseBossController boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
            if (boss == null || !boss.gameObject.activeInHierarchy) return false;
            bool engaged = CountBossPiece(boss._health);
            foreach (BaseBossWeaponController part in boss.dictWeapons.Values) engaged |= CountBossPiece(part._health);
            return engaged;
        }

        bool CountBossPiece(BossHealth piece)
        {
            BaseBoss record = piece?.baseBoss;
            if (record == null) return false;
            int now = Math.Max(0, record.Health);
            if (!bossHealth.TryGetValue(record, out int before)) WaveHealth += record.MaxHealth;
            else if (now < before) HealthRemoved += before - now;
            else if (now > before) WaveHealth += now - before;
            bossHealth[record] = now;
            return now > 0 && !piece.dead;
        }

        /// <summary>
        /// Health lost by live enemies since the frame before; a killed enemy leaves its pool at once, so its last
        /// health counts as removed when it is gone dead. A second life starts a fresh count.
        /// </summary>
        bool CountEnemyHealth()
        {
            Transform holder = GameObject.Find(ZPoolingObject.HOLDER_ENEMY)?.transform;
            bool engaged = false;
            gone.Clear();
            foreach (EnemyHealth tracked in enemyHealth.Keys)
                if (!tracked.gameObject.activeInHierarchy) gone.Add(tracked);
            foreach (EnemyHealth left in gone)
            {
                if (left.dead) HealthRemoved += enemyHealth[left];
                enemyHealth.Remove(left);
            }
            for (int i = 0; holder != null && i < holder.childCount; i++)
            {
                Transform child = holder.GetChild(i);
                EnemyHealth health = child.gameObject.activeSelf ? child.GetComponent<BaseEnemyController>()?.healthScript : null;
                if (health?.baseEnemy == null) continue;
                int now = health.dead ? 0 : health.baseEnemy.Health;
                if (!enemyHealth.TryGetValue(health, out int before)) WaveHealth += health.baseEnemy.MaxHealth;
                else if (now < before) HealthRemoved += before - now;
                else if (now > before) WaveHealth += now - before;
                enemyHealth[health] = now;
                engaged |= health.isVisible && !health.dead;
            }
            return engaged;
        }
    }
}
