using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>
/// One layer of a map's background: its sprite drawn two tiles high, sliding down at `speed` world
/// units a second and set back a tile each time a whole tile has passed, so that it runs on for ever
/// and always covers the view. The layer the turrets sit on moves with the map (0.3, the drift of
/// the hazards and bullets); layers further down move slower, nearer ones faster.
/// </summary>
public class ScrollingLayer : MonoBehaviour
{
    public float speed = 0.3f;

    SpriteRenderer image;
    // In the parent's units: the tile's height and how far into the current tile the layer has slid.
    float tile, scrolled;

    protected override void Awake()
    {
        image = GetComponent<SpriteRenderer>();
        Vector2 size = image.sprite.worldSize;
        image.drawMode = SpriteDrawMode.Tiled;
        image.size = new Vector2(size.x, size.y * 2f);
        tile = size.y * transform.localScale.y;
        Place();
    }

    protected override void Update()
    {
        float parentScale = transform.parent != null ? transform.parent.lossyScale.y : 1f;
        scrolled = (scrolled + speed * Time.deltaTime / parentScale) % tile;
        Place();
    }

    // The two tiles span a tile either side of the centre, which stays within half a tile of the
    // parent's: at least half a tile reaches past the view's edges at any time.
    void Place()
    {
        Vector3 at = transform.localPosition;
        transform.localPosition = new Vector3(at.x, tile * 0.5f - scrolled, at.z);
    }
}
