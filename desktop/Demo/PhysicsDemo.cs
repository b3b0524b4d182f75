/*
 * Builds a scene of drifting drones, particles and a ship whose beam seeks them. Build creates
 * everything in one pass from a seeded random generator, after which two behaviours keep it
 * moving. DemoSwimmer steers a drone in the physics step and answers trigger contacts, while
 * DemoBeam casts upwards each frame and flashes a newly hit drone through DemoSwimmer.Flash. The
 * drones share one spark emitter, which is moved to the contact point before it emits.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "PhysicsDemo": a swarm of drones on kinematic bodies that bounce off the screen's edges and off
/// each other through trigger contacts, each with a trail; sparks burst where two meet, bubbles rise
/// from below, and a ship sweeping along the bottom casts a circle up and draws its beam to the first
/// drone it finds.
/// </summary>
public static class PhysicsDemo
{
    public const string Name = "PhysicsDemo";
    const int Swimmers = 40;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        // Names the sorting layers that the renderers below refer to, so it comes before them.
        SortingLayer.Define("Background", "Default", "Effects");
        // The fixed seed gives the same swarm on each run. The draws are taken in sequence, so an
        // extra call to R changes the values after it.
        var rng = new System.Random(4);
        // Maps a draw from 0 to 1 onto lo to hi: a draw of 0.5 for R(1.5, 3) gives 2.25.
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        // This is half the view's height, so y runs from -6 to 6. The bubble emitter at -6.6 is
        // therefore just below the visible edge.
        camera.orthographicSize = 6f;
        camera.backgroundColor = new Color(0.02f, 0.1f, 0.2f);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<CameraShaker>();

        Sprite("Background/bg_far", Vector3.zero, "Background", 0);

        ParticleSystem sparks = Sparks();
        Bubbles();

        for (int i = 0; i < Swimmers; i++)
        {
            // The remainder cycles through six pictures: i = 0 gives drone_1, i = 5 gives drone_6
            // and i = 6 starts again at drone_1.
            SpriteRenderer body = Sprite("Drones/drone_" + (1 + i % 6), new Vector3(R(-2.8f, 2.8f), R(-3.5f, 5f), 0f), "Default", 10);
            GameObject go = body.gameObject;
            // DemoBeam casts against this layer only, so a drone on another layer would never stop
            // the beam.
            go.layer = Physics2D.EnemyLayer;
            go.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
            var rb = go.AddComponent<Rigidbody2D>();
            // Kinematic bodies with trigger colliders report contacts without being pushed apart;
            // the bouncing is done by DemoSwimmer changing the velocity.
            rb.bodyType = RigidbodyType2D.Kinematic;
            float angle = R(0f, MathF.PI * 2f), speed = R(1.5f, 3f);
            rb.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var collider = go.AddComponent<CircleCollider2D>();
            collider.radius = 0.55f;
            collider.isTrigger = true;
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.6f;
            trail.startWidth = 0.22f;
            trail.endWidth = 0f;
            // The blend runs from 0 for the first drone to 39/40 for the last, spreading the trail
            // tints across the swarm.
            var tint = Color.Lerp(new Color(0.3f, 0.9f, 1f), new Color(1f, 0.5f, 0.9f), (float)i / Swimmers);
            trail.startColor = tint.WithAlpha(0.8f);
            trail.endColor = tint.WithAlpha(0f);
            trail.minVertexDistance = 0.05f;
            trail.sortingOrder = 5;
            // Added last, because its Awake looks up the body and renderer. The sparks field is
            // only read on contact, so setting it afterwards is in time.
            go.AddComponent<DemoSwimmer>().sparks = sparks;
        }

        SpriteRenderer ship = Sprite("Ships/main_ship_1", new Vector3(-2.4f, -4.6f, 0f), "Default", 20);
        var beam = ship.gameObject.AddComponent<LineRenderer>();
        beam.sortingLayerName = "Effects";
        beam.startWidth = 0.35f;
        beam.endWidth = 0.2f;
        beam.startColor = new Color(0.6f, 1f, 1f, 0.95f);
        beam.endColor = new Color(0.2f, 0.7f, 1f, 0.6f);
        // The LineRenderer must already be there, since DemoBeam fetches it in Awake.
        ship.gameObject.AddComponent<DemoBeam>();
        // Sweeps from -2.4 to 2.4 in 2.5 seconds and back again, with -1 repeating it without end.
        ship.transform.TweenMoveX(2.4f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static ParticleSystem Sparks()
    {
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.sortingLayerName = "Effects";
        r.renderMode = ParticleSystemRenderMode.Stretch;
        r.lengthScale = 2.2f;
        ps.main.playOnAwake = false;
        // World space leaves flying sparks where they are when the shared emitter jumps to the
        // next contact.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.25f, 0.5f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(2f, 4.5f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.08f, 0.16f);
        ps.main.startColor = new Color(1f, 0.85f, 0.4f);
        ps.main.maxParticles = 600;
        // No sparks come by themselves; they appear only when a drone calls Emit.
        ps.emission.enabled = false;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.1f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.end = new Color(1f, 0.3f, 0.1f, 0f);
        return ps;
    }

    static void Bubbles()
    {
        var go = new GameObject("Bubbles");
        go.transform.position = new Vector3(0f, -6.6f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticleSystemRenderer>().sortingLayerName = "Background";
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(4f, 7f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.6f, 1.6f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.08f, 0.3f);
        ps.main.startColor = new Color(0.7f, 0.95f, 1f, 0.45f);
        // Negative gravity lifts the bubbles, so they speed up slightly as they rise.
        ps.main.gravityModifier = -0.02f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.radius = 3.5f;
        ps.shape.angle = 12f;
        // With lives of 4 to 7 seconds, 14 a second keeps roughly 56 to 98 bubbles alive. The
        // burst of 40 at time 0 fills the view sooner.
        ps.emission.rateOverTime = 14f;
        ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 40) });
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 0.6f;
        ps.sizeOverLifetime.end = 1.3f;
        ps.Play();
    }

    /// <summary>
    /// The name serves as both the object's name and the path below the Sprites folder.
    /// </summary>
    static SpriteRenderer Sprite(string name, Vector3 position, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>("Sprites/" + name);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}

/// <summary>A drone of the swarm: keeps inside the view and bounces off the others it meets.</summary>
public sealed class DemoSwimmer : MonoBehaviour
{
    public ParticleSystem sparks;
    Rigidbody2D body;
    SpriteRenderer look;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        // Without a main camera there are no edges to test, so the drone keeps its velocity and
        // rotation.
        if (Camera.main is not { } cam) return;
        Rect view = cam.ViewRect;
        Vector2 p = transform.position, v = body.velocity;
        const float margin = 0.35f;
        // Turns only when the drone is past the margin and still heading out. With the limit at
        // 2.65, x = 2.7 and v.x = 2 become v.x = -2; on the next step it may still be past the
        // limit, but is not flipped back.
        if (p.x < view.xMin + margin && v.x < 0f || p.x > view.xMax - margin && v.x > 0f) v.x = -v.x;
        if (p.y < view.yMin + margin && v.y < 0f || p.y > view.yMax - margin && v.y > 0f) v.y = -v.y;
        body.velocity = v;
        transform.rotation = Quaternion.UpTowards(v);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<DemoSwimmer>() == null) return;
        Vector2 away = (Vector2)transform.position - (Vector2)other.transform.position;
        Vector2 v = body.velocity;
        // Reflects only when moving towards the other drone: with away (1,0), velocity (-2,1)
        // becomes (2,1), at the same speed. If both centres coincide, the dot product is 0 and the
        // zero vector is not used as a normal.
        if (Vector2.Dot(v, away) < 0f) body.velocity = Vector2.Reflect(v, away.normalized);
        Flash(new Color(1f, 0.6f, 0.4f));
        if (transform.position.x > other.transform.position.x && sparks != null) // both hear it; one throws the sparks
        {
            sparks.transform.position = Vector3.Lerp(transform.position, other.transform.position, 0.5f);
            sparks.Emit(8);
        }
    }

    public void Flash(Color colour)
    {
        // Ends a fade still running on this renderer, so two tweens do not both write its colour.
        // Each flash then fades to white, the sprite's untinted state.
        Tween.Kill(look);
        look.color = colour;
        look.TweenColor(Color.white, 0.35f).SetEase(Ease.OutQuad);
    }
}

/// <summary>The ship's beam: a circle cast straight up each frame, drawn to the first drone it finds.</summary>
public sealed class DemoBeam : MonoBehaviour
{
    const float Reach = 12f;
    /// <summary>
    /// One slot, reused each frame so the cast needs no new array; the beam uses only one hit.
    /// </summary>
    readonly RaycastHit2D[] hits = new RaycastHit2D[1];
    LineRenderer line;
    Collider2D lastTarget;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        line.positionCount = 2;
    }

    protected override void Update()
    {
        Vector2 from = (Vector2)transform.position + new Vector2(0f, 0.5f);
        // The mask takes bits, not a layer number, hence the shift. The cast starts 0.5 above the
        // ship's centre.
        int n = Physics2D.CircleCastNonAlloc(from, 0.15f, Vector2.up, hits, Reach, 1 << Physics2D.EnemyLayer);
        // On a miss the beam keeps its full length: from y = -4.1 it ends at 7.9, beyond the
        // view's top at 6.
        Vector2 to = n > 0 ? hits[0].point : from + Vector2.up * Reach;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        Collider2D target = n > 0 ? hits[0].collider : null;
        // Reacts only when the target changes; otherwise the flash would restart on each frame the
        // beam rests on one drone.
        if (target != null && target != lastTarget)
        {
            target.GetComponent<DemoSwimmer>()?.Flash(new Color(0.5f, 1f, 1f));
            // Shakes only if the frame number divides by 4, so frame 120 does and 121 does not,
            // which keeps frequent target changes from shaking the view each time.
            if (Time.frameCount % 4 == 0) CameraShaker.Instance?.Shake(new CameraShakeInstance(0.08f, 8f, 0f, 0.4f));
        }
        // Also stores null after a miss, so the same drone flashes again when the beam returns to
        // it.
        lastTarget = target;
    }
}
