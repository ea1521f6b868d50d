/*
 * Checks how Templates builds object trees from registered factories and when their components
 * wake up. Probe components append their lifecycle calls to the shared _calls list, and the tests
 * compare that list with an exact order. A tree is built in full first, then woken, and only then
 * returned by Instantiate; Start follows on the next engine step. The number after "@" is the
 * frame, so 0 means before the first step.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Resources;

[Collection(EngineCollection.Name)]
public sealed class TemplateTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Logs its own begin and end, so a wake-up that ran too early would show between the two
    /// lines.
    /// </summary>
    private GameObject BuildTree()
    {
        _calls.Add("build begins");
        var root = new GameObject("Boat");
        var rootProbe = root.AddComponent(new Probe(_calls, "root"));
        // Runs in the root's Awake. ChildCount is 1 there only if the child, attached further down
        // in the factory, was already in place.
        rootProbe.OnAwakeDo = self => _calls.Add("root sees child: " + (self.GetComponentInChildren<Probe>(true) is not null && self.Transform.ChildCount == 1));
        var child = new GameObject("Sail");
        child.Transform.SetParent(root.Transform);
        child.AddComponent(new Probe(_calls, "child"));
        _calls.Add("build ends");
        return root;
    }

    [Fact]
    public void InstantiateWakesTheWholeTreeAfterItIsBuiltAndBeforeItReturns()
    {
        Templates.Register("Boat", BuildTree);
        var boat = Templates.Instantiate("Boat");
        Assert.Equal(["build begins", "build ends", "root.Awake@0", "root sees child: True", "root.OnEnable@0", "child.Awake@0", "child.OnEnable@0"], _calls);
        _engine.Step();
        Assert.Contains("child.Start@1", _calls);
        Assert.Equal("Sail", boat.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void EachInstanceIsAFreshTree()
    {
        Templates.Register("Boat", BuildTree);
        var a = Templates.Instantiate("Boat");
        var b = Templates.Instantiate("Boat");
        Assert.NotSame(a, b);
        // Two instances exist by now, and each brings one probe tagged "root".
        Assert.Equal(2, GameObject.FindObjectsOfType<Probe>().Count(p => p.Tag == "root"));
        var c = Templates.Instantiate<Probe>("Boat");
        Assert.Equal("root", c.Tag);
        Assert.NotSame(b.GetComponent<Probe>(), c);
    }

    /// <summary>
    /// A nested Instantiate keeps the same promise as an outer one: its tree is awake when it
    /// returns. The inner wake-up therefore falls between the outer object's Awake and its OnEnable
    /// instead of queueing behind them.
    /// </summary>
    [Fact]
    public void InstantiateInsideAnAwakeWakesTheInnerTreeAtOnce()
    {
        Templates.Register("Inner", () => new GameObject("inner").AddComponent(new Probe(_calls, "inner")).GameObject);
        Templates.Register("Outer", () =>
        {
            var outer = new GameObject("outer");
            outer.AddComponent(new Probe(_calls, "outer")).OnAwakeDo = _ =>
            {
                Templates.Instantiate("Inner");
                _calls.Add("inner returned");
            };
            return outer;
        });
        Templates.Instantiate("Outer");
        Assert.Equal(["outer.Awake@0", "inner.Awake@0", "inner.OnEnable@0", "inner returned", "outer.OnEnable@0"], _calls);
    }

    [Fact]
    public void InactiveTemplatePartsWakeOnlyWhenActivated()
    {
        Templates.Register("Panel", () =>
        {
            var root = new GameObject("panel");
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(root.Transform);
            hidden.AddComponent(new Probe(_calls, "hidden"));
            // Switched off while the factory still runs, so the wake-up finds the part inactive
            // and passes it over; Awake then comes with the first activation.
            hidden.SetActive(false);
            return root;
        });
        var panel = Templates.Instantiate("Panel");
        Assert.Empty(_calls);
        panel.Transform.Find("hidden")!.GameObject.SetActive(true);
        Assert.Equal(["hidden.Awake@0", "hidden.OnEnable@0"], _calls);
    }

    [Fact]
    public void ObjectActivatedWhileATemplateIsBuiltWakesWithTheTree()
    {
        var sleeper = new GameObject("sleeper");
        // Made inactive before the probe is added, so the probe hasn't woken when the factory
        // later activates the object.
        sleeper.SetActive(false);
        sleeper.AddComponent(new Probe(_calls, "sleeper"));
        Templates.Register("Switch", () =>
        {
            sleeper.SetActive(true);
            _calls.Add("built");
            return new GameObject("switch");
        });
        Templates.Instantiate("Switch");
        // "built" comes first: activating an existing object inside a factory also waits until the
        // factory has returned.
        Assert.Equal(["built", "sleeper.Awake@0", "sleeper.OnEnable@0"], _calls);
    }

    [Fact]
    public void PartThatDestroysItselfAtWakeUpIsGoneAndTheRestOfTheTreeWakes()
    {
        Templates.Register("Rig", () =>
        {
            var root = new GameObject("rig");
            var other = new GameObject("other platform");
            other.Transform.SetParent(root.Transform);
            // Destroys its own object in the middle of the wake-up, while a second probe on that
            // object is still waiting for its turn.
            other.AddComponent(new Probe(_calls, "other") { OnAwakeDo = self => EngineObject.DestroyImmediate(self.GameObject) });
            other.AddComponent(new Probe(_calls, "sibling"));
            root.AddComponent(new Probe(_calls, "root"));
            return root;
        });
        var rig = Templates.Instantiate("Rig");
        Assert.Equal(0, rig.Transform.ChildCount);
        // The destroyed object gets OnDestroy but no OnEnable, and "sibling" never wakes. "other"
        // precedes "root" because its probe was added first, so the order here follows the adding
        // of components, not the hierarchy.
        Assert.Equal(["other.Awake@0", "other.OnDestroy@0", "root.Awake@0", "root.OnEnable@0"], _calls);
    }

    [Fact]
    public void UnknownTemplateFailsClearly()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("Kraken"));
        Assert.Contains("\"Kraken\"", e.Message, StringComparison.Ordinal);
        // The Try form reports an unknown name with null where Instantiate throws.
        Assert.Null(Templates.TryInstantiate("Kraken"));
        Assert.False(Templates.Exists("Kraken"));
    }

    [Fact]
    public void TemplateWithoutTheAskedComponentFailsClearly()
    {
        Templates.Register("Bare", () => new GameObject("bare"));
        // The template exists but its object has no Probe, hence a different exception type than
        // for an unknown name.
        var e = Assert.Throws<InvalidOperationException>(() => Templates.Instantiate<Probe>("Bare"));
        Assert.Contains("Bare", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesAreForgottenWhenTheEngineIsReset()
    {
        Templates.Register("Boat", BuildTree);
        Runtime.Reset();
        Assert.False(Templates.Exists("Boat"));
    }
}
