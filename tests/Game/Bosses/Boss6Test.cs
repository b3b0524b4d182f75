using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>Boss 6 from its template in a bare battle.</summary>
public abstract class Boss6Test : BossTest<Boss6Controller>
{
    /// <summary>The entrance from y 10 to 3 and a frame for its completion.</summary>
    protected const float Entrance = 6.05f;

    protected override string BossName => BossManager.BOSS_6;

    /// <summary>The boss held where it is with no stage started, so a part's own patterns can be watched.</summary>
    protected Boss6Controller SpawnIdle()
    {
        Spawn();
        boss._movingScript.DOKill();
        return boss;
    }

    protected static readonly string[] StageParts =
    {
        Boss6Controller.TAG_WEAPON_2, Boss6Controller.TAG_WEAPON_3, Boss6Controller.TAG_WEAPON_4, Boss6Controller.TAG_WEAPON_5,
        Boss6Controller.TAG_WEAPON_1,
    };

    /// <summary>The five parts of a stage destroyed, the middle head last (it is hittable once two are gone).</summary>
    protected void KillStage() => KillAll(StageParts);

    /// <summary>The bullets that appeared at each moment after start runs, over the seconds given; quiet frames add nothing.</summary>
    protected List<(float time, int count)> Volleys(Action start, float seconds)
    {
        var volleys = new List<(float, int)>();
        float begin = Time.time;
        int seen = Bullets().Count;
        start();
        while (true)
        {
            int now = Bullets().Count;
            if (now > seen) volleys.Add((Time.time - begin, now - seen));
            seen = now;
            if (Time.time - begin >= seconds) return volleys;
            host.Step();
        }
    }

    /// <summary>The moments, from now, at which each head began an attack within the seconds given.</summary>
    protected List<(string head, float time)> HeadAttacks(float seconds)
    {
        var starts = new List<(string, float)>();
        var heads = new List<Boss6HeadDragon>();
        foreach (BaseBossWeaponController part in boss.dictWeapons.Values)
            if (part is Boss6HeadDragon head) heads.Add(head);
        var attacking = new bool[heads.Count];
        float begin = Time.time;
        while (Time.time - begin < seconds)
        {
            for (int i = 0; i < heads.Count; i++)
            {
                ArmatureAnimation player = heads[i].skeletonPlayer;
                bool now = player.lastAnimationName == Boss6HeadDragon.ATTACK && player.isPlaying;
                if (now && !attacking[i]) starts.Add((heads[i].gameObject.name, Time.time - begin));
                attacking[i] = now;
            }
            host.Step();
        }
        starts.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return starts;
    }
}
