using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// A map hazard: a skeletal tentacle playing one of its animations that hurts the ship touching any of
/// its segments. It cannot be shot, counts for nothing, and goes once it has sunk below the screen.
/// </summary>
public abstract class TentaclesController : MonoBehaviour
{
    public const float REMOVE_BELOW = -8f;
    const float ChainRadius = 0.1f;
    const int HitEveryFrames = 3, DamageShare = 3;

    public Armature armatureComponent;
    public ArmatureAnimation skeleton_animation;
    public List<string> animationKeys = new();
    public int damage;
    public int WhatToHit;
    public Transform m_transform;

    protected override void Awake()
    {
        armatureComponent = GetComponentInChildren<Armature>(true);
        WhatToHit = CommonUtils.GetPlayerLayer();
        m_transform = transform;
    }

    protected override void Start() => StartCoroutine(FirstFrame());

    // A frame's wait lets the armature and the wave's stats exist first.
    IEnumerator FirstFrame()
    {
        yield return null;
        skeleton_animation = armatureComponent?.animation;
        damage = LevelManager.instance?.spawnWave?.enemyInfo?.Damage ?? 0;
        OnPlayAnimation();
    }

    /// <summary>Plays one of the kind's animations, drawn at random, as often as its data says.</summary>
    public virtual void OnPlayAnimation()
    {
        if (skeleton_animation == null || animationKeys.Count == 0) return;
        skeleton_animation.Play(animationKeys[Random.Range(0, animationKeys.Count)]);
    }

    protected override void Update()
    {
        if (m_transform.position.y < REMOVE_BELOW) EngineObject.Destroy(gameObject);
    }

    /// <summary>
    /// Casts along each segment of the chain; the first hit of a physics step during every third frame
    /// costs the ship a third of the wave damage and ends the chain's test.
    /// </summary>
    protected void HitAlong(List<Transform> chain)
    {
        if (Time.frameCount % HitEveryFrames != 0) return;
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            Vector3 from = chain[i].position, along = chain[i + 1].position - from;
            RaycastHit2D hit = Physics2D.CircleCast(from, ChainRadius, along, along.magnitude, WhatToHit);
            if (hit.collider == null) continue;
            hit.collider.GetComponent<BaseMainShipController>()?.decreaseHealth(damage / DamageShare);
            return;
        }
    }
}
