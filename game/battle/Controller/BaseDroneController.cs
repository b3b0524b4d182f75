using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Datas;
using Vantorel.Game.Model;
using Vantorel.Game.Realtime;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// What every drone shares: stats from the loadout, automatic fire gated by the fire state machine,
/// the skill button's start and end, weapon block and the pause while the finger is lifted.
/// </summary>
public class BaseDroneController : BaseController
{
    public enum StateFire { NORMAL = 0, SKILL = 1, BLOCK = 2, BLOCK_BOTH_SKILL = 3, WAIT_UNBLOCK = 4, PAUSE_FIRE = 5 }

    public const float DEF_FIRE_RATE = 0.5f;
    public const float FIRST_SHOT_DELAY = 2f;
    public const string SKILL_HOLDER = "SkillDroneContainer";
    static readonly Vector3 MuzzleOffset = new(0f, 0.2f, 0f);

    public DroneData.DroneModel model;
    public DroneContainer controller;
    public int droneSide;
    public GameObject bulletPrefab;
    public GameObject bulletSkillPrefab;
    public DroneMovement droneMovement;
    public StateFire stateFire;
    public float fireRate = 0.3f;
    public float nextFireRate;
    public int playerIndex;
    public Coroutine corSkill;

    Action landed;

    bool ContainerBlocked => controller != null && controller.isBlockWeapon;

    protected void Apply(DroneFireEvent e) => stateFire = DroneFire.Next(stateFire, e, ContainerBlocked);

    public void RegisterController(DroneContainer controller) => this.controller = controller;

    /// <summary>Keeps the loadout only: a drone never takes the main ship's static slots.</summary>
    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        this.shipModel = shipModel;
        m_transform = transform;
        this.playerIndex = playerIndex;
    }

    protected override void Update()
    {
        if (stateFire != StateFire.NORMAL) return;
        float now = Time.time;
        if (now <= nextFireRate) return;
        nextFireRate = now + fireRate;
        onFire();
    }

    public virtual void onEnable()
    {
        Apply(DroneFireEvent.Enable);
        nextFireRate = Time.time + FIRST_SHOT_DELAY;
    }

    public virtual void onDisable() => Apply(DroneFireEvent.Disable);

    public virtual void SetDroneSide(int droneSide)
    {
        this.droneSide = droneSide;
        if (droneMovement == null)
        {
            droneMovement = gameObject.GetComponent<DroneMovement>() ?? gameObject.AddComponent<DroneMovement>();
            droneMovement.OnInitialize(playerIndex);
        }
        landed ??= () => Apply(DroneFireEvent.FlightEnd);
        droneMovement.SetDroneSide(droneSide, landed);
        model = LoadModel();
        ship = new BaseDrone(model.Damage, model.SkillDamage, model.Cooldown, (Rank)model.CurrentRank);
        onEnable();
    }

    DroneData.DroneModel LoadModel()
    {
        bool right = droneSide == (int)DroneContainer.DroneSide.RIGHT;
        int index = right ? shipModel.indexRightDrone : shipModel.indexLeftDrone;
        int level = right ? shipModel.levelRightDrone : shipModel.levelLeftDrone;
        int rank = right ? shipModel.rankRightDrone : shipModel.rankLeftDrone;
        DroneData.DroneModel source = playerIndex == ShipModel.INDEX_PLAYER_2
            ? new DroneData.DroneModel(index, Xml.DroneXml.LoadData(index))
            : GameManager.Instance.droneData.DroneModels[index];
        return source.SetLevel(level).SetRank(rank);
    }

    /// <summary>
    /// Damage of one ordinary shot: the doubled rate is summed in 32-bit floats and the product taken
    /// in doubles, so 0.35 and 10 give 6 (a float product rounds 6.9999 up to 7).
    /// </summary>
    public static int DamageEachShot(float fireRate, int damage)
    {
        float twice = fireRate + fireRate;
        return (int)((double)twice * damage);
    }

    /// <summary>Sets the kind's fire rate and the damage of its ordinary shot.</summary>
    protected void SetFireRate(float rate)
    {
        fireRate = rate;
        damageEachShot = DamageEachShot(rate, model.Damage);
    }

    public virtual void onFire()
    {
        if (bulletPrefab == null) return;
        GameObject copy = ZPoolingObject.Spawn(bulletPrefab, m_transform.position + MuzzleOffset, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        copy.GetComponent<Bullet.BaseBulletPlayer>()?.SetDamage(damageEachShot);
    }

    public virtual void onSkill()
    {
        ActiveSkill();
        controller?.CheckSkillTimer(droneSide);
        RealtimeClient.RealtimeClientApi?.SendPlayerSkillEvent(droneSide == (int)DroneContainer.DroneSide.RIGHT
            ? HelpEventCode.EVENT_SKILL_DRONE_RIGHT : HelpEventCode.EVENT_SKILL_DRONE_LEFT);
    }

    /// <summary>(Re)starts the skill routine alone; the partner's copy replays skills through it.</summary>
    public void ActiveSkill()
    {
        if (corSkill != null) StopCoroutine(corSkill);
        corSkill = StartCoroutine(threadSkill());
    }

    /// <summary>The end of every skill: a drone blocked during its skill waits for the release.</summary>
    public virtual IEnumerator threadSkill()
    {
        Apply(DroneFireEvent.SkillEnd);
        yield return null;
    }

    protected void BeginSkill() => Apply(DroneFireEvent.SkillStart);

    public virtual void blockWeapon() => Apply(DroneFireEvent.Block);

    public virtual void unBlockWeapon() => Apply(DroneFireEvent.Unblock);

    public bool onStopFire()
    {
        if (stateFire != StateFire.NORMAL) return false;
        Apply(DroneFireEvent.StopFire);
        return true;
    }

    public void onActiveFire() => Apply(DroneFireEvent.ActiveFire);

    /// <summary>The ship this drone flies with: its skill objects hang below that ship's holder.</summary>
    protected Transform SkillHolder()
    {
        BaseController owner = playerIndex == ShipModel.INDEX_PLAYER_2 ? PeerPlayer : Instance;
        Transform ship = owner != null ? owner.transform : m_transform;
        Transform holder = TransformUtils.GetTransformRecursive(ship, SKILL_HOLDER);
        if (holder != null) return holder;
        holder = new GameObject(SKILL_HOLDER).transform;
        holder.SetParent(ship, false);
        holder.localPosition = Vector3.zero;
        return holder;
    }

    /// <summary>A copy of a skill template at the holder (plus an offset), as its child.</summary>
    protected GameObject SkillObject(string path, Vector3 offset)
    {
        GameObject template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogWarning("Missing drone skill template " + path);
            return null;
        }
        Transform holder = SkillHolder();
        return Instantiate(template, holder.position + offset, Quaternion.identity, holder);
    }

    protected GameObject SpawnSkillBullet(Vector3 at, int damage)
    {
        if (bulletSkillPrefab == null) return null;
        GameObject copy = ZPoolingObject.Spawn(bulletSkillPrefab, at, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        copy.GetComponent<Bullet.BaseBulletPlayer>()?.SetDamage(damage);
        return copy;
    }
}
