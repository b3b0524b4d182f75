/*
 * Fires a small drone's straight shots and runs its timed skill. OnInitialize loads the two bullet
 * prefabs and collects the skill points that threadSkill later fires towards, two at a time. The
 * skill checks stateFire before each volley, so a weapon block silences it without stopping its
 * clock.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>Drone kind 0: straight shots; its skill gathers thirty volleys of two delayed bullets at eight points.</summary>
public class Drone1Controller : BaseDroneController
{
    public const string URL_BULLET = "Ship/Drone/Drone0/Bullets/BulletDronePrefab";
    public const string URL_BULLET_RANK_B = "Ship/Drone/Drone0/Bullets/BulletSkillDrone";
    public const int CYCLES = 5;
    public const float GATHER_TIME = 0.5f;
    /// <summary>
    /// Each entry is the first point of a pair: 4 fires at points 4 and 5. One pass sweeps up to
    /// points 6 and 7 and back, stopping short of 0 so the next cycle doesn't repeat it.
    /// </summary>
    static readonly int[] PairOrder = { 0, 2, 4, 6, 4, 2 };
    static readonly WaitForSeconds VolleyGap = new(0.2f);

    public Transform[] FirePointSkills = Array.Empty<Transform>();

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
        bulletSkillPrefab = Resources.Load<GameObject>(URL_BULLET_RANK_B);
        Transform container = TransformUtils.GetTransformRecursive(m_transform, "SkillContainer");
        // Without the container the skill still runs its full time but fires nothing.
        if (container == null) return;
        FirePointSkills = new Transform[container.childCount];
        for (int i = 0; i < FirePointSkills.Length; i++) FirePointSkills[i] = container.GetChild(i);
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(0.35f);
    }

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        for (int cycle = 0; cycle < CYCLES; cycle++)
        {
            for (int v = 0; v < PairOrder.Length; v++)
            {
                // A volley that falls into a block is an empty beat.
                if (stateFire == StateFire.SKILL)
                {
                    FireSkillBullet(PairOrder[v]);
                    FireSkillBullet(PairOrder[v] + 1);
                }
                // Waited out for skipped volleys too, so 30 gaps of 0.2 s keep the skill at about
                // 6 s, blocked or not.
                yield return VolleyGap;
            }
        }
        yield return base.threadSkill();
    }

    void FireSkillBullet(int point)
    {
        if (point >= FirePointSkills.Length) return;
        GameObject bullet = SpawnSkillBullet(m_transform.position, ship.DamageSkill);
        // The target is the point's position at the moment of firing, so a bullet on its way
        // doesn't follow the drone.
        bullet?.transform.TweenMove(FirePointSkills[point].position, GATHER_TIME).SetEase(Ease.OutSine);
    }
}
