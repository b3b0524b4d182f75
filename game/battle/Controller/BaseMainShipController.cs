using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Datas;

namespace Vantorel.Game.Controller;

/// <summary>
/// What the six main ships share: stats from the loadout, automatic fire, pickups, damage with
/// shield and spawn blink, death and revival, and the enemy search the battle's targeting uses.
/// The skills live in the other part of this class.
/// </summary>
public abstract partial class BaseMainShipController : BaseController, IActTouch
{
    public const float VOLUME_SHOT = 0.2f;
    public const float DEF_FIRE_RATE = 0.5f;
    public const int LEVEL_PER_UP = 10;
    public const int MAX_UP_BULLET = 4;
    public const int MIN_BULLET_IMPACT = 4;
    public const int maxEachShot = 2;
    public const float skill_B_Rate = 3.0f;
    public const float accumulateDurationA = 2.0f;

    /// <summary>The fixed search box, centred on the world origin: the 9:16 view.</summary>
    public const float SEARCH_WIDTH = 6.75f;
    public const float SEARCH_HEIGHT = 12f;

    public PlayerHealth playerHealth;
    public Transform rootCanvas;
    public Button btnSkillRankC;
    public Text txtAmountSkillC;
    public GameObject pfbBulletSkillB;
    public GameObject AccumulateSkills;
    public GameObject goSkillA;
    public MainShipData.MainShipModel model;
    public bool isFire;
    public bool isActiveC;
    public bool isActiveA;
    public bool isAccumulating;
    public bool isBlockWeapon;
    public int countSkillC = 1;
    public float fireRate = 0.3f;
    public float miniFireRate = 0.1f;
    public float nextFireRate;
    public float CooldownSkillRankC;
    public float nextSkill_B_Rate;
    public float nextTimeActiveA;
    public Transform[] firePoints = Array.Empty<Transform>();
    public GameObject goShield;
    public GameObject goDestroyShield;
    public GameObject BlockWeaponFX;
    protected Coroutine corDeactivateShield;
    protected Coroutine corCooldownSkillC;
    protected Coroutine corSkillRankC;
    public bool undamaged;
    protected GameObject pfbExplosion;
    protected CameraShakeInstance shakeInstance;
    public int amount;
    protected readonly Collider2D[] listCollider = new Collider2D[100];
    public LayerMask WhatToHit;
    protected Transform temp_target;

    public bool hasDrone => shipModel != null && shipModel.HasDrone;

    /// <summary>One burst of the ship's normal fire.</summary>
    protected abstract IEnumerator ieOnFire(float interval);

    public virtual void onFire() => StartCoroutine(ieOnFire(miniFireRate));

    public virtual void onEnable() { }

    public void ActiveShield() { }

    public void DismissShield() { }

    public void SetBlockWeapon(bool isBlock) => isBlockWeapon = isBlock;

    public void SetActiveBlockFX(bool active)
    {
        if (BlockWeaponFX != null) BlockWeaponFX.SetActive(active);
    }

    public void ReturnDefaultState() { }

    public void ResetHealth(bool incrementSkillCnt) { }
}
