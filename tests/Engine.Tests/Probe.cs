using Karpello.Engine.Core;

namespace Karpello.Engine.Tests;

/// <summary>A behaviour that writes each callback it receives, with its tag and the frame, to a shared list,
/// and can run a test's action inside any callback.</summary>
public sealed class Probe : Behaviour
{
    public Probe()
        : this(new List<string>(), "p")
    {
    }

    public Probe(List<string> calls, string tag)
    {
        Calls = calls;
        Tag = tag;
    }

    public List<string> Calls { get; }

    public string Tag { get; }

    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnFixedDo { get; set; }

    public Action<Probe>? OnLateDo { get; set; }

    public Action<Probe>? OnDestroyDo { get; set; }

    /// <summary>Callbacks by name only, without tag or frame, for order checks within one object.</summary>
    public IEnumerable<string> Names => Calls.Where(c => c.StartsWith(Tag + ".", StringComparison.Ordinal))
        .Select(c => c.Substring(Tag.Length + 1).Split('@')[0]);

    protected internal override void Awake()
    {
        Write("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        Write("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Write("FixedUpdate");
        OnFixedDo?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateDo?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        OnDestroyDo?.Invoke(this);
    }

    protected internal override void OnApplicationPause(bool paused) => Write("Pause:" + paused);

    protected internal override void OnApplicationQuit() => Write("Quit");

    private void Write(string what) => Calls.Add($"{Tag}.{what}@{Time.FrameCount}");
}
