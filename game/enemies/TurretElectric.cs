using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// One end of an electric pair placed on a map: an emitter that names a target draws a crackling line
/// to it and hurts the ship crossing it. Not a wave enemy: its kill counts toward the daily kills quest
/// only, and it drops nothing.
/// </summary>
public class TurretElectric : BaseEnemyController
{
    public const int ELECTRIC_SCORE = 1200;
    public const int HEALTH_TIMES = 20;
    const int QuestKills = 8;
    const int HitEveryFrames = 3;
    const float LineRadius = 0.1f;

    public Transform target;
    public LineRenderer line;
    public GameObject spark;
    public int WhatToHit;

    public bool hasTarget => target != null;

    protected override void Awake()
    {
        base.Awake();
        prefabExplosion = Resources.Load<GameObject>("Effects/mExplosionEnemy");
        line = TransformUtils.GetTransformRecursive(m_transform, "Line")?.GetComponent<LineRenderer>();
        spark = TransformUtils.GetTransformRecursive(m_transform, "Spark")?.gameObject;
        WhatToHit = CommonUtils.GetPlayerLayer();
    }

    protected override void Start() => StartCoroutine(Activate());

    // A frame's wait lets the whole map (and the wave's stats) exist first.
    IEnumerator Activate()
    {
        yield return null;
        score = ELECTRIC_SCORE;
        SpawnWave.EnemyInfo wave = Level?.spawnWave?.enemyInfo;
        int health = HEALTH_TIMES * (wave?.Health ?? 0), waveDamage = wave?.Damage ?? 0;
        OnSpawned(null, new BaseEnemy(health, waveDamage, waveDamage));
        healthScript.SetVisible(true);
        if (!hasTarget) yield break;
        ActiveSpark();
        target.GetComponent<TurretElectric>()?.ActiveSpark();
        isFire = true;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        healthScript.onEnable(baseEnemy);
        damage = baseEnemy.BaseDamageBullet / 2;
        Level?.onUpdateEvent.AddListener(Tick);
    }

    public override void onUpdate()
    {
        healthScript.onUpdate();
        if (hasTarget)
        {
            if (line != null)
            {
                line.enabled = true;
                line.SetPosition(1, m_transform.InverseTransformPoint(target.position));
            }
            onShot();
        }
        else if (isFire)
        {
            isFire = false;
            if (line != null) line.enabled = false;
            DisableSpark();
        }
    }

    /// <summary>Every third frame, a thin cast along the line; the ship in it takes the time-scaled damage.</summary>
    public void onShot()
    {
        if (!isFire || Time.frameCount % HitEveryFrames != 0) return;
        Vector3 from = m_transform.position, to = target.position;
        RaycastHit2D hit = Physics2D.CircleCast(from, LineRadius, to - from, Vector3.Distance(from, to), WhatToHit);
        if (hit.collider == null) return;
        hit.collider.GetComponent<BaseMainShipController>()?.decreaseHealth(LineDamage(damage, Time.timeScale));
    }

    public static int LineDamage(int damage, float timeScale) => (int)(timeScale * damage);

    public void ActiveSpark() => spark?.SetActive(true);

    /// <summary>Hides the spark, unless this end still has a line of its own.</summary>
    public void DisableSpark()
    {
        if (!hasTarget) spark?.SetActive(false);
    }

    public override void onDead()
    {
        EndLife();
        GameManager.ZPlayer.Quests?.UpdateDailyQuestData(QuestKills, 1);
        movingScript.onDisable();
        if (hasTarget) target.GetComponent<TurretElectric>()?.DisableSpark();
        isFire = false;
        EngineObject.Destroy(gameObject);
    }
}
