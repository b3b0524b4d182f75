/*
 * Runs a player's main ship through a battle, for the local player and for a peer's copy alike.
 * OnInitialize builds the model, loads the effects and fire points, then calls onEnable, which
 * creates the stats, and onStart, which needs them for the rank display. Each frame Update
 * advances the running bursts and starts new fire or skills, while subclasses supply the volleys
 * through VolleysPerBurst, FireVolley and SetFireValues. Damage and pickups are settled on the
 * owner's side, which reports health and shield events over Realtime. onDie stops the ship and
 * hides it, and ResetHealth brings it back through onEnable.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Common;
using Vantorel.Game.Battle;
using Vantorel.Game.CameraController;
using Vantorel.Game.Datas;
using Vantorel.Game.Item;
using Vantorel.Game.Model;
using Vantorel.Game.Popup;
using Vantorel.Game.Realtime;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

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
    public const float SHIELD_LINGER = 0.2f;
    public const int BLINK_TOGGLES = 8;
    public const int BLINK_EVERY_FRAMES = 25;
    public const string URL_SHIELD = "Ship/MainShip/Skills/Shield";
    public const string URL_DESTROY_SHIELD = "Ship/MainShip/Skills/DestroyShield";
    public const string URL_BLOCK_FX = "Ship/MainShip/BlockWeaponFX";
    public const string URL_EXPLOSION = "Effects/ExplosionPlayer";
    public const string SOUND_EXPLOSION = "Explosion/Aud_Med_Explosion";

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
    /// <summary>
    /// Holds back new bursts and skills in Update; bursts already started keep firing.
    /// </summary>
    public bool isBlockWeapon;
    public int countSkillC = 1;
    /// <summary>
    /// Seconds between burst starts, while miniFireRate separates the volleys inside one. With 0.3
    /// and 0.1, a burst of four volleys holds its slot for about 0.4 s, so two bursts overlap for a
    /// while.
    /// </summary>
    public float fireRate = 0.3f;
    public float miniFireRate = 0.1f;
    public float nextFireRate;
    /// <summary>
    /// Above zero while the skill is still cooling down; ResetHealth then locks the button and
    /// resumes the countdown instead of freeing the skill.
    /// </summary>
    public float CooldownSkillRankC;
    public float nextSkill_B_Rate;
    public float nextTimeActiveA;
    public Transform[] firePoints = Array.Empty<Transform>();
    public GameObject goShield;
    public GameObject goDestroyShield;
    public GameObject BlockWeaponFX;
    protected StepRoutine corDeactivateShield;
    readonly DelayedActions shieldEnds = new();
    protected StepRoutine corCooldownSkillC;
    protected StepRoutine corSkillRankC;
    /// <summary>
    /// True during the spawn blink. decreaseHealth tests the shield first, so a hit during the
    /// blink still uses up a shield.
    /// </summary>
    public bool undamaged;
    protected GameObject pfbExplosion;
    protected CameraShakeInstance shakeInstance;
    public int amount;
    /// <summary>
    /// Takes at most 100 hits per search. The candidates array has the same length, so filtering
    /// these hits can't overrun it.
    /// </summary>
    protected readonly Collider2D[] listCollider = new Collider2D[100];
    public LayerMask WhatToHit;
    protected Transform temp_target;

    // The search's candidates, kept between searches so targeting allocates nothing.
    readonly Transform[] candidates = new Transform[100];

    public bool hasDrone => shipModel != null && shipModel.HasDrone;

    /// <summary>
    /// Stays null on a ship without drones, which is why the later calls go through ?.
    /// </summary>
    public DroneContainer droneContainer;

    static bool InCampaign => GameManager.Instance.ModeGame == GameManager.MODE_CAMPAIGN;

    static bool InTutorial => GameManager.Instance.ModeGame == GameManager.MODE_TUTORIAL;

    static RealtimeClient Realtime => RealtimeClient.RealtimeClientApi;

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        // A peer's ship gets a fresh model from the XML data, with the level and rank its
        // ShipModel carries; the local ship starts from the entry in mainshipData.
        if (isPeer)
        {
            model = new MainShipData.MainShipModel(shipModel.indexShip, Xml.MainShipXml.LoadData(shipModel.indexShip))
                .SetLevel(shipModel.levelShip).SetRank(shipModel.rankShip);
        }
        else
        {
            model = GameManager.Instance.mainshipData.MainShipModels[shipModel.indexShip]
                .SetRank(shipModel.rankShip).SetLevel(shipModel.levelShip);
        }
        // Health comes from remote config, whatever the model held before. It has to be set ahead
        // of onEnable, which adds Armor to it for the ship's full health.
        model.Health = RemoteConfigHelper.GetInt(RemoteConfigHelper.CONFIG_HEALTH_PLAYER);
        WhatToHit = CommonUtils.GetEnemyLayer();
        goShield = HiddenChild(URL_SHIELD);
        goDestroyShield = HiddenChild(URL_DESTROY_SHIELD);
        BlockWeaponFX = HiddenChild(URL_BLOCK_FX);
        pfbExplosion = Resources.Load<GameObject>(URL_EXPLOSION);
        if (hasDrone) InitDrones(playerIndex);
        AccumulateSkills = LoadAccumulate();
        goSkillA = LoadObjectSkillA();
        Transform container = transform.Find("FirePointContainer");
        if (container == null) ZLog.LogError("Do not find FirePointContainer!");
        else
        {
            // Fire points are numbered by child order, and the subclasses' volleys use those
            // numbers, so reordering the children in the prefab changes where bullets leave.
            // Without the container the array stays empty and FireFrom spawns nothing.
            firePoints = new Transform[container.childCount];
            for (int i = 0; i < firePoints.Length; i++) firePoints[i] = container.GetChild(i);
        }
        rootCanvas = GameObject.Find(ShipManager.CANVAS_IN_GAME)?.transform;
        btnSkillRankC = TransformUtils.GetButtonRecursive(rootCanvas, "btnSkillRankA");
        txtAmountSkillC = btnSkillRankC == null ? null : TransformUtils.GetTextRecursive(btnSkillRankC.transform, "txtAmount");
        FindSkillCLock();
        isActiveC = false;
        SetFireValues();
        LoadSkillTemplates();
        // Must come before onStart, which reads ship.Rank from the stats object created here.
        // playerHealth doesn't exist yet during this first call.
        onEnable();
        onStart();
    }

    void InitDrones(int playerIndex)
    {
        droneContainer = DroneContainer.createDroneContainer(shipModel);
        // An index of -1 means that side carries no drone.
        if (shipModel.indexLeftDrone != -1)
            droneContainer.onInitDrone(playerIndex, new DroneContainer.DroneModel(shipModel.indexLeftDrone, DroneContainer.DroneSide.LEFT));
        if (shipModel.indexRightDrone != -1)
            droneContainer.onInitDrone(playerIndex, new DroneContainer.DroneModel(shipModel.indexRightDrone, DroneContainer.DroneSide.RIGHT));
    }

    GameObject HiddenChild(string path)
    {
        GameObject template = Resources.Load<GameObject>(path);
        // A missing resource gives null rather than an error, so users of the shield and block
        // effects check for null.
        if (template == null) return null;
        GameObject copy = Instantiate(template, m_transform);
        copy.transform.localPosition = Vector3.zero;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>New full-health stats (power-ups applied), and the spawn blink; at the start and on every revival.</summary>
    public virtual void onEnable()
    {
        // Health and Armor are added together for both health arguments: 100 and 20 give 120 of
        // 120. Stats are rebuilt from the model each time, so boosts from an earlier life don't
        // pile up.
        ship = new BaseMainShip(model.Health + model.Armor, model.Health + model.Armor, model.Damage, model.SkillDamage,
            model.Cooldown, (Rank)model.CurrentRank);
        // Has to follow the line that creates ship, since the boosts are added to that object.
        if (!isPeer && InCampaign) ApplyPowerUps();
        // Holds the rank B skill back for a full interval after each spawn.
        nextSkill_B_Rate = Time.time + skill_B_Rate;
        // dead is set only on a revival, so the first spawn skips this and leaves the drones as
        // InitDrones made them.
        if (dead)
        {
            dead = false;
            droneContainer?.onActiveDrone();
        }
        SetTextAmountSkillC();
        StartCoroutine(onInvisileCollider());
    }

    void ApplyPowerUps()
    {
        CampaignManager camp = GameManager.InstanceCamp;
        var boosted = (BaseMainShip)ship;
        if (camp.power_types.TryGetValue(POWER_TYPE.Power_Up_Heath_Sprite, out PowerMore health)) boosted.addHp(health.value);
        if (camp.power_types.TryGetValue(POWER_TYPE.Power_Up_Damage_Sprite, out PowerMore damage)) boosted.addDamage(damage.value);
    }

    public override void onStart()
    {
        listener?.onSetUIbyRank((int)ship.Rank);
        // Runs once, from OnInitialize. Revivals go through onEnable instead and reuse this
        // component, so no second health bar is added.
        playerHealth = gameObject.AddComponent<PlayerHealth>();
        Camera view = GameObject.Find("ContainerCamera")?.transform.GetChild(0).GetComponent<Camera>();
        playerHealth.Init(rootCanvas, m_transform, view);
    }

    protected override void Update()
    {
        float now = Time.time;
        // Stepped before the block test, so a burst under way finishes even when weapons are
        // blocked. A burst started further down fires its first volley on the next frame.
        StepBursts(now);
        if (!isBlockWeapon)
        {
            // Charging the accumulate skill suspends normal fire. The next start is counted from
            // now, so time lost to a block or a charge isn't made up with extra bursts.
            if (isFire && !isAccumulating && now > nextFireRate)
            {
                nextFireRate = now + fireRate;
                onFire();
            }
            if ((int)ship.Rank >= (int)Rank.B && !isActiveC && !isAccumulating && now > nextSkill_B_Rate)
            {
                nextSkill_B_Rate = now + skill_B_Rate;
                onSkillRankB();
            }
            // Marks the charge as ready once nextTimeActiveA has passed. Setting isActiveA makes
            // the condition false, so the shake plays once per charge and not every frame.
            if (isAccumulating && !isActiveC && !isActiveA && now > nextTimeActiveA)
            {
                isActiveA = true;
                Shake(CameraShakePresets.SmallExplosion);
            }
        }
        playerHealth?.onUpdate();
    }

    protected static void Shake(CameraShakeInstance shake)
    {
        Camera view = LevelManager.instance?.currentCamera;
        CameraShaker shaker = view == null ? null : view.GetComponent<CameraShaker>();
        shaker?.Shake(shake);
    }

    /// <summary>Volleys in one burst of normal fire.</summary>
    protected abstract int VolleysPerBurst { get; }

    /// <summary>Fires volley number index of a burst.</summary>
    protected abstract void FireVolley(int index);

    /// <summary>Fire rate, burst interval and per-shot damage from the ship's level and model.</summary>
    protected abstract void SetFireValues();

    /// <summary>Starts a burst of normal fire; a burst still running goes on beside it.</summary>
    public virtual void onFire() => StartBurst(miniFireRate);

    /// <summary>A burst: each volley followed by a wait of interval seconds, the last one too. Its slot, or -1 when all are busy.</summary>
    public int StartBurst(float interval)
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            if (bursts[i].active) continue;
            // A new Burst starts at volley 0 and is due at once, whatever the slot held before.
            bursts[i] = new Burst { active = true, interval = interval, nextAt = Time.time };
            return i;
        }
        return -1;
    }

    /// <summary>True while the burst started in that slot is under way.</summary>
    public bool IsBurstRunning(int slot) => slot >= 0 && bursts[slot].active;

    /// <summary>True while a burst of normal fire is under way.</summary>
    public bool IsBursting
    {
        get
        {
            for (int i = 0; i < bursts.Length; i++)
                if (bursts[i].active) return true;
            return false;
        }
    }

    void StepBursts(float now)
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            // Burst is a struct, so a ref is needed; changes to a plain copy would be lost and the
            // slot would never advance.
            ref Burst burst = ref bursts[i];
            // At most one volley a frame, as a routine waiting between volleys would fire.
            if (!burst.active || now < burst.nextAt) continue;
            // Tested only when the wait is over, so the last volley's wait counts as part of the
            // burst. With 3 volleys at 0.1 s, they fire at about 0, 0.1 and 0.2 s, and the slot is
            // freed at about 0.3 s.
            if (burst.volley == VolleysPerBurst)
            {
                burst.active = false;
                continue;
            }
            FireVolley(burst.volley++);
            // Counted from now rather than from the old nextAt, so a slow frame pushes the
            // remaining volleys back instead of bunching them up.
            burst.nextAt = now + burst.interval;
        }
    }

    void StopBursts()
    {
        for (int i = 0; i < bursts.Length; i++) bursts[i].active = false;
    }

    // Bursts run from the frame step rather than as routines, so steady fire allocates nothing.
    struct Burst
    {
        public bool active;
        public int volley;
        public float interval;
        public float nextAt;
    }

    readonly Burst[] bursts = new Burst[8];

    protected int Level => model.CurrentLevel;

    /// <summary>A fire rate that drops by step every ten levels, fixed at top from level 50.</summary>
    protected static float RateByLevel(int level, float start, float step, float top) =>
        level >= 50 ? top : start - step * (level / LEVEL_PER_UP);

    /// <summary>The normal bullet and the shot sound.</summary>
    protected void LoadWeapon(string bulletPath, string shotPath)
    {
        bulletPlayer = Resources.Load<GameObject>(bulletPath);
        clip = Resources.Load<AudioClip>(shotPath);
    }

    /// <summary>Plays the shot sound.</summary>
    protected void PlayShot(float volume = VOLUME_SHOT)
    {
        if (clip != null) AudioManager.Instance.PlaySound(clip, volume);
    }

    /// <summary>One normal bullet from each listed fire point; with turned, each takes its point's rotation.</summary>
    protected void FireFrom(int[] points, bool turned, string holder = ZPoolingObject.HOLDER_BULLET_PLAYER)
    {
        for (int i = 0; i < points.Length; i++) FireFrom(points[i], turned, holder);
    }

    protected Bullet.BaseBulletPlayer FireFrom(int point, bool turned, string holder = ZPoolingObject.HOLDER_BULLET_PLAYER)
    {
        // Points past the end are skipped, so a volley can list more points than the ship has.
        // Callers that use the returned bullet must allow for null.
        if (point >= firePoints.Length || bulletPlayer == null) return null;
        Transform at = firePoints[point];
        GameObject copy = ZPoolingObject.Spawn(bulletPlayer, at.position, turned ? at.rotation : Quaternion.identity, holder);
        return copy.GetComponent<Bullet.BaseBulletPlayer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only the owner's side collects items, so a pickup isn't counted twice for a peer.
        // Enemies and bosses are left out before anything on them is touched.
        if (isPeer || other.CompareTag("enemy") || other.CompareTag("boss")) return;
        GameObject item = other.gameObject;
        BaseItemController pickup = item.GetComponent<BaseItemController>();
        // Runs before the tag is looked at, so it also reaches pickups that the default case
        // leaves in the scene.
        pickup?.onDisable();
        switch (item.tag)
        {
            case "reward_item":
                if (pickup != null && pickup.itemInfo != null)
                {
                    LevelManager.instance.shipManager.AddItemCollected(pickup.itemInfo.Type, pickup.itemInfo.Amount);
                    SpawnItemsUtilities.SpawnUnitRewardEffect(item.transform.position, pickup.itemInfo.Amount);
                }
                break;
            case "power":
                checkPower();
                break;
            case "coin":
                listener?.onCoinChanged(1);
                break;
            case "bigcoin":
                listener?.onCoinChanged(5);
                break;
            case "health":
                // The roll is a percentage of MaxHealth: a roll of 10 with a MaxHealth of 200
                // heals 20.
                increaseHealth(Random.Range(8, 16) * ship.MaxHealth / 100);
                break;
            case "shield":
                Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_ACTIVE_SHIELD);
                ActiveShield();
                break;
            default:
                // Returns rather than breaks, so an object with an unknown tag isn't despawned.
                return;
        }
        ZPoolingObject.Despawn(item);
    }

    public override void decreaseHealth(int negativeUnit)
    {
        if (negativeUnit <= 0 || isPeer) return;
        // The shield swallows the whole hit, whatever its size. usingShield stays true while the
        // broken shield lingers, so further hits in that time are swallowed too.
        if (usingShield)
        {
            DismissShield();
            Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_DISMISS_SHIELD);
            return;
        }
        if (undamaged) return;
        // In the tutorial each hit costs a single point.
        base.decreaseHealth(InTutorial ? 1 : negativeUnit);
        int percent = HealthPercent;
        // The percentage is cut to a whole number, so 3 of 1000 would show as 0. A ship that is
        // still alive is reported with at least 1, keeping 0 for a dead one.
        if (percent == 0 && ship.Health > 0) percent = 1;
        Realtime.SendPlayerHealthEvent(percent);
        playerHealth?.SetHealth(percent);
    }

    /// <summary>
    /// The cast comes before the division; dividing whole numbers would give 0 for any health below
    /// the maximum.
    /// </summary>
    int HealthPercent => (int)((float)ship.Health / ship.MaxHealth * 100f);

    public override void increaseHealth(int positiveUnit)
    {
        base.increaseHealth(positiveUnit);
        // A peer's copy is healed too, but only the owner sends the health event and moves the bar
        // here.
        if (isPeer) return;
        Realtime.SendPlayerHealthEvent(HealthPercent);
        playerHealth?.SetHealth(HealthPercent);
    }

    public override void onHealthChanged(int health)
    {
        base.onHealthChanged(health);
        // Passed to the bar unchanged, so callers need to give a percentage, as the other
        // SetHealth calls do.
        playerHealth?.SetHealth(health);
    }

    public override void onDie()
    {
        if (InTutorial) return;
        playerHealth?.onDisable();
        droneContainer?.onDisableDrone();
        StopAllCoroutines();
        // Bursts are not coroutines, so StopAllCoroutines doesn't reach them; left active, they
        // would go on firing after a revival.
        StopBursts();
        shakeInstance?.StartFadeOut(0f);
        if (AccumulateSkills != null)
        {
            isAccumulating = false;
            AccumulateSkills.SetActive(false);
        }
        gameObject.SetActive(false);
        if (!isPeer && InCampaign) DropValuables();
        if (pfbExplosion != null) ZPoolingObject.Spawn(pfbExplosion, m_transform.position, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        AudioManager.Instance.PlaySound(Resources.Load<AudioClip>(SOUND_EXPLOSION), 1f);
        LevelManager.instance?.shipManager?.StopAllAffect();
        base.onDie();
    }

    /// <summary>Gems, chipsets and puzzle pieces fall back into the level; everything else stays collected.</summary>
    void DropValuables()
    {
        Dictionary<int, BaseRewardItem> collected = GameManager.InstanceCamp.ItemCollectedDuringPlay;
        // Walk a copy: adding the kept entries back writes to the collection being cleared.
        var entries = new List<BaseRewardItem>(collected.Values);
        // Cleared before the loop so that AddItemCollected rebuilds the record from the kept items
        // alone, without counting them on top of the old amounts.
        collected.Clear();
        ShipManager manager = LevelManager.instance.shipManager;
        foreach (BaseRewardItem item in entries)
        {
            if (IsDroppedOnDeath(item.Type)) SpawnItemsUtilities.SpawnItem(m_transform.position, item);
            else manager.AddItemCollected(item.Type, item.Amount);
        }
    }

    static bool IsDroppedOnDeath(int type) =>
        type is BaseRewardItem.REWARD_GEM or BaseRewardItem.REWARD_MAIN_CHIPSET or BaseRewardItem.REWARD_DRONE_CHIPSET or >= 11 and <= 22;

    /// <summary>The revival, after the ship's object is active again.</summary>
    public void ResetHealth(bool incrementSkillCnt)
    {
        // Needs the active object because onEnable starts the blink coroutine. The bar is set to
        // 100 as a percentage; the real health is refilled when onEnable builds the new stats.
        isActiveC = false;
        playerHealth?.SetHealth(100);
        playerHealth?.onEnable();
        if (CooldownSkillRankC > 0f)
        {
            if (btnSkillRankC != null) btnSkillRankC.interactable = false;
            StartCooldownC(incrementSkillCnt ? resetSkillCounted : resetSkillUncounted);
        }
        else if (countSkillC > 0 && btnSkillRankC != null) btnSkillRankC.interactable = true;
        ReturnDefaultState();
        onEnable();
    }

    public void ActiveShield()
    {
        // Cancels the pending end of an earlier broken shield, which would otherwise switch off
        // the one just picked up.
        corDeactivateShield?.Stop();
        corDeactivateShield = null;
        usingShield = true;
        goShield?.SetActive(true);
    }

    public void DismissShield()
    {
        goShield?.SetActive(false);
        goDestroyShield?.SetActive(true);
        // Hits while the broken shield lingers keep the first linger: another would end a shield picked up meanwhile.
        if (corDeactivateShield is { isRunning: true }) return;
        // usingShield stays true until the delayed end runs. A shield broken at 5.0 s covers the
        // ship until about 5.2 s, and a hit at 5.1 s doesn't extend that.
        corDeactivateShield = shieldEnds.Start(this, SHIELD_LINGER, endShield);
    }

    void EndShield() => usingShield = false;

    public void SetBlockWeapon(bool isBlock) => isBlockWeapon = isBlock;

    public void SetActiveBlockFX(bool active) => BlockWeaponFX?.SetActive(active);

    /// <summary>
    /// Lifts the effects that enemies can leave on the ship: slowed touch movement and blocked
    /// weapons, for ship and drones alike.
    /// </summary>
    public void ReturnDefaultState()
    {
        LevelManager.instance?.shipManager?.touchController?.ReturnDefSpeed();
        isBlockWeapon = false;
        droneContainer?.unBlockWeapon();
    }

    /// <summary>Invulnerable while the ship blinks eight times, toggling every 25th frame.</summary>
    IEnumerator onInvisileCollider()
    {
        undamaged = true;
        InitIconPlayer();
        SpriteRenderer sprite = TransformUtils.GetTransformRecursive(m_transform, "Sprite")?.GetComponent<SpriteRenderer>();
        Color normal = isPeer ? Color.gray : Color.white;
        if (sprite != null) sprite.sortingOrder = isPeer ? 0 : 1;
        Color target = normal;
        int toggles = 0;
        while (true)
        {
            // Time is counted in frames, so the blink lasts 175 to 199 frames depending on where
            // it starts, about 3 s at 60 frames a second. The first toggle keeps the normal
            // colour; the second is the first to fade.
            if (Time.frameCount % BLINK_EVERY_FRAMES == 0)
            {
                target = toggles % 2 == 1 ? Color.clear : normal;
                toggles++;
            }
            // Moves 5% of the remaining way each frame, so about 72% of a fade is done after 25
            // frames. The colour doesn't quite reach its target, hence the plain reset after the
            // loop.
            if (sprite != null) sprite.color = Color.LerpUnclamped(sprite.color, target, 0.05f);
            if (toggles >= BLINK_TOGGLES) break;
            yield return null;
        }
        if (sprite != null) sprite.color = normal;
        undamaged = false;
    }

    public void InitIconPlayer()
    {
        if (GameManager.ZPlayer.GameType != Model.Player.ZPlayer.GAME_TYPE_HELP) return;
        var icon = new GameObject("icPlayer");
        icon.transform.SetParent(m_transform, false);
        icon.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        SpriteRenderer renderer = icon.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = "Player";
        renderer.sprite = Resources.Load<Sprite>(isPeer ? "UI/UIGameplay/ic_player_2" : "UI/UIGameplay/ic_player_1");
    }

    public void SetColorSprite(SpriteRenderer[] renderers, Color color, float speed, bool smoothing)
    {
        if (renderers == null) return;
        // With smoothing, each call covers only the fraction speed of the remaining way, so it has
        // to be repeated every frame; without it speed is ignored.
        foreach (SpriteRenderer renderer in renderers)
            renderer.color = smoothing ? Color.LerpUnclamped(renderer.color, color, speed) : color;
    }

    /// <summary>Enemies inside the fixed box around the world origin, within half the view angle of the ship's up axis.</summary>
    public int FindVisibleObjects(float view)
    {
        // The box stays put while the ship moves, covering x from -3.375 to 3.375 and y from -6 to
        // 6. Only the first amount entries belong to this search; later ones may be left from an
        // earlier one.
        amount = Physics2D.OverlapBoxNonAlloc(Vector2.zero, new Vector2(SEARCH_WIDTH, SEARCH_HEIGHT), 0f, listCollider, WhatToHit);
        Vector3 at = m_transform.position;
        Vector3 up = m_transform.up;
        int count = 0;
        for (int i = 0; i < amount; i++)
        {
            Collider2D found = listCollider[i];
            if (found == null) continue;
            temp_target = found.transform;
            Vector3 direction = (temp_target.position - at).normalized;
            // view is the full width of the cone: 90 accepts enemies less than 45 degrees to
            // either side of up.
            if (Vector3.Angle(up, direction) < view / 2f) candidates[count++] = temp_target;
        }
        return count;
    }

    public override Transform GetNearestEnemy(float view)
    {
        int count = FindVisibleObjects(view);
        Transform best = null;
        float bestDistance = float.MaxValue;
        Vector3 at = m_transform.position;
        for (int i = 0; i < count; i++)
        {
            // Squared distances rank the same as real ones and save the square root. On a tie the
            // earlier candidate stays.
            float distance = (candidates[i].position - at).sqrMagnitude;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidates[i];
            }
        }
        return best;
    }

    public override Transform GetRandomEnemy(float view)
    {
        int count = FindVisibleObjects(view);
        // Sorted first, so the roll picks from PositionOrder's order and not from whatever order
        // the physics query returned.
        PositionOrder.Sort(candidates, count);
        return count == 0 ? null : candidates[Random.Range(0, count)];
    }
}
