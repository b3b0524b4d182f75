/*
 * Gives the physics tests their scene builders, a probe that writes down trigger calls, and a way
 * to advance by whole physics steps. Box and Circle place an object, let Attach add the optional
 * body and the probe, and add the collider last. A test then calls PhysicsStep and reads the lines
 * through Heard.
 */
namespace Vantorel.Engine.Tests.Physics;

/// <summary>Records the trigger calls its object hears, as "Enter:Other" lines.</summary>
public class ContactProbe : MonoBehaviour
{
    public readonly List<string> heard = new();
    public Action<Collider2D> onEnter;

    /// <summary>
    /// The line is stored before the callback runs, so it is kept even when onEnter throws.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other) { heard.Add("Enter:" + other.name); onEnter?.Invoke(other); }
    protected override void OnTriggerStay2D(Collider2D other) => heard.Add("Stay:" + other.name);
    protected override void OnTriggerExit2D(Collider2D other) => heard.Add("Exit:" + other.name);

    public int Count(string line) => heard.Count(h => h == line);
}

public abstract class PhysicsTest : EngineTest
{
    protected static GameObject Box(string name, Vector2 at, Vector2 size, int layer = 0, bool trigger = true,
        RigidbodyType2D? body = null, float angle = 0f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.eulerAngles = new Vector3(0, 0, angle);
        Attach(go, body);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    protected static GameObject Circle(string name, Vector2 at, float radius, int layer = 0, bool trigger = true,
        RigidbodyType2D? body = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        Attach(go, body);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A null body adds no Rigidbody2D at all. Gravity is switched off so that even a dynamic body
    /// stays where the test put it.
    /// </summary>
    static void Attach(GameObject go, RigidbodyType2D? body)
    {
        if (body is { } type)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            rb.gravityScale = 0f;
        }
        go.AddComponent<ContactProbe>();
    }

    /// <summary>
    /// Hands out the probe's own list, so later steps add to it.
    /// </summary>
    protected static List<string> Heard(GameObject go) => go.GetComponent<ContactProbe>().heard;

    /// <summary>One frame at 0.02 s runs exactly one physics step.</summary>
    protected void PhysicsStep(int steps = 1)
    {
        // The host's frame length is put back afterwards, so a direct host.Step keeps its usual
        // length.
        float frame = host.FrameTime;
        host.FrameTime = Time.fixedDeltaTime;
        host.Step(steps);
        host.FrameTime = frame;
    }
}
