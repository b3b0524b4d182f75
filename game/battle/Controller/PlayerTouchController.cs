using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Controller;

/// <summary>Turns the first touch (or the left mouse button) into ship movement and touch events.</summary>
public class PlayerTouchController : MonoBehaviour
{
    public const float DEF_SPEED = 0.3f;

    public BaseMainShipController controller;
    public Vector2 touchPos;
    public Vector2 distanceTouch = new(0f, 0.7f);
    public Camera m_camera;
    public float speedMove = DEF_SPEED;
    public Transform m_transform;
    public CanvasGroup groupSkillBtn;
    public float maxOrthographicSizeX;
    public float maxOrthographicSizeY;
    public float aspectDefault = 0.75f;
    public IActTouch listener;
    public Vector2 dir;
    public bool ignoreRaycast;
    public bool isFrozen;

    public PlayerTouchController Initialization(BaseMainShipController ship, CanvasGroup groupSkillBtn)
    {
        controller = ship;
        m_transform = ship.transform;
        this.groupSkillBtn = groupSkillBtn;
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
}
