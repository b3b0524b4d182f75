using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;

namespace Vantorel.Game.CameraController;

/// <summary>
/// Pans the camera rig sideways with the local ship, just far enough that the ship's side limit
/// meets the screen's edge on screens narrower than 3:4. It never follows vertically.
/// </summary>
public class CameraSmoothFollowPlayer : MonoBehaviour
{
    public const float FOLLOW = 0.1f;
    public const float DEPTH = -10f;

    public Transform m_transform;
    public Transform tfPlayer;
    public float limitPosX;
    public float maxOrthographicSizeX;
    public float maxOrthographicSizeY;
    public float aspectDefault = 0.75f;

    public bool playerVisible => tfPlayer != null && tfPlayer.gameObject.activeSelf;

    public void onInitialize()
    {
        m_transform = transform;
        tfPlayer = BaseController.Instance?.transform;
        Camera view = LevelManager.instance.currentCamera;
        float size = view.orthographicSize;
        maxOrthographicSizeX = size * aspectDefault;
        maxOrthographicSizeY = size;
        limitPosX = size * aspectDefault - size * view.aspect;
    }

    public void onUpdate()
    {
        if (!playerVisible) return;
        var target = new Vector3(tfPlayer.position.x / (maxOrthographicSizeX / limitPosX), 0f, DEPTH);
        m_transform.position = Vector3.LerpUnclamped(m_transform.position, target, FOLLOW);
    }
}
