/*
 * Holds up to two drones for one ship and runs the cooldowns of the local player's skill buttons.
 * createDroneContainer finds the buttons, then onInitDrone, called per side, creates a drone and,
 * for the local player, binds its button. CheckSkillTimer starts a pooled routine whose
 * CooldownStep counts down frame by frame. A button is held by two things, the cooldown and
 * isBlockWeapon, so the routine and unBlockWeapon each test the other's condition before
 * unlocking. The remaining methods pass block, fire and activity changes on to both drones.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Audio;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// A ship's two drones: creates and places them, binds the local ship's drone skill buttons with their
/// cooldown lock, and blocks, releases, enables and disables both. The partner's container never
/// touches the buttons.
/// </summary>
public class DroneContainer : MonoBehaviour
{
    public enum DroneSide { NONE = -1, LEFT = 0, RIGHT = 1 }

    public struct DroneModel
    {
        public int index;
        public DroneSide side;

        public DroneModel(int index, DroneSide side)
        {
            this.index = index;
            this.side = side;
        }
    }

    public const string URL_DRONE = "Ship/Drone/Drone{0}/Drone{1}";
    public const string URL_SKILL_SPRITE = "UI/UIGameplay/SkillDrone/SkillD{0}";
    public const string BTN_LEFT = "btnSkillDroneLeft";
    public const string BTN_RIGHT = "btnSkillDroneRight";
    public static readonly Vector3 PlaceLeft = new(-3f, -6f, 0f);
    public static readonly Vector3 PlaceRight = new(3f, -6f, 0f);

    public ShipModel shipModel;
    public int playerIndex;
    public BaseDroneController droneLeftController, droneRightController;
    public Transform rootCanvas;
    public Button btnSkillLeft, btnSkillRight;
    public bool isBlockWeapon;
    /// <summary>
    /// Seconds left on each side; zero or less means the cooldown is over. CooldownStep counts them
    /// down and unBlockWeapon reads them.
    /// </summary>
    public float cooldownLeft, cooldownRight;
    StepRoutine corCooldownLeft, corCooldownRight;
    /// <summary>
    /// Made for two routines, one per side; both run CooldownStep and tell their side by the button
    /// they carry.
    /// </summary>
    readonly ReusableRoutines<StepRoutine> cooldowns;
    // Each side's lock and count, found once as its button is bound: a lookup by name splits its path.
    Image lockLeft, lockRight;
    Text countLeft, countRight;

    public DroneContainer() => cooldowns = StepRoutine.Pool(CooldownStep, 2);

    bool IsLocal => playerIndex == ShipModel.INDEX_PLAYER_1;

    public static DroneContainer createDroneContainer(ShipModel shipModel)
    {
        var go = new GameObject("DroneContainer");
        if (LevelManager.instance != null) go.transform.SetParent(LevelManager.instance.transform, false);
        var container = go.AddComponent<DroneContainer>();
        container.Initialization(shipModel);
        return container;
    }

    public void Initialization(ShipModel shipModel)
    {
        this.shipModel = shipModel;
        rootCanvas = GameObject.Find(ShipManager.CANVAS_IN_GAME)?.transform;
        // Without the canvas both buttons stay null, and the code that uses them tests for that.
        if (rootCanvas != null)
        {
            btnSkillLeft = TransformUtils.GetButtonRecursive(rootCanvas, BTN_LEFT);
            btnSkillRight = TransformUtils.GetButtonRecursive(rootCanvas, BTN_RIGHT);
        }
        ZLog.Log("OnInitialized DroneContainer");
    }

    public void onInitDrone(int playerIndex, DroneModel model)
    {
        this.playerIndex = playerIndex;
        initDrone(playerIndex, model);
        ZLog.Log("OnInitializedDrone");
    }

    void initDrone(int playerIndex, DroneModel model)
    {
        if (model.side != DroneSide.LEFT && model.side != DroneSide.RIGHT) return;
        bool right = model.side == DroneSide.RIGHT;
        BaseDroneController drone = right ? droneRightController : droneLeftController;
        // A drone already on this side is switched on again and kept. model.index is not looked at
        // here, so asking for another kind does not replace it.
        if (drone != null)
        {
            drone.gameObject.SetActive(true);
            drone.SetDroneSide((int)model.side);
            return;
        }
        drone = CreateDrone(model.index, right ? PlaceRight : PlaceLeft);
        if (drone == null) return;
        if (right) droneRightController = drone;
        else droneLeftController = drone;
        drone.RegisterController(this);
        // The order matters: SetDroneSide uses what OnInitialize has loaded, such as the satellite
        // template in Drone5Controller.
        drone.OnInitialize(playerIndex, shipModel, null);
        drone.SetDroneSide((int)model.side);
        // The partner's drone is complete at this point and gets no button.
        if (playerIndex != ShipModel.INDEX_PLAYER_1) return;
        Button button = right ? btnSkillRight : btnSkillLeft;
        BindButton(button, model.index, drone);
        FindLock(right, button);
    }

    void FindLock(bool right, Button button)
    {
        // A missing button or lock leaves the side's fields null; the cooldown then runs without
        // its picture or count.
        Image imgLock = button == null ? null : TransformUtils.GetImageRecursive(button.transform, "imgLock");
        Text txtCount = imgLock == null ? null : TransformUtils.GetTextRecursive(imgLock.transform, "txtCount");
        txtCount?.ReserveNumber();
        if (right)
        {
            lockRight = imgLock;
            countRight = txtCount;
        }
        else
        {
            lockLeft = imgLock;
            countLeft = txtCount;
        }
    }

    BaseDroneController CreateDrone(int index, Vector3 at)
    {
        // The index goes in twice: 1 gives Ship/Drone/Drone1/Drone1.
        string path = string.Format(URL_DRONE, index, index);
        GameObject template = Resources.Load<GameObject>(path);
        BaseDroneController drone = template == null ? null : Instantiate(template, at, Quaternion.identity, transform).GetComponent<BaseDroneController>();
        if (drone == null) Debug.LogWarning("No drone template at " + path + ": that side flies without a drone");
        return drone;
    }

    static void BindButton(Button button, int index, BaseDroneController drone)
    {
        if (button == null) return;
        // Pictures are numbered one above the drones, so index 1 takes SkillD2.
        Sprite picture = Resources.Load<Sprite>(string.Format(URL_SKILL_SPRITE, index + 1));
        Image image = button.GetComponent<Image>() ?? button.GetComponentInChildren<Image>();
        if (image != null) image.sprite = picture;
        button.SetAction(drone.onSkill, Sound_Clicked.USE_SKILL);
        button.gameObject.SetActive(true);
    }

    public void CheckSkillTimer(int side)
    {
        if (!IsLocal) return;
        // The side arrives as the number of a DroneSide, and anything but RIGHT is treated as
        // left.
        bool right = side == (int)DroneSide.RIGHT;
        Button button = right ? btnSkillRight : btnSkillLeft;
        BaseDroneController drone = right ? droneRightController : droneLeftController;
        if (button == null || drone == null) return;
        button.interactable = false;
        StepRoutine running = right ? corCooldownRight : corCooldownLeft;
        // A cooldown still running on this side has to stop first, or two routines would take time
        // off the same field and count at double speed.
        running?.Stop();
        running = cooldowns.Take();
        // Filled in before the start, because CooldownStep finds its side through the button and
        // its length in figure.
        running.subject = button;
        running.figure = drone.ship.TimeCountDownSkill;
        StartPooledCoroutine(running);
        if (right) corCooldownRight = running;
        else corCooldownLeft = running;
    }

    /// <summary>The lock's radial fill and count run down; a block still in force keeps the button locked after.</summary>
    object CooldownStep(StepRoutine cooldown)
    {
        // Called again for as long as it returns null. Phase 0 counts down; phase 1 waits for a
        // block to end and then unlocks.
        var button = (Button)cooldown.subject;
        bool right = button == btnSkillRight;
        Image imgLock = right ? lockRight : lockLeft;
        float limit = cooldown.figure;
        if (cooldown.step == 0)
        {
            SetCooldown(right, limit);
            imgLock?.gameObject.SetActive(true);
            // A reused routine may still hold the count it showed last, and an equal first count
            // would then not be written.
            cooldown.mark = -1;
        }
        if (cooldown.phase == 0)
        {
            float left = right ? cooldownRight : cooldownLeft;
            if (left > 0f)
            {
                left -= Time.deltaTime;
                SetCooldown(right, left);
                // The fill is the share still to wait: 2.5 s left of 10 gives 0.25. The test on
                // limit avoids a division by zero.
                if (imgLock != null) imgLock.fillAmount = limit > 0f ? left / limit : 0f;
                // The cast cuts toward zero, so one is added: 9.98 s shows 10 and 0.5 s shows 1. A
                // last step that ends at -0.01 still shows 1 rather than 0.
                ShowCount(right ? countRight : countLeft, (int)left + 1, cooldown);
                return null;
            }
            cooldown.phase = 1;
        }
        // A finished cooldown idles here through a block. On release unBlockWeapon may enable the
        // button first; the next step then takes the lock image away.
        if (isBlockWeapon) return null;
        button.interactable = true;
        imgLock?.gameObject.SetActive(false);
        if (right) corCooldownRight = null;
        else corCooldownLeft = null;
        return StepRoutine.End;
    }

    /// <summary>Written only when it changes.</summary>
    static void ShowCount(Text txtCount, int count, StepRoutine cooldown)
    {
        if (txtCount == null || count == cooldown.mark) return;
        cooldown.mark = count;
        txtCount.SetNumber(count, provider: CultureInfo.InvariantCulture);
    }

    void SetCooldown(bool right, float value)
    {
        if (right) cooldownRight = value;
        else cooldownLeft = value;
    }

    public void onBlockSkill()
    {
        // A repeated block ends here, so blockWeapon is not called twice on the drones.
        if (isBlockWeapon) return;
        BlockDrones();
        if (btnSkillLeft != null) btnSkillLeft.interactable = false;
        if (btnSkillRight != null) btnSkillRight.interactable = false;
    }

    public void unBlockWeapon()
    {
        isBlockWeapon = false;
        if (droneLeftController != null)
        {
            // A side still cooling down stays locked until its routine ends. The count goes on
            // during a block, so with 3 s left and a block of 5 s the button is free on release.
            if (cooldownLeft <= 0f && btnSkillLeft != null) btnSkillLeft.interactable = true;
            droneLeftController.unBlockWeapon();
        }
        if (droneRightController != null)
        {
            if (cooldownRight <= 0f && btnSkillRight != null) btnSkillRight.interactable = true;
            droneRightController.unBlockWeapon();
        }
    }

    public void onPeerBlock()
    {
        // Does the same for the partner's ship, where the buttons must stay as they are because
        // they belong to the local player.
        if (isBlockWeapon) return;
        BlockDrones();
    }

    public void onPeerUnblock()
    {
        isBlockWeapon = false;
        droneLeftController?.unBlockWeapon();
        droneRightController?.unBlockWeapon();
    }

    void BlockDrones()
    {
        isBlockWeapon = true;
        droneLeftController?.blockWeapon();
        droneRightController?.blockWeapon();
    }

    public void onActiveDrone()
    {
        Activate(droneLeftController);
        Activate(droneRightController);
    }

    static void Activate(BaseDroneController drone)
    {
        if (drone == null) return;
        // Switched on before onEnable, because a coroutine cannot start on an inactive object.
        drone.gameObject.SetActive(true);
        drone.onEnable();
    }

    public void onDisableDrone()
    {
        Deactivate(droneLeftController);
        Deactivate(droneRightController);
    }

    static void Deactivate(BaseDroneController drone)
    {
        if (drone == null) return;
        // The reverse of Activate: the controller shuts its skill down while its object is still
        // active.
        drone.onDisable();
        drone.gameObject.SetActive(false);
    }

    /// <summary>Pauses the drones' fire with the ship's (finger lifted, fire stopped).</summary>
    public void onStopFire()
    {
        // Unlike a block, this leaves isBlockWeapon and the buttons alone, so cooldowns and skill
        // presses are not held back here.
        droneLeftController?.onStopFire();
        droneRightController?.onStopFire();
    }

    public void onActiveFire()
    {
        droneLeftController?.onActiveFire();
        droneRightController?.onActiveFire();
    }
}
