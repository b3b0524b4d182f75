using System.Collections;
using Vantorel.Engine.Hosting;

namespace Vantorel.Engine.Tests;

/// <summary>
/// A clean headless engine per test, with the fixture assets as the resource root. A test fails
/// when its run logged an error or exception it did not declare with <see cref="ExpectLog"/>.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;

    protected EngineTest()
    {
        host = new HeadlessHost();
        AssetRoot.Path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");
    }

    /// <summary>Lines of this type containing the text are part of the test (and must come).</summary>
    protected void ExpectLog(LogType type, string text) => host.ExpectLog(type, text);

    public virtual void Dispose()
    {
        host.Dispose();
        if (host.LogFaults() is string faults) Assert.Fail(faults);
    }
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public class Probe : MonoBehaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";
    [NonSerialized] public int updates;

    string Tag => string.IsNullOrEmpty(label) ? gameObject.name : label;
    protected override void Awake() => Journal.Add($"{Tag}.Awake");
    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable");
    protected override void Start() => Journal.Add($"{Tag}.Start");
    protected override void Update() { updates++; if (updates == 1) Journal.Add($"{Tag}.Update"); }
    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}.Pause({paused})");

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
}

public enum GunKind { Light, Heavy }

[Serializable]
public class SpawnStep
{
    public float delay;
    public int count;
}

public class Gun : MonoBehaviour
{
    public int damage;
    public GunKind kind;
    public Transform muzzle;
    public List<Transform> path = new();
    public SpawnStep[] schedule;
    public GameObject bullet;
    [SerializeField] float heat = 1.5f;
    public float Heat => heat;
}
