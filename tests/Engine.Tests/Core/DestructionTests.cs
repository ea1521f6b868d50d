/*
 * Pins down when objects and components die, which callbacks they get and what a held reference
 * reads afterwards. Make builds an object with a Probe that writes entries such as "a.OnDestroy@1"
 * into the shared _calls list, tag first and frame number last, and tests compare that list.
 * Destroy waits for the end of the frame, so those tests step the engine before they look;
 * DestroyImmediate finishes inside the call. The last tests load a registered scene and check
 * which objects live through it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Scenes;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class DestructionTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The parent is set before the probe is added, so the probe's Awake already runs in its final
    /// place in the tree.
    /// </summary>
    private Probe Make(string tag, GameObject? parent = null)
    {
        var go = new GameObject(tag);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform);
        }
        return go.AddComponent(new Probe(_calls, tag));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAfterRendering()
    {
        var victim = Make("victim");
        var killer = Make("killer");
        killer.OnUpdateDo = _ =>
        {
            if (Time.FrameCount == 2)
            {
                EngineObject.Destroy(victim.GameObject);
                // The request alone does not kill: the victim stays alive for the rest of the
                // frame.
                Assert.True(victim.IsAlive());
            }
        };
        _engine.Step(3);

        var victimCalls = _calls.Where(c => c.StartsWith("victim.", StringComparison.Ordinal)).ToList();
        // Still updated and late-updated in the frame of the request, gone from the next one on.
        Assert.Equal(["victim.LateUpdate@2", "victim.OnDisable@2", "victim.OnDestroy@2"], victimCalls.TakeLast(3));
        Assert.DoesNotContain(victimCalls, c => c.EndsWith("@3", StringComparison.Ordinal));
        Assert.False(victim.IsAlive());
        Assert.False(victim.GameObject.IsAlive());
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediateRunsTheCallbacksInsideTheCall()
    {
        var p = Make("a");
        // Lets the probe wake and start first, so that after the clear the list holds nothing but
        // the destruction callbacks.
        _engine.Step();
        _calls.Clear();
        EngineObject.DestroyImmediate(p.GameObject);
        Assert.Equal(["a.OnDisable@1", "a.OnDestroy@1"], _calls);
        Assert.False(p.IsAlive());
        // Another frame must add nothing to the two entries, which shows the probe has left the
        // update lists.
        _engine.Step();
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var p = Make("a");
        var other = p.GameObject.AddComponent(new Probe(_calls, "b"));
        // Passing the component instead of its object removes just that one; the second probe on
        // the same object stays and is what GetComponent then finds.
        EngineObject.Destroy(p);
        _engine.Step();
        Assert.False(p.IsAlive());
        Assert.True(p.GameObject.IsAlive());
        Assert.Same(other, p.GameObject.GetComponent<Probe>());
        Assert.DoesNotContain(p.GameObject.Components, c => c == p);
    }

    [Fact]
    public void DestroyingAParentDestroysEveryDescendantWithCallbacks()
    {
        var root = Make("root");
        var child = Make("child", root.GameObject);
        var grand = Make("grand", child.GameObject);
        var sibling = Make("sibling");
        _engine.Step();
        _calls.Clear();

        EngineObject.Destroy(root.GameObject);
        // The probes still get this frame's updates before they die, which is why the check below
        // filters out entries containing "Update".
        _engine.Step();

        Assert.All(new[] { root, child, grand }, p => Assert.False(p.IsAlive()));
        Assert.All(new[] { root, child, grand }, p => Assert.False(p.GameObject.IsAlive()));
        Assert.True(sibling.IsAlive());
        foreach (var tag in new[] { "root", "child", "grand" })
        {
            // Cuts "root.OnDisable@2" down to "OnDisable". The order is checked within each
            // object; the order between parent and children is left open.
            Assert.Equal(["OnDisable", "OnDestroy"], _calls.Where(c => c.StartsWith(tag + ".", StringComparison.Ordinal) && !c.Contains("Update", StringComparison.Ordinal)).Select(c => c.Split('.')[1].Split('@')[0]));
        }
        Assert.Null(GameObject.Find("grand"));
        Assert.DoesNotContain(root.GameObject, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingAChildDetachesItFromTheParent()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // No step is needed: the parent's child list is already up to date when the call returns.
        EngineObject.DestroyImmediate(child);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(root.Transform.Find("child"));
    }

    [Fact]
    public void ObjectThatNeverWokeIsDestroyedWithoutCallbacks()
    {
        var go = new GameObject("sleeper");
        // Switched off before the probe is added, so Awake does not run. OnDestroy pairs with
        // Awake, so an object that never woke gets neither.
        go.SetActive(false);
        var p = go.AddComponent(new Probe(_calls, "sleeper"));
        EngineObject.DestroyImmediate(go);
        Assert.Empty(_calls);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void DestroyingTwiceOrDestroyingNullIsHarmless()
    {
        var p = Make("a");
        EngineObject.Destroy(p.GameObject);
        // A second request in the same frame must not queue a second OnDestroy.
        EngineObject.Destroy(p.GameObject);
        EngineObject.Destroy(null);
        _engine.Step();
        // By now the object is already dead, so both ways of destroying it have to do nothing.
        EngineObject.Destroy(p.GameObject);
        EngineObject.DestroyImmediate(p.GameObject);
        _engine.Step();
        Assert.Single(_calls, c => c.StartsWith("a.OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void DestructionRequestedInsideOnDestroyGoesInTheSameFrame()
    {
        var first = Make("first");
        var second = Make("second");
        // The second request arrives while the first is being carried out, so the end-of-frame
        // pass has to pick up requests added during its own run.
        first.OnDestroyDo = _ => EngineObject.Destroy(second.GameObject);
        EngineObject.Destroy(first.GameObject);
        _engine.Step();
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void DestroyedObjectSelfDestroyedInAwakeNeverEnables()
    {
        var go = new GameObject("a");
        // The probe dies inside its own Awake. It was never enabled, so OnEnable and OnDisable are
        // both missing, but it did wake, so OnDestroy runs. No step has passed, hence frame 0.
        var p = new Probe(_calls, "a") { OnAwakeDo = self => EngineObject.DestroyImmediate(self.GameObject) };
        go.AddComponent(p);
        Assert.Equal(["a.Awake@0", "a.OnDestroy@0"], _calls);
        _engine.Step();
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void StaleReferencesReadAsNone()
    {
        Probe? held = Make("a");
        EngineObject.DestroyImmediate(held.GameObject);
        // The C# reference itself is not null after destruction; IsAlive and OrNull are what tell
        // a dead object from a live one, and IsAlive also accepts null.
        Assert.False(held.IsAlive());
        Assert.Null(held.OrNull());
        Assert.False(((Probe?)null).IsAlive());
        // The dead component still leads to its object, but that object refuses new components.
        Assert.Throws<InvalidOperationException>(() => held.GameObject.AddComponent<Probe>());
    }

    [Fact]
    public void KeptObjectSurvivesASingleLoadWithItsChildrenAndOthersDie()
    {
        SceneManager.Register("Next", _ => new GameObject("fresh"));
        var kept = Make("kept");
        var keptChild = Make("keptChild", kept.GameObject);
        var doomed = Make("doomed");
        // Marking the root is enough: the child reports itself kept too, without a call of its
        // own.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        Assert.True(kept.GameObject.KeptAcrossLoads);
        Assert.True(keptChild.GameObject.KeptAcrossLoads);

        SceneManager.LoadScene("Next");
        _engine.Step();

        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.False(doomed.IsAlive());
        Assert.NotNull(GameObject.Find("fresh"));
        // This looks for the text "kept.OnDestroy", which "keptChild.OnDestroy" does not contain;
        // the child is covered by the alive check above.
        Assert.DoesNotContain("kept.OnDestroy", string.Join(",", _calls), StringComparison.Ordinal);
    }

    [Fact]
    public void ObjectMovedUnderAKeptOneSurvivesASingleLoad()
    {
        SceneManager.Register("Next", _ => { });
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var moved = new GameObject("moved");
        // The object was made in the normal scene and is kept because it now hangs under a kept
        // parent.
        moved.Transform.SetParent(kept.Transform);
        var freed = new GameObject("freed");
        freed.Transform.SetParent(kept.Transform);
        // Leaving the kept tree does not undo it: the object becomes a root but still survives the
        // load.
        freed.Transform.SetParent(null);

        SceneManager.LoadScene("Next");
        _engine.Step();

        Assert.True(moved.IsAlive());
        Assert.True(freed.IsAlive());
        Assert.Same(kept.Transform, moved.Transform.Parent);
    }

    [Fact]
    public void ObjectTakenOutOfAKeptTreeInANormalSceneDiesWithIt()
    {
        SceneManager.Register("Next", _ => { });
        var holder = new GameObject("holder");
        var loose = new GameObject("loose");
        loose.Transform.SetParent(holder.Transform);
        // The counterpart of the test above: the same moves under a holder that is not kept give
        // no protection, so both objects die with the scene.
        loose.Transform.SetParent(null);

        SceneManager.LoadScene("Next");
        _engine.Step();

        Assert.False(loose.IsAlive());
        Assert.False(holder.IsAlive());
    }
}
