/*
 * Eases a drone toward an offset from its ship on each update. OnInitialize picks the ship and
 * stores the transform, so it must run before SetDroneSide, which chooses the offset, jumps to the
 * entry point and starts the flight. EntryFlight and Update share speedFollow: the coroutine
 * raises it while Update uses it as the Lerp fraction.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Controller;

/// <summary>
/// Keeps a drone beside its ship: each frame it covers a fraction of the way to its place. The entry
/// flight starts it below the screen with that fraction at 0 and ramps it to 0.5.
/// </summary>
public class DroneMovement : MonoBehaviour
{
    public const float FOLLOW_STEP = 0.005f;
    public const float FOLLOW_FULL = 0.5f;
    public static readonly Vector3 OffsetRight = new(0.6f, -0.3f, 0f);
    public static readonly Vector3 OffsetLeft = new(-0.6f, -0.3f, 0f);
    public static readonly Vector3 EntryRight = new(1f, -7f, 0f);
    public static readonly Vector3 EntryLeft = new(-1f, -7f, 0f);

    public Transform m_target;
    public int droneSide;
    public Vector3 _deltaPosition;
    public Transform m_transform;
    public float speedFollow = 0.2f;

    Coroutine entry;

    public void OnInitialize(int playerIndex)
    {
        m_transform = transform;
        BaseController ship = playerIndex == ShipModel.INDEX_PLAYER_2 ? BaseController.PeerPlayer : BaseController.Instance;
        m_target = ship != null ? ship.transform : null;
    }

    public void SetDroneSide(int side, Action arrived)
    {
        droneSide = side;
        bool right = side == (int)DroneContainer.DroneSide.RIGHT;
        _deltaPosition = right ? OffsetRight : OffsetLeft;
        m_transform.position = right ? EntryRight : EntryLeft;
        Appear(arrived);
    }

    public void Appear(Action arrived)
    {
        // A new flight drops the running one, so two ramps never raise speedFollow together; the
        // dropped flight's arrived callback is not called.
        if (entry != null) StopCoroutine(entry);
        entry = StartCoroutine(EntryFlight(arrived));
    }

    IEnumerator EntryFlight(Action arrived)
    {
        speedFollow = 0f;
        // Going from 0 to 0.5 in steps of 0.005 takes about 100 frames, so arrival is timed by
        // frames, not by the distance to the ship.
        while (speedFollow < FOLLOW_FULL)
        {
            speedFollow += FOLLOW_STEP;
            yield return null;
        }
        speedFollow = FOLLOW_FULL;
        entry = null;
        arrived?.Invoke();
    }

    protected override void Update()
    {
        if (m_target == null) return;
        m_transform.position = Vector3.Lerp(m_transform.position, m_target.position + _deltaPosition, speedFollow);
    }
}
