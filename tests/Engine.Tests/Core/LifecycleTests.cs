using Karpello.Engine.Core;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start@" + Time.FrameCount);
        protected internal override void Update() => Calls.Add("Update@" + Time.FrameCount);
        protected internal override void FixedUpdate() => Calls.Add("Fixed@" + Time.FrameCount);
        protected internal override void LateUpdate() => Calls.Add("Late@" + Time.FrameCount);
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void AwakeAndEnableRunInsideAddComponentAndStartWaitsForTheNextFrame()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        _engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start@1", "Fixed@1", "Update@1", "Late@1"], r.Calls);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        _engine.Step();
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        _engine.Step();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        _engine.Step();
        Assert.False(go.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
        Assert.Null(GameObject.Find("a"));
    }
}
