using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Common;

/// <summary>
/// Scrolls the texture of an interface image endlessly. The offset goes on the image's material, so
/// every image sharing that material scrolls with it.
/// </summary>
public class AnimatedUVs : MonoBehaviour
{
    public Vector2 uvAnimationRate = new(1f, 0f);
    public Vector2 uvOffset = Vector2.zero;
    public Image imgThis;

    protected override void Awake() => imgThis = GetComponent<Image>();

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        if (imgThis.enabled && imgThis.material != null) imgThis.material.textureOffset = uvOffset;
    }
}
