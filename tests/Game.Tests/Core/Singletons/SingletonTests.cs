/*
 * Checks the singleton base classes, the delayed-action helpers, ProxyRoutine and the recursive
 * layer setter inside a running test engine. Each test opens a TestEngine, moves time on with Step
 * or StepSeconds, then looks at instances, wake counts and logged warnings. The static Awakes
 * counters are not tied to an engine, so tests that count wake-ups zero them first. A scene asked
 * for with LoadScene is in place after a following Step, which is why the checks come after one.
 */
using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Singletons;

[Collection(EngineCollection.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// Followed by a type's full name this is matched exactly; alone it serves as a prefix that
    /// catches a duplicate warning for whichever type.
    /// </summary>
    private const string Duplicate = "Creating more than one instance of a singleton: ";

    private static void RegisterEmptyScenes()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
    }

    [Fact]
    public void InstanceMakesOneObjectNamedAfterTheTypeAndWakesIt()
    {
        using var e = new TestEngine();
        SceneBoundManager.Awakes = 0;
        // Must come before the first read of Instance, because that read is what makes the object.
        Assert.False(SceneBoundManager.IsCreated);
        var first = SceneBoundManager.Instance;
        var second = SceneBoundManager.Instance;
        Assert.Same(first, second);
        Assert.Equal(1, SceneBoundManager.Awakes);
        Assert.Equal(typeof(SceneBoundManager).FullName, first.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<SceneBoundManager>());
        Assert.True(SceneBoundManager.IsCreated);
    }

    [Fact]
    public void SecondComponentWarnsAndDestroysItsObject()
    {
        using var e = new TestEngine();
        SceneBoundManager.Awakes = 0;
        var registered = SceneBoundManager.Instance;
        // Adding the component by hand goes round Instance, so the engine briefly holds two
        // copies.
        var stray = new GameObject("stray").AddComponent<SceneBoundManager>();
        e.Step();
        Assert.Contains(e.Logs.Warnings, w => w == Duplicate + typeof(SceneBoundManager).FullName);
        Assert.False(stray.GameObject.IsAlive());
        Assert.Same(registered, SceneBoundManager.Instance);
        // Still 1, so OnAwake ran for the registered copy and not for the stray.
        Assert.Equal(1, SceneBoundManager.Awakes);
    }

    [Fact]
    public void SceneChangeRemakesSceneBoundKindsAndKeepsKeptKinds()
    {
        using var e = new TestEngine();
        RegisterEmptyScenes();
        SceneManager.LoadScene("A");
        // Scene A has to be active before the managers are made; otherwise the bound one would
        // belong to the scene before it.
        e.Step();
        SceneBoundManager.Awakes = 0;
        var bound = SceneBoundManager.Instance;
        var kept = KeptManager.Instance;
        SceneManager.LoadScene("B");
        e.Step();
        // IsCreated is checked before Instance is read again, since that read would make a new
        // manager and hide the loss.
        Assert.False(SceneBoundManager.IsCreated);
        Assert.True(KeptManager.IsCreated);
        Assert.Same(kept, KeptManager.Instance);
        Assert.NotSame(bound, SceneBoundManager.Instance);
        // One wake-up came before the load and one from the Instance read just above.
        Assert.Equal(2, SceneBoundManager.Awakes);
    }

    [Fact]
    public void DestroyClearsTheInstanceAndTheNextUseMakesAFreshOne()
    {
        using var e = new TestEngine();
        var first = KeptManager.Instance;
        first.Destroy();
        // The registration is gone at once, while the object's own death is checked after a frame
        // has run.
        Assert.False(KeptManager.IsCreated);
        e.Step();
        Assert.False(first.GameObject.IsAlive());
        Assert.NotSame(first, KeptManager.Instance);
    }

    [Fact]
    public void InstanceReadWhileASceneIsBuiltIsTheSameOneThatWakes()
    {
        using var e = new TestEngine();
        SceneBoundManager? seen = null;
        // Reads Instance from inside the scene's builder. The test then shows that this early copy
        // is the one that stays, and that its waking is not taken for a duplicate.
        SceneManager.Register("A", _ => seen = SceneBoundManager.Instance);
        SceneManager.LoadScene("A");
        e.Step();
        Assert.Same(seen, SceneBoundManager.Instance);
        Assert.True(seen.IsAlive());
        Assert.DoesNotContain(e.Logs.Warnings, w => w.StartsWith(Duplicate));
    }

    [Fact]
    public void PlacedSingletonRegistersItsSceneCopyAndWarnsOnASecond()
    {
        using var e = new TestEngine();
        SceneManager.Register("A", _ =>
        {
            // Build order decides the winner: the first component registers, and the second is
            // warned about and loses its object.
            new GameObject("first").AddComponent<PlacedManager>();
            new GameObject("second").AddComponent<PlacedManager>();
        });
        SceneManager.Register("B", _ => { });
        // Reading Instance of a placed singleton yields null when no scene holds one; it does not
        // make an object as AutoSingleton does.
        Assert.Null(PlacedManager.Instance);
        SceneManager.LoadScene("A");
        e.Step();
        Assert.Equal("first", PlacedManager.Instance!.GameObject.Name);
        Assert.Contains(e.Logs.Warnings, w => w == Duplicate + typeof(PlacedManager).FullName);
        Assert.Null(GameObject.Find("second"));
        SceneManager.LoadScene("B");
        e.Step();
        Assert.Null(PlacedManager.Instance);
    }

    [Fact]
    public void TemplateMadeSingletonDestroysASecondCopySilently()
    {
        using var e = new TestEngine();
        TemplateManager.Awakes = 0;
        var name = typeof(TemplateManager).FullName!;
        // The key is the type's full name, which is how the singleton finds its template; the
        // object's own name, "sound", plays no part.
        Templates.Register(name, () =>
        {
            var go = new GameObject("sound");
            go.AddComponent<TemplateManager>();
            return go;
        });
        var first = TemplateManager.Instance;
        Assert.Same(first, TemplateManager.Instance);
        // Instantiating the template directly bypasses Instance and so gives a real second copy.
        var copy = Templates.Instantiate(name);
        e.Step();
        Assert.False(copy.IsAlive());
        Assert.Same(first, TemplateManager.Instance);
        Assert.Equal(1, TemplateManager.Awakes);
        // Unlike the other two kinds, this one drops its duplicate without a warning.
        Assert.Empty(e.Logs.Warnings);
    }

    [Fact]
    public void TemplateMadeSingletonWithoutItsTemplateFailsAndRegistersNothing()
    {
        using var e = new TestEngine();
        Assert.Throws<KeyNotFoundException>(() => TemplateManager.Instance);
        // The failed read leaves no half-made registration behind.
        Assert.False(TemplateManager.IsCreated);
    }

    [Fact]
    public void EngineResetForgetsInstancesOfTheOldRuntime()
    {
        KeptManager old;
        // The first engine is disposed before the second starts, so a static instance that
        // survived the reset would show up below.
        using (new TestEngine())
        {
            old = KeptManager.Instance;
        }
        using var e = new TestEngine();
        Assert.False(KeptManager.IsCreated);
        Assert.NotSame(old, KeptManager.Instance);
    }

    [Fact]
    public void AfterWaitsForUnpausedGameTime()
    {
        using var e = new TestEngine();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var calls = 0;
        // At scale 0 the five seconds add no game time, so the full 2 s delay is still to run.
        // Then 1.9 s falls short, a further 0.2 s makes 2.1 s and fires the action, and 3 s more
        // shows that it does not repeat.
        Time.TimeScale = 0;
        probe.After(2f, () => calls++);
        e.StepSeconds(5);
        Assert.Equal(0, calls);
        Time.TimeScale = 1;
        e.StepSeconds(1.9);
        Assert.Equal(0, calls);
        e.StepSeconds(0.2);
        Assert.Equal(1, calls);
        e.StepSeconds(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedActionsDieWithTheirComponent()
    {
        using var e = new TestEngine();
        var disabled = new GameObject("disabled").AddComponent<Probe>();
        var destroyed = new GameObject("destroyed").AddComponent<Probe>();
        var calls = 0;
        // Four actions are pending, two on each probe. One second covers both the next frame and
        // the 0.5 s delay, so survivors would raise the count above 0.
        foreach (var probe in new[] { disabled, destroyed })
        {
            probe.YieldAndExecute(() => calls++);
            probe.After(0.5f, () => calls++);
        }
        disabled.Enabled = false;
        EngineObject.DestroyImmediate(destroyed.GameObject);
        e.StepSeconds(1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void YieldAndExecuteRunsOnTheNextFrame()
    {
        using var e = new TestEngine();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var calls = 0;
        probe.YieldAndExecute(() => calls++);
        Assert.Equal(0, calls);
        e.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ProxyRoutineOutlivesASceneChangeAndThenRemovesItsCarrier()
    {
        using var e = new TestEngine();
        RegisterEmptyScenes();
        SceneManager.LoadScene("A");
        e.Step();
        var steps = new List<int>();
        // Asks for scene B in its second leg and needs two more frames before it adds 2, so that
        // entry proves the routine lived through the change.
        IEnumerator Work()
        {
            steps.Add(1);
            yield return null;
            SceneManager.LoadScene("B");
            yield return null;
            yield return null;
            steps.Add(2);
        }
        ProxyRoutine.Go(Work);
        // No frame has been stepped yet: Go runs the routine up to its first yield at once.
        Assert.Equal([1], steps);
        e.Step(5);
        Assert.Equal([1, 2], steps);
        // Inactive objects are included so that a carrier merely switched off would still fail the
        // test.
        Assert.Empty(GameObject.FindObjectsOfType<ProxyRoutine>(includeInactive: true));
    }

    [Fact]
    public void LayerIsSetOnTheWholeTreeIncludingInactiveObjects()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // This makes the grandchild inactive through its parent as well, so the setter must walk
        // the tree without skipping inactive branches.
        child.SetActive(false);
        var grandChild = new GameObject("grandChild");
        grandChild.Transform.SetParent(child.Transform);
        root.SetLayerRecursive(5);
        Assert.All(new[] { root, child, grandChild }, o => Assert.Equal(5, o.Layer));
    }
}
