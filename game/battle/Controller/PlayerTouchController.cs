/*
 * Reads touch 0 on each unfrozen update and hands it to the handler that controlType selects. A
 * beginning touch goes through OnTouchDown, which notes in ignoreRaycast whether it started off
 * the interface. Later frames steer only if SteeringFrame agrees, and end in MoveTo, which moves
 * the ship and sends its target to the realtime client. OnTouchUp closes the touch and gives the
 * skill buttons their raycasts back. Initialization must run first, since it sets the camera,
 * bounds and transform the handlers use.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Controller;

/// <summary>
/// Turns the first touch (the left mouse button counts as one) into ship movement and touch events:
/// type 0 keeps the ship just above the finger, type 1 moves it by the finger's movement.
/// </summary>
public class PlayerTouchController : MonoBehaviour
{
    /// <summary>
    /// World units per update, not per second: MoveTo applies it without delta time.
    /// </summary>
    public const float DEF_SPEED = 0.3f;
    public const int CONTROL_FOLLOW = 0;
    public const int CONTROL_DRAG = 1;

    public BaseMainShipController controller;
    public Vector2 touchPos;
    public Vector2 distanceTouch = new(0f, 0.7f);
    public Camera m_camera;
    public float speedMove = DEF_SPEED;
    public Transform m_transform;
    public CanvasGroup groupSkillBtn;
    public Touch m_touch;
    public float maxOrthographicSizeX;
    public float maxOrthographicSizeY;
    public float aspectDefault = 0.75f;
    public IActTouch listener;
    /// <summary>
    /// Ship position minus finger position in world units, held through a drag.
    /// </summary>
    public Vector2 dir;
    /// <summary>
    /// True when the touch began off the interface, which is what permits steering.
    /// </summary>
    public bool ignoreRaycast;
    public bool isFrozen;
    public int controlType;

    public PlayerTouchController Initialization(BaseMainShipController ship, CanvasGroup groupSkillBtn)
    {
        controller = ship;
        this.groupSkillBtn = groupSkillBtn;
        m_camera = LevelManager.instance.currentCamera;
        // Half the play width comes from aspectDefault, not from the screen: an orthographic size
        // of 5 allows x within 3.75 and y within 5 of zero.
        maxOrthographicSizeX = m_camera.orthographicSize * aspectDefault;
        maxOrthographicSizeY = m_camera.orthographicSize;
        m_transform = transform;
        controlType = GameManager.Instance._controlType;
        return this;
    }

    public PlayerTouchController SetListener(IActTouch listener)
    {
        this.listener = listener;
        return this;
    }

    public void SetFrozen(bool frozen) => isFrozen = frozen;

    public float GetMoveSpeed() => speedMove;

    public void SetMoveSpeed(float speed) => speedMove = speed;

    public void ReturnDefSpeed() => speedMove = DEF_SPEED;

    protected override void Update()
    {
        if (isFrozen) return;
        if (controlType == CONTROL_DRAG) ControlTypeII();
        else if (controlType == CONTROL_FOLLOW) ControlTypeI();
    }

    public void OnTouchDown(bool overInterface)
    {
        // Ends the lasting display only; the label stays until its own deadline passes.
        if (controller.playerHealth != null) controller.playerHealth.isVisible = false;
        ignoreRaycast = !overInterface;
        if (!overInterface) LevelManager.instance.chatController?.hide();
        listener?.onTouchDown();
    }

    public void OnTouchUp()
    {
        if (controller.playerHealth != null) controller.playerHealth.isVisible = true;
        ignoreRaycast = true;
        // A drag across the buttons may have switched their raycasts off, so they are restored for
        // the next tap.
        SetButtonsCatch(true);
        listener?.onTouchUp();
    }

    /// <summary>
    /// Asks about m_touch, so a handler must store the current touch before reading this.
    /// </summary>
    bool OverInterface => EventSystem.current.IsPointerOverGameObject(m_touch.fingerId);

    Vector2 FingerWorld => m_camera.ScreenToWorldPoint(new Vector3(m_touch.position.x, m_touch.position.y, 0f));

    public void ControlTypeI()
    {
        if (Input.touchCount == 0) return;
        m_touch = Input.GetTouch(0);
        switch (m_touch.phase)
        {
            case TouchPhase.Began:
                OnTouchDown(OverInterface);
                break;
            case TouchPhase.Ended:
                OnTouchUp();
                break;
            // A resting finger still steers here, because one step of speedMove may leave the ship
            // short of it.
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!SteeringFrame()) return;
                Vector2 target = FingerWorld + distanceTouch;
                OnClamp(ref target.x, -maxOrthographicSizeX, maxOrthographicSizeX);
                OnClamp(ref target.y, -maxOrthographicSizeY, maxOrthographicSizeY);
                touchPos = target;
                MoveTo(target);
                break;
        }
    }

    public void ControlTypeII()
    {
        if (Input.touchCount == 0) return;
        m_touch = Input.GetTouch(0);
        switch (m_touch.phase)
        {
            case TouchPhase.Began:
                OnTouchDown(OverInterface);
                // Fixes the grip: with the ship at (1, 0) and the finger at (0, -2), dir is (1,
                // 2), so a finger moved to (0.5, -2) aims the ship at (1.5, 0).
                dir = (Vector2)m_transform.position - FingerWorld;
                break;
            case TouchPhase.Ended:
                OnTouchUp();
                break;
            case TouchPhase.Moved:
                if (!SteeringFrame()) return;
                Vector2 finger = FingerWorld;
                touchPos = finger;
                Vector2 target = finger + dir;
                // Pushing against an edge re-anchors, so moving back moves the ship back at once.
                if (OnClamp(ref target.x, -maxOrthographicSizeX, maxOrthographicSizeX)) dir = (Vector2)m_transform.position - finger;
                // Replaces dir on both axes, from the ship's position before this frame's move;
                // target keeps its value. With the ship at a y bound of 5 and dir.y 0, a finger at
                // 5.5 makes dir.y -0.5, so a finger back at 5.25 aims at 4.75.
                if (OnClamp(ref target.y, -maxOrthographicSizeY, maxOrthographicSizeY)) dir = (Vector2)m_transform.position - finger;
                MoveTo(target);
                break;
        }
    }

    /// <summary>Whether this moving frame steers; a drag over the skill buttons stops them catching touches.</summary>
    bool SteeringFrame()
    {
        if (OverInterface)
        {
            // A touch that began on the interface keeps the buttons catching, so that its own
            // press is not cut off.
            if (ignoreRaycast) SetButtonsCatch(false);
            return false;
        }
        if (!ignoreRaycast) return false;
        SetButtonsCatch(true);
        return true;
    }

    void SetButtonsCatch(bool catches)
    {
        if (groupSkillBtn != null) groupSkillBtn.blocksRaycasts = catches;
    }

    void MoveTo(Vector2 target)
    {
        m_transform.position = Vector3.MoveTowards(m_transform.position, new Vector3(target.x, target.y, 0f), speedMove);
        // Sends the clamped target, which can lie ahead of the position just reached because the
        // step is capped.
        RealtimeClient.RealtimeClientApi.SendPlayerPositionEvent(target.x, target.y);
    }

    /// <summary>Clamps value into [min, max]; true when it had to.</summary>
    public static bool OnClamp(ref float value, float min, float max)
    {
        if (value < min) value = min;
        else if (value > max) value = max;
        else return false;
        return true;
    }
}
