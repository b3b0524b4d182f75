/*
 * Places mines in a simulated battle and checks how they react to the ship, the screen edge and
 * time. Mine takes a prefab from the enemy pool and calls OnSpawned without an orbit, while
 * Touching builds a tagged box collider for contact tests. Tests of distance instead assign a bare
 * Transform as m_player and move it between steps. Where exact distances matter, the mine's
 * MapDrift speed is set to zero before the first step.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Mines: the multi-eye burst, the magnet's reach, the edge and the ship contacts.</summary>
public class MineTests : EnemyBattleTest
{
    /// <summary>
    /// The stats give 1 health and 12 damage; the 12 is what the burst test later expects on each
    /// bullet.
    /// </summary>
    static T Mine<T>(string name, Vector3 at) where T : BaseBomb
    {
        var mine = ZPoolingObject.Spawn(Resources.Load<GameObject>("EnemyPrefabs/" + name), at, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY).GetComponent<T>();
        mine.OnSpawned(null, Stats(1, 12));
        return mine;
    }

    /// <summary>
    /// The tag decides what the mine takes the contact for: Respawn acts as the screen edge and
    /// Player as the ship. The collider is added after the position is set, so it does not start
    /// out at the origin.
    /// </summary>
    static GameObject Touching(string tag, Vector3 at, float size = 1f)
    {
        var other = new GameObject(tag) { tag = tag };
        other.transform.position = at;
        other.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return other;
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 15)]
    [InlineData(Difficulty.HARD, 18)]
    [InlineData(Difficulty.CRAZY, 20)]
    public void A_multi_eye_mine_armed_under_3_bursts_2_seconds_later_even_when_the_ship_has_gone(Difficulty difficulty, int bullets)
    {
        Campaign(1, difficulty);
        var mine = Mine<MonsterMultiEyesController>("MultiEyes", Vector3.zero);
        mine.GetComponent<MapDrift>().speed = 0f;
        var ship = new GameObject("Ship").transform;
        mine.m_player = ship;
        // A new object stands at the origin, right on the mine, so the ship has to be moved before
        // the first step or it would arm the mine at once. At 3.05 it is just out of reach, and
        // the timer stays negative.
        ship.position = new Vector3(0f, -3.05f, 0f);
        host.StepSeconds(0.5f);
        Assert.True(mine.timer < 0f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), mine.m_renderer.color);

        // At 2.9 the ship is inside the reach of 3 for a single step. It is then sent far away,
        // which shows that the countdown does not depend on it staying near.
        ship.position = new Vector3(0f, -2.9f, 0f);
        host.Step();
        float armed = Time.time;
        ship.position = new Vector3(0f, -20f, 0f);
        Assert.True(StepSecondsUntil(3f, () => !mine.gameObject.activeSelf));

        Assert.Equal(2f, Time.time - armed, 1);
        List<BaseBulletEnemy> burst = Bullets();
        Assert.Equal(bullets, burst.Count);
        // Bullet speeds are stored as negative numbers, so the sign is turned before the range
        // check.
        Assert.All(burst, b => Assert.InRange(-b._speed, 3f, 9f));
        Assert.All(burst, b => Assert.Equal(12, b.damage));
    }

    /// <summary>
    /// The expected speeds fit 3.5 divided by the gap: 3.5 at 1 and 2.333 at 1.5. A gap of exactly
    /// 1.8 already gives no pull, so the limit itself lies outside the reach.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0f)]
    [InlineData(1f, 3.5f)]
    [InlineData(1.5f, 2.333f)]
    public void The_magnetic_mine_pulls_only_inside_1_8_and_harder_the_nearer(float gap, float speed)
    {
        var mine = Mine<Bomb1>("Bomb1", Vector3.zero);
        mine.GetComponent<MapDrift>().speed = 0f;
        var ship = new GameObject("Ship").transform;
        ship.position = new Vector3(gap, 0f, 0f);
        mine.magnetController.m_player = ship;

        host.Step();

        // After a single step from x = 0, the position equals the pull speed times one frame's
        // time.
        Assert.Equal(speed * host.FrameTime, mine.transform.position.x, 3);
    }

    [Fact]
    public void The_screen_edge_takes_a_mine_away_only_once_it_has_been_seen()
    {
        // At y = 7.5 the mine has not been seen yet, so touching the edge on its way in must not
        // remove it. The second mine gets one step in view first, and the same contact then takes
        // it away.
        var entering = Mine<Bomb1>("Bomb1", new Vector3(-2f, 7.5f, 0f));
        Touching("Respawn", entering.transform.position);
        host.StepSeconds(0.1f);
        Assert.True(entering.gameObject.activeSelf);

        var seen = Mine<Bomb1>("Bomb1", new Vector3(2f, 0f, 0f));
        host.Step();
        Assert.True(seen.isVisible);
        Touching("Respawn", seen.transform.position);
        host.StepSeconds(0.1f);
        Assert.False(seen.gameObject.activeSelf);
    }

    [Fact]
    public void A_mine_on_the_ship_explodes_and_its_blast_goes_back_to_the_pool_after_a_second()
    {
        var mine = Mine<Bomb1>("Bomb1", Vector3.zero);
        Touching("Player", Vector3.zero);
        host.Step(2);
        Assert.False(mine.gameObject.activeSelf);
        GameObject blast = Array.Find(EngineObject.FindObjectsOfType<EffectLifetime>(), e => e.name.StartsWith("ExplosionBomb"))?.gameObject;
        Assert.NotNull(blast);
        Assert.True(blast.activeSelf);

        // The blast is held by reference and has to end up inactive, which is how a pooled object
        // goes back; the extra tenth of a second gives its one-second life room to end.
        host.StepSeconds(1.1f);
        Assert.False(blast.activeSelf);
    }

    [Fact]
    public void A_jellyfish_above_the_ship_speeds_up_toward_it_and_one_below_keeps_its_speed()
    {
        var jelly = Mine<JellyfishController>("Jellyfish", new Vector3(1f, 2f, 0f));
        var ship = new GameObject("Ship").transform;
        jelly.m_player = ship;
        float start = jelly.moveSpeed;
        Assert.InRange(start, -0.8f, -0.4f);

        host.StepSeconds(1f);
        // Downward speed is negative, so speeding up means a smaller number. The ship is at the
        // origin, below and to the left of the jellyfish at (1, 2).
        Assert.True(jelly.moveSpeed < start - 0.2f);
        Assert.True(Mathf.DeltaAngle(0f, jelly.transform.eulerAngles.z) < -1f, "it turns its bell toward the ship, down and to the left");

        // With the ship now above, moveSpeed must stay exactly the same, while the body keeps
        // falling at the speed it has gained.
        ship.position = new Vector3(0f, 5f, 0f);
        float following = jelly.moveSpeed;
        host.StepSeconds(0.5f);
        Assert.Equal(following, jelly.moveSpeed);
        Assert.True(jelly.GetComponent<Rigidbody2D>().velocity.y < -0.3f);
    }
}
