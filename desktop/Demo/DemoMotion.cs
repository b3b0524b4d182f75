using Vantorel.Engine;

namespace Vantorel.Desktop.Demo;

/// <summary>Bobs and sways its object, so the demo shows the frame loop running.</summary>
public sealed class DemoBob : MonoBehaviour
{
    public float height = 0.25f, sway = 8f, speed = 1.5f, phase;
    Vector3 home;

    protected override void Start() => home = transform.localPosition;

    protected override void Update()
    {
        float t = Time.time * speed + phase;
        transform.localPosition = home + new Vector3(0f, MathF.Sin(t) * height, 0f);
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(t * 0.7f) * sway);
    }
}

/// <summary>Scrolls a tiled background down and wraps it every tile, so it runs on for ever.</summary>
public sealed class DemoScroll : MonoBehaviour
{
    public float speed = 0.8f, tileHeight = 1f;

    protected override void Update()
    {
        Vector3 p = transform.localPosition;
        p.y -= speed * Time.deltaTime;
        if (p.y < -tileHeight) p.y += tileHeight;
        transform.localPosition = p;
    }
}

/// <summary>The demo's ship follows the first touch (or the mouse); Escape, the back button, quits.</summary>
public sealed class DemoSteer : MonoBehaviour
{
    public float speed = 6f;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
        if (Input.touchCount == 0 || Camera.main is not { } cam) return;
        Touch touch = Input.GetTouch(0);
        Vector3 target = cam.ScreenToWorldPoint(new Vector3(touch.position.x, touch.position.y, 0f));
        target.z = 0f;
        transform.position = Vector3.MoveTowards(transform.position, target, speed * Time.deltaTime);
    }
}
