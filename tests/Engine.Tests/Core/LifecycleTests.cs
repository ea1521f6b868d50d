/*
 * Checks the order and timing of the callbacks a behaviour receives, and how components are looked
 * up. Most tests add a Probe through Make, step the engine and compare the shared _calls list,
 * whose entries read tag, callback and frame number, as in "a.Update@1"; frame 0 is the time
 * before the first step. Awake, OnEnable and OnDisable run inside the call that causes them, while
 * Start and the update callbacks wait for a frame. Clearing the list midway leaves just the
 * entries for the step under test. The small component types in the class serve the storage and
 * lookup tests.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The probe goes on the given object, or on a new one named after the tag. A test that needs
    /// the object inactive or parented before Awake prepares it and passes it in.
    /// </summary>
    private Probe Make(string tag, GameObject? on = null) => (on ?? new GameObject(tag)).AddComponent(new Probe(_calls, tag));

    [Fact]
    public void AwakeAndEnableRunInsideAddComponentAndStartWaitsForTheNextFrame()
    {
        var p = Make("a");
        Assert.Equal(["a.Awake@0", "a.OnEnable@0"], _calls);
        _engine.Step();
        Assert.Equal(["a.Awake@0", "a.OnEnable@0", "a.Start@1", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1"], _calls);
        _engine.Step();
        // The first six entries belong to frames 0 and 1. The second frame repeats the updates but
        // not Start.
        Assert.Equal(["a.FixedUpdate@2", "a.Update@2", "a.LateUpdate@2"], _calls.Skip(6));
        Assert.Single(p.Names, n => n == "Start");
    }

    [Fact]
    public void ComponentMadeDuringUpdateStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        Probe? late = null;
        var maker = Make("maker");
        maker.OnUpdateDo = self =>
        {
            // Made in the middle of frame 2, the new probe wakes at once but gets no LateUpdate in
            // that frame, although that pass is still to come.
            if (Time.FrameCount == 2)
            {
                late = Make("late");
            }
        };
        _engine.Step(3);
        Assert.NotNull(late);
        Assert.Equal(["late.Awake@2", "late.OnEnable@2", "late.Start@3", "late.FixedUpdate@3", "late.Update@3", "late.LateUpdate@3"],
            _calls.Where(c => c.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentMadeDuringStartStartsOnTheFrameAfter()
    {
        var first = Make("first");
        // The second probe appears while frame 1 is starting behaviours; it must not join that
        // pass, so its Start falls in frame 2.
        first.OnStartDo = _ => Make("second");
        _engine.Step(2);
        Assert.Equal(["second.Awake@1", "second.OnEnable@1", "second.Start@2", "second.FixedUpdate@2", "second.Update@2", "second.LateUpdate@2"],
            _calls.Where(c => c.StartsWith("second.", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentMadeDuringFixedUpdateDoesNotUpdateInTheSameFrame()
    {
        var maker = Make("maker");
        maker.OnFixedDo = _ =>
        {
            // The Update pass of frame 1 is still ahead when this probe is made, yet it has to be
            // left out, or it would be updated before its Start.
            if (Time.FrameCount == 1)
            {
                Make("fresh");
            }
        };
        _engine.Step();
        Assert.Equal(["fresh.Awake@1", "fresh.OnEnable@1"], _calls.Where(c => c.StartsWith("fresh.", StringComparison.Ordinal)));
        _engine.Step();
        Assert.Contains("fresh.Start@2", _calls);
    }

    [Fact]
    public void DisabledBehaviourGetsNoFrameCallbacksAndStartsOnlyOnceEnabled()
    {
        var go = new GameObject("a");
        // The object is off while the probe is added, so Enabled can be cleared before anything
        // runs. On an active object, OnEnable would already have run inside AddComponent.
        go.SetActive(false);
        var p = Make("a", go);
        p.Enabled = false;
        go.SetActive(true);
        Assert.Equal(["a.Awake@0"], _calls);
        _engine.Step(2);
        Assert.Equal(["a.Awake@0"], _calls);
        p.Enabled = true;
        _engine.Step();
        // OnEnable carries frame 2 because the setter calls it right away, before the third step;
        // Start follows in frame 3.
        Assert.Equal(["a.Awake@0", "a.OnEnable@2", "a.Start@3", "a.FixedUpdate@3", "a.Update@3", "a.LateUpdate@3"], _calls);
    }

    public static TheoryData<string> SwitchOffKinds => new() { "disable", "deactivate self", "deactivate parent" };

    [Theory]
    [MemberData(nameof(SwitchOffKinds))]
    public void SwitchedOffBehaviourStopsUpdatingAndResumesWithoutASecondStart(string kind)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("a");
        go.Transform.SetParent(parent.Transform);
        var p = Make("a", go);
        _engine.Step();
        // Turns each kind into a switch taking on or off, so the steps below are the same for all.
        // The last arm covers "deactivate parent".
        Action<bool> set = kind switch
        {
            "disable" => on => p.Enabled = on,
            "deactivate self" => on => go.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        _calls.Clear();
        set(false);
        Assert.False(p.IsActiveAndEnabled);
        // Stamped with frame 1, as the callback runs inside the switch and not in the next step.
        Assert.Equal(["a.OnDisable@1"], _calls);
        _calls.Clear();
        _engine.Step(2);
        Assert.Empty(_calls);
        set(true);
        _engine.Step();
        // Frames 2 and 3 passed in silence. OnEnable comes at once in frame 3, and updates resume
        // in frame 4 with no second Start.
        Assert.Equal(["a.OnEnable@3", "a.FixedUpdate@4", "a.Update@4", "a.LateUpdate@4"], _calls);
    }

    [Fact]
    public void BehaviourDisabledBeforeItIsAddedWakesButStaysOff()
    {
        // The flag is cleared before the probe has an object. Awake depends on the object being
        // active and still runs; OnEnable also needs the flag and waits for it.
        var p = new Probe(_calls, "a") { Enabled = false };
        new GameObject("a").AddComponent(p);
        _engine.Step();
        Assert.Equal(["a.Awake@0"], _calls);
        p.Enabled = true;
        _engine.Step();
        Assert.Equal(["a.Awake@0", "a.OnEnable@1", "a.Start@2", "a.FixedUpdate@2", "a.Update@2", "a.LateUpdate@2"], _calls);
    }

    [Fact]
    public void BehaviourSwitchedOffMidFrameMissesTheRestOfThatFrame()
    {
        var first = Make("first");
        var second = Make("second");
        _engine.Step();
        // The first probe was added earlier and updates earlier, so it switches off the second
        // before that one's turn. OnDisable lands in the middle of the Update pass, and the
        // second's Update and LateUpdate are dropped.
        first.OnUpdateDo = _ => second.Enabled = false;
        _calls.Clear();
        _engine.Step();
        Assert.Equal(["first.FixedUpdate@2", "second.FixedUpdate@2", "first.Update@2", "second.OnDisable@2", "first.LateUpdate@2"], _calls);
    }

    [Fact]
    public void EnableAndDisableCallbacksRunAtOnceAndOnlyOnChange()
    {
        var p = Make("a");
        _calls.Clear();
        p.Enabled = false;
        // Setting the value it already has must not call OnDisable again.
        p.Enabled = false;
        Assert.Equal(["a.OnDisable@0"], _calls);
        p.Enabled = true;
        p.Enabled = true;
        Assert.Equal(["a.OnDisable@0", "a.OnEnable@0"], _calls);
        p.GameObject.SetActive(false);
        // The object is already inactive, so clearing the flag adds no callback. It does count
        // later: when the object comes back, the probe stays off and there is no OnEnable.
        p.Enabled = false;
        p.GameObject.SetActive(true);
        Assert.Equal(["a.OnDisable@0", "a.OnEnable@0", "a.OnDisable@0"], _calls);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationOnly()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var p = Make("a", go);
        Assert.Empty(_calls);
        _engine.Step();
        Assert.Empty(_calls);
        // The first activation gives Awake and OnEnable; the second gives OnEnable alone. No step
        // follows, so Start is not in the list.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], p.Names);
    }

    [Fact]
    public void AwakeSeesTheOtherComponentsAddedBeforeIt()
    {
        var go = new GameObject("a");
        var first = Make("first", go);
        Probe? seen = null;
        // The second probe asks for a Probe during its own Awake and gets the first, since the one
        // added earlier is found first.
        var second = new Probe(_calls, "second") { OnAwakeDo = self => seen = self.GetComponent<Probe>() };
        go.AddComponent(second);
        Assert.Same(first, seen);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndTheOthersStillRun()
    {
        var bad = Make("bad");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        Make("good");
        _engine.Step(2);
        Assert.Equal(2, _calls.Count(c => c.StartsWith("good.Update", StringComparison.Ordinal)));
        // The throw ends that one Update, not the frame: the same probe still gets LateUpdate, and
        // it is called again in the next frame, hence two logged errors.
        Assert.Equal(2, _calls.Count(c => c.StartsWith("bad.LateUpdate", StringComparison.Ordinal)));
        Assert.Equal(2, _engine.Logs.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void ApplicationPauseIsSentOnlyOnChangeAndQuitOnlyOnce()
    {
        Make("a");
        var asleep = new GameObject("asleep");
        // Never woken, so neither pause nor quit reaches it; the final list holds no "asleep"
        // entry.
        asleep.SetActive(false);
        Make("asleep", asleep);
        _calls.Clear();

        _engine.Runtime.SendApplicationPause(true);
        // A repeat of the current state sends nothing. The same goes for the second resume below.
        _engine.Runtime.SendApplicationPause(true);
        Assert.False(Application.IsFocused);
        _engine.Runtime.SendApplicationPause(false);
        Assert.True(Application.IsFocused);
        _engine.Runtime.SendApplicationPause(false);
        _engine.Runtime.SendApplicationQuit();
        _engine.Runtime.SendApplicationQuit();
        // Five messages sent plus one repeated quit leave three callbacks.
        Assert.Equal(["a.Pause:True@0", "a.Pause:False@0", "a.Quit@0"], _calls);
        Assert.False(Application.IsPlaying);
    }

    [Fact]
    public void QuitRequestedDuringAFrameIsSentAtItsEnd()
    {
        var p = Make("a");
        // Asking to quit does not cut the frame short: LateUpdate still runs, and the quit
        // callback comes after it with the same frame number.
        p.OnUpdateDo = _ => Application.Quit();
        _engine.Step();
        Assert.Equal(["a.Start@1", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1", "a.Quit@1"], _calls.Skip(2));
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Stores a value in each callback without asking for a save, so the value reaches the file
    /// just if the runtime writes the preferences after sending the callback.
    /// </summary>
    private sealed class SavesOnPause : Behaviour
    {
        protected internal override void OnApplicationPause(bool paused) => Prefs.SetInt("paused", paused ? 1 : 0);

        protected internal override void OnApplicationQuit() => Prefs.SetInt("quit", 1);
    }

    [Theory]
    [InlineData("pause", "\"paused\":1")]
    [InlineData("quit", "\"quit\":1")]
    public void WhatPauseOrQuitCallbacksStoreReachesTheDisk(string what, string expected)
    {
        new GameObject("a").AddComponent<SavesOnPause>();
        if (what == "pause")
        {
            _engine.Runtime.SendApplicationPause(true);
        }
        else
        {
            _engine.Runtime.SendApplicationQuit();
        }
        // Reads the file as soon as the call returns, with no step between, so the write must be
        // finished by then. The match is on raw text and depends on there being no space after the
        // colon.
        Assert.Contains(expected, File.ReadAllText(Path.Combine(_engine.DataPath, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A component that is not a Behaviour, for lookups where callbacks play no part.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Lets the tests look up a component by a type that does not derive from Component.
    /// </summary>
    private interface IFlavour
    {
    }

    private sealed class Flavoured : Behaviour, IFlavour
    {
    }

    [Fact]
    public void GetComponentFindsByClassOrInterfaceAndSkipsDestroyedOnes()
    {
        var go = new GameObject("a");
        var marker = go.AddComponent<Marker>();
        var flavoured = go.AddComponent<Flavoured>();
        Assert.Same(marker, go.GetComponent<Marker>());
        Assert.Same(flavoured, go.GetComponent<IFlavour>());
        // Asking for the base class matches both components, and the one added first wins. Once
        // the marker is destroyed, the same question gives the other.
        Assert.Same(marker, go.GetComponent<Component>());
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go.TryGetComponent<IFlavour>(out _));

        EngineObject.DestroyImmediate(marker);
        Assert.Null(go.GetComponent<Marker>());
        Assert.Same(flavoured, go.GetComponent<Component>());
    }

    [Theory]
    [InlineData(false, "active child")]
    [InlineData(true, "inactive child")]
    public void GetComponentInChildrenSkipsInactiveObjectsUnlessAsked(bool includeInactive, string expected)
    {
        var root = new GameObject("root");
        var off = new GameObject("inactive child");
        off.Transform.SetParent(root.Transform);
        off.AddComponent<Marker>();
        off.SetActive(false);
        var on = new GameObject("active child");
        on.Transform.SetParent(root.Transform);
        var grand = new GameObject("grand");
        grand.Transform.SetParent(on.Transform);
        grand.AddComponent<Marker>();
        // Added after the grandchild's marker on purpose for the order: the search must still give
        // "active child", so it follows the tree, parent before child, and not the order of
        // adding.
        on.AddComponent<Marker>();

        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive)?.Name);
        // Asking for inactive ones raises the count from 2 to 3, and the single search then gives
        // the inactive child because it is the first child.
        Assert.Equal(includeInactive ? 3 : 2, root.GetComponentsInChildren<Marker>(includeInactive).Count);
        // The upward search begins at the object itself, so its own marker comes before the
        // parent's.
        Assert.Same(grand.GetComponent<Marker>(), grand.GetComponentInParent<Marker>());
    }

    [Fact]
    public void FindObjectsOfTypeSkipsInactiveAndDestroyedUnlessAsked()
    {
        var a = new GameObject("a").AddComponent<Marker>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var b = hidden.AddComponent<Marker>();
        var gone = new GameObject("gone").AddComponent<Marker>();
        EngineObject.DestroyImmediate(gone.GameObject);

        Assert.Equal([a], GameObject.FindObjectsOfType<Marker>());
        // Including inactive objects brings back the hidden one but not the destroyed one, in the
        // order they were made.
        Assert.Equal([a, b], GameObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(a, GameObject.FindObjectOfType<Marker>());
        Assert.Null(GameObject.FindObjectOfType<Flavoured>());
    }
}
