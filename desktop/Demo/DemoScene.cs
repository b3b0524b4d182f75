using System.Xml.Linq;
using Vantorel.Engine;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "Demo": a few sprites in the three drawing modes and a text panel in English, Vietnamese and
/// Japanese. The start scene until the game registers its own.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        SortingLayer.Define("Background", "Default", "Interface");

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = new Color(0.03f, 0.16f, 0.27f);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);

        Sprite(Load("seabed"), new Vector3(0f, -5.4f, 0f), "Background", 0, r =>
        {
            r.drawMode = SpriteDrawMode.Tiled;
            r.size = new Vector2(12f, 1.2f);
        });

        SpriteRenderer sub = Sprite(Load("submarine"), new Vector3(0f, -2.2f, 0f), "Default", 10, null);
        sub.gameObject.AddComponent<DemoSteer>();

        Jelly(new Vector3(-1.9f, 0.4f, 0f), 1f, Color.white, false, 0f);
        Jelly(new Vector3(1.8f, -0.2f, 0f), 0.7f, new Color(0.6f, 1f, 0.8f), true, 1.7f);
        Jelly(new Vector3(0.3f, 1.0f, 0f), 0.45f, new Color(1f, 1f, 1f, 0.6f), false, 3.1f);

        Sprite(Load("panel"), new Vector3(0f, 3.9f, 0f), "Interface", 0, r =>
        {
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(5.3f, 3.2f);
        });
        Label("Vantorel", "Saira-Bold", 0.62f, new Color(1f, 0.85f, 0.45f), 4.95f);
        Label("English text, drawn crisp", "SairaSemiCondensed-SemiBold", 0.36f, Color.white, 4.2f);
        Label("Tiếng Việt có dấu: ạ ả ấ ầ ẩ ẫ ậ đ", "SairaSemiCondensed-Medium", 0.36f, Color.white, 3.55f);
        Label(JapaneseLine(), "Saira-Medium", 0.36f, new Color(0.6f, 0.95f, 1f), 2.9f);
    }

    static Sprite Load(string name) => Resources.Load<Sprite>("Sprites/Demo/" + name);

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

    static void Jelly(Vector3 position, float scale, Color tint, bool flip, float phase)
    {
        SpriteRenderer r = Sprite(Load("jellyfish"), position, "Default", 5, null);
        r.color = tint;
        r.flipX = flip;
        r.transform.localScale = new Vector3(scale, scale, 1f);
        r.gameObject.AddComponent<DemoBob>().phase = phase;
    }

    static void Label(string text, string face, float size, Color color, float y)
    {
        var go = new GameObject("Label");
        go.transform.position = new Vector3(0f, y, 0f);
        DemoLabel label = go.AddComponent<DemoLabel>();
        label.text = text;
        label.face = face;
        label.size = size;
        label.color = color;
        label.sortingLayerName = "Interface";
        label.sortingOrder = 1;
    }

    static string JapaneseLine()
    {
        TextAsset table = Resources.Load<TextAsset>("Demo/demo_strings_jp");
        return table == null ? "" : XDocument.Parse(table.text).Root?.Element("string")?.Value ?? "";
    }
}
