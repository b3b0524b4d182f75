/*
 * Builds a scene entirely in code: Register hands Build to the scene manager under a name, and
 * AdDemoScene calls Build directly to reuse the same world. Small helpers create each object, load
 * its sprite and set its layer and order. Build only places things; the DemoScroll, DemoSteer and
 * DemoBob components it attaches do the moving in their own updates.
 */
using System.Xml.Linq;
using Vantorel.Engine;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "Demo": the battle background (one layer tiled and scrolling), a ship with two drones, bobbing
/// pickups and a sliced panel with text in English, Vietnamese and Japanese. The start scene until the game registers its own.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    internal static void Build(Scene scene)
    {
        // Defined first, since the sprites and labels below refer to these layers by name.
        SortingLayer.Define("Background", "Default", "Interface");

        // DemoSteer and the debug overlay reach the camera through Camera.main.
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = new Color(0.03f, 0.16f, 0.27f);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);

        Sprite(Load("Background/bg_far"), Vector3.zero, "Background", 0, null);
        SpriteRenderer mid = Sprite(Load("Background/bg_mid"), Vector3.zero, "Background", 1, r =>
        {
            r.drawMode = SpriteDrawMode.Tiled;
            // Three tiles of 12.8 high. DemoScroll lets y fall to about -12.8 before adding a tile
            // back, and by then the top edge of a centred strip has gone from 19.2 to 6.4.
            r.size = new Vector2(7.2f, 38.4f);
        });
        // Must equal the height of one tile, or the picture would jump at each wrap.
        mid.gameObject.AddComponent<DemoScroll>().tileHeight = 12.8f;
        Sprite(Load("Background/bg_near"), Vector3.zero, "Background", 2, null);

        SpriteRenderer ship = Sprite(Load("Ships/main_ship_1"), new Vector3(0f, -3.2f, 0f), "Default", 10, null);
        ship.gameObject.AddComponent<DemoSteer>();
        Drone(ship.transform, "Drones/drone_1", -1.1f, false);
        Drone(ship.transform, "Drones/drone_1", 1.1f, true);

        // The last argument shifts each pickup's sine wave, so the three don't bob in step.
        Pickup("Pickups/coin", new Vector3(-1.8f, 0.6f, 0f), 1f, Color.white, 0f);
        Pickup("Pickups/bigcoin", new Vector3(1.6f, 0.1f, 0f), 1f, Color.white, 1.7f);
        Pickup("Pickups/power", new Vector3(0.2f, 1.0f, 0f), 1.4f, new Color(1f, 1f, 1f, 0.7f), 3.1f);

        Sprite(Load("UI/panel_frame"), new Vector3(0f, 3.9f, 0f), "Interface", 0, r =>
        {
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(5.3f, 3.2f);
        });
        // The panel, centred at 3.9 and 3.2 high, spans 2.3 to 5.5; the four label heights stay
        // within it.
        Label("Vantorel", "Saira-Bold", 0.62f, new Color(1f, 0.85f, 0.45f), 4.95f);
        Label("English text, drawn crisp", "SairaSemiCondensed-SemiBold", 0.36f, Color.white, 4.2f);
        Label("Tiếng Việt có dấu: ạ ả ấ ầ ẩ ẫ ậ đ", "SairaSemiCondensed-Medium", 0.36f, Color.white, 3.55f);
        Label(JapaneseLine(), "Saira-Medium", 0.36f, new Color(0.6f, 0.95f, 1f), 2.9f);
    }

    static Sprite Load(string name) => Resources.Load<Sprite>("Sprites/" + name);

    /// <summary>
    /// A null sprite still gives an object, named "Sprite". The setup callback runs last, so it can
    /// override what is set here, and may itself be null.
    /// </summary>
    static SpriteRenderer Sprite(Sprite sprite, Vector3 position, string layer, int order, Action<SpriteRenderer> setup)
    {
        var go = new GameObject(sprite?.name ?? "Sprite");
        go.transform.position = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        setup?.Invoke(r);
        return r;
    }

    static void Drone(Transform ship, string sprite, float x, bool mirrored)
    {
        SpriteRenderer r = Sprite(Load(sprite), Vector3.zero, "Default", 9, null);
        r.transform.SetParent(ship, false);
        // Set after parenting, so the offset is relative to the ship and the drone follows when
        // DemoSteer moves it.
        r.transform.localPosition = new Vector3(x, -0.2f, 0f);
        r.flipX = mirrored;
    }

    static void Pickup(string sprite, Vector3 position, float scale, Color tint, float phase)
    {
        SpriteRenderer r = Sprite(Load(sprite), position, "Default", 5, null);
        r.color = tint;
        r.transform.localScale = new Vector3(scale, scale, 1f);
        // DemoBob takes the position it finds at Start as the centre of its motion, so the object
        // is placed before then.
        r.gameObject.AddComponent<DemoBob>().phase = phase;
    }

    static void Label(string text, string face, float size, Color color, float y)
    {
        var go = new GameObject("Label");
        go.transform.position = new Vector3(0f, y, 0f);
        TextMesh label = go.AddComponent<TextMesh>();
        label.text = text;
        label.face = face;
        label.characterSize = size;
        label.color = color;
        label.sortingLayerName = "Interface";
        // One above the panel frame's order in the same layer, so the text isn't hidden behind it.
        label.sortingOrder = 1;
    }

    static string JapaneseLine()
    {
        TextAsset table = Resources.Load<TextAsset>("Demo/demo_strings_jp");
        // Takes the first "string" element directly under the root. A missing asset, root or
        // element gives an empty label, but malformed XML throws out of Build.
        return table == null ? "" : XDocument.Parse(table.text).Root?.Element("string")?.Value ?? "";
    }
}
