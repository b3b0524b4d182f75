using System.Collections;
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
    public float cooldownLeft, cooldownRight;
    Coroutine corCooldownLeft, corCooldownRight;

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
        drone.OnInitialize(playerIndex, shipModel, null);
        drone.SetDroneSide((int)model.side);
        if (playerIndex == ShipModel.INDEX_PLAYER_1) BindButton(right ? btnSkillRight : btnSkillLeft, model.index, drone);
    }

    BaseDroneController CreateDrone(int index, Vector3 at)
    {
        string path = string.Format(URL_DRONE, index, index);
        GameObject template = Resources.Load<GameObject>(path);
        BaseDroneController drone = template == null ? null : Instantiate(template, at, Quaternion.identity, transform).GetComponent<BaseDroneController>();
        if (drone == null) Debug.LogWarning("No drone template at " + path + ": that side flies without a drone");
        return drone;
    }

    static void BindButton(Button button, int index, BaseDroneController drone)
    {
        if (button == null) return;
        Sprite picture = Resources.Load<Sprite>(string.Format(URL_SKILL_SPRITE, index + 1));
        Image image = button.GetComponent<Image>() ?? button.GetComponentInChildren<Image>();
        if (image != null) image.sprite = picture;
        button.SetAction(drone.onSkill, Sound_Clicked.USE_SKILL);
        button.gameObject.SetActive(true);
    }

    public void CheckSkillTimer(int side)
    {
        if (!IsLocal) return;
        bool right = side == (int)DroneSide.RIGHT;
        Button button = right ? btnSkillRight : btnSkillLeft;
        BaseDroneController drone = right ? droneRightController : droneLeftController;
        if (button == null || drone == null) return;
        button.interactable = false;
        Coroutine running = right ? corCooldownRight : corCooldownLeft;
        if (running != null) StopCoroutine(running);
        running = StartCoroutine(Cooldown(right, button, drone.ship.TimeCountDownSkill));
        if (right) corCooldownRight = running;
        else corCooldownLeft = running;
    }

    /// <summary>The lock's radial fill and count run down; a block still in force keeps the button locked after.</summary>
    IEnumerator Cooldown(bool right, Button button, float limit)
    {
        Image imgLock = TransformUtils.GetImageRecursive(button.transform, "imgLock");
        Text txtCount = imgLock == null ? null : TransformUtils.GetTextRecursive(imgLock.transform, "txtCount");
        float cooldown = limit;
        SetCooldown(right, cooldown);
        imgLock?.gameObject.SetActive(true);
        int shown = -1;
        while (cooldown > 0f)
        {
            cooldown -= Time.deltaTime;
            SetCooldown(right, cooldown);
            if (imgLock != null) imgLock.fillAmount = limit > 0f ? cooldown / limit : 0f;
            int count = (int)cooldown + 1;
            // Written only when it changes: a new string each frame would be garbage.
            if (txtCount != null && count != shown)
            {
                shown = count;
                txtCount.SetText(count);
            }
            yield return null;
        }
        while (isBlockWeapon) yield return null;
        button.interactable = true;
        imgLock?.gameObject.SetActive(false);
        if (right) corCooldownRight = null;
        else corCooldownLeft = null;
    }

    void SetCooldown(bool right, float value)
    {
        if (right) cooldownRight = value;
        else cooldownLeft = value;
    }

    public void onBlockSkill()
    {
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
        drone.onDisable();
        drone.gameObject.SetActive(false);
    }

    /// <summary>Pauses the drones' fire with the ship's (finger lifted, fire stopped).</summary>
    public void onStopFire()
    {
        droneLeftController?.onStopFire();
        droneRightController?.onStopFire();
    }

    public void onActiveFire()
    {
        droneLeftController?.onActiveFire();
        droneRightController?.onActiveFire();
    }
}
