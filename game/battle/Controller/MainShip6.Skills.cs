/*
 * Builds this ship's skills from its own child objects instead of spawned bullets.
 * LoadSkillTemplates and LoadObjectSkillA attach the components and set their damage; the skills
 * later switch them on. During rank A the level's update event drives UpdateLasers, until
 * onLaserDisable unhooks it and hides the beams.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Controller;

/// <summary>Ship 6's skills: B its laser turrets one after another, A a sweep of its own lasers for 2 s.</summary>
public partial class MainShip6 : ILaser
{
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateSkillMS6";
    public const string SKILLS_CONTAINER = "SkillsContainer";
    public const string SKILL_A = "goSkillA";
    static readonly WaitForSeconds TurretGap = new(0.3f);

    public readonly List<MainShip6SkillB> listSkillB = new();
    public readonly List<LaserBeamDamageable> listLaser = new();
    Action laserTick;
    bool laserTicking;

    protected override void LoadSkillTemplates()
    {
        // Each child gets a new component that is appended to listSkillB, so a second call would
        // double both.
        Transform[] turrets = ChildrenOf(SKILLS_CONTAINER);
        for (int i = 0; i < turrets.Length; i++)
            listSkillB.Add(turrets[i].gameObject.AddComponent<MainShip6SkillB>().SetDamage(2 * model.Damage));
    }

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0f);

    /// <summary>Its own child: each beam 0.03 wide, S / 120 a hit, 2 s of life; the first reports its end.</summary>
    protected override GameObject LoadObjectSkillA()
    {
        Transform lasers = Utils.TransformUtils.GetTransformRecursive(m_transform, SKILL_A);
        if (lasers == null) return null;
        for (int i = 0; i < lasers.childCount; i++)
        {
            LaserBeamDamageable laser = lasers.GetChild(i).gameObject.AddComponent<LaserBeamDamageable>();
            // One listener is enough: onLaserDisable switches off all the beams, so reports from
            // the others would only repeat it.
            if (i == 0) laser.SetListener(this);
            // The setters come before onAwake, which is called by hand here; a SkillDamage of 1200
            // gives 10 a hit.
            laser.SetDamage(model.SkillDamage / 120).SetRadius(0.03f).SetLifeTime(2f).onAwake();
            laser.gameObject.SetActive(false);
            listLaser.Add(laser);
        }
        lasers.gameObject.SetActive(false);
        return lasers.gameObject;
    }

    protected override IEnumerator SkillRankB()
    {
        for (int i = 0; i < listSkillB.Count; i++)
        {
            if (i > 0) yield return TurretGap;
            listSkillB[i].onEnable();
        }
    }

    // The lasers are children of the ship, not a spawned object.
    public override void onSkillRankA()
    {
        onDisbleAccumulate();
        if (goSkillA == null) return;
        goSkillA.SetActive(true);
        for (int i = 0; i < listLaser.Count; i++)
        {
            listLaser[i].gameObject.SetActive(true);
            listLaser[i].onEnable();
        }
        // A second release while the beams run enables them again but must not hook UpdateLasers
        // twice, or each beam would be updated twice per event.
        if (laserTicking) return;
        laserTicking = true;
        // The delegate is kept so that RemoveListener is given the same one that AddListener
        // received.
        laserTick ??= UpdateLasers;
        LevelManager.instance?.onUpdateEvent.AddListener(laserTick);
    }

    void UpdateLasers()
    {
        for (int i = 0; i < listLaser.Count; i++) listLaser[i].onUpdate();
    }

    public void onLaserDisable()
    {
        if (laserTicking) LevelManager.instance?.onUpdateEvent.RemoveListener(laserTick);
        laserTicking = false;
        for (int i = 0; i < listLaser.Count; i++) listLaser[i].gameObject.SetActive(false);
        goSkillA?.SetActive(false);
    }

    public void ChangeTarget(Transform target) { }

    public override void onDie()
    {
        // May run with no sweep active; laserTicking is then false and no listener is removed.
        onLaserDisable();
        base.onDie();
    }
}
