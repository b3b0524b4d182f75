using Vantorel.Engine;

namespace Vantorel.Game.CameraController;

/// <summary>Pans the camera rig sideways with the local ship, just far enough for narrow screens.</summary>
public class CameraSmoothFollowPlayer : MonoBehaviour
{
    public Transform m_transform;
    public Transform tfPlayer;
    public float limitPosX;
    public float maxOrthographicSizeX;
    public float maxOrthographicSizeY;
    public float aspectDefault = 0.75f;

    public void onInitialize() { }

    public void onUpdate() { }
}
