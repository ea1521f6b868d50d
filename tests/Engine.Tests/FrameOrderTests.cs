/*
 * Pins the order of work inside one engine frame. Probes, an input callback, a routine, a
 * recording renderer and the FrameDrawn event append "name@frame" strings to _calls, and comparing
 * the whole list makes a phase that moves show up as a changed position. The order tests clear the
 * list after setup, because adding a component already records entries, and then advance with
 * Step. The remaining tests check that a frame's input reaches its fixed step and update, and that
 * exceptions from input or rendering are logged without ending the frame.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class FrameOrderTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    private sealed class RecordingRenderer(List<string> calls) : IRenderBackend
    {
        public void RenderFrame() => calls.Add($"render@{Time.FrameCount}");
    }

    [Fact]
    public void OneFrameRunsInputFixedUpdateRoutinesLateRenderThenDestructionAndSceneLoad()
    {
        _engine.Runtime.Renderer = new RecordingRenderer(_calls);
        _engine.Runtime.FrameDrawn += () => _calls.Add($"drawn@{Time.FrameCount}");
        SceneManager.Register("Next", _ =>
        {
            _calls.Add($"build@{Time.FrameCount}");
            new GameObject("newcomer").AddComponent(new Probe(_calls, "new"));
        });
        SceneManager.SceneLoaded += (scene, _) => _calls.Add($"loaded:{scene.Name}@{Time.FrameCount}");

        var main = new GameObject("main").AddComponent(new Probe(_calls, "main"));
        // Keeps main alive through the load of "Next"; otherwise its entries and the routine's
        // would be missing from frame 2.
        GameObject.DontDestroyOnLoad(main.GameObject);
        var doomed = new GameObject("doomed").AddComponent(new Probe(_calls, "doomed"));
        IEnumerator Body()
        {
            while (true)
            {
                // Yielding first keeps setup silent, since StartRoutine already runs the body up
                // to its first yield. Each later resume then records one entry per frame, between
                // Update and LateUpdate.
                yield return null;
                _calls.Add($"routine@{Time.FrameCount}");
            }
        }
        main.StartRoutine(Body());
        main.OnUpdateDo = _ =>
        {
            // Both requests are made in the middle of frame 1, yet take effect only after drawn@1,
            // so doomed still gets its LateUpdate. The guard stops frame 2 from loading the scene
            // again.
            if (Time.FrameCount == 1)
            {
                EngineObject.Destroy(doomed);
                SceneManager.LoadScene("Next");
            }
        };
        _engine.Input.OnNextFrame(_ => _calls.Add($"input@{Time.FrameCount}"));
        _calls.Clear();

        _engine.Step();
        Assert.Equal([
            "input@1",
            "main.Start@1", "doomed.Start@1",
            "main.FixedUpdate@1", "doomed.FixedUpdate@1",
            "main.Update@1", "doomed.Update@1",
            "routine@1",
            "main.LateUpdate@1", "doomed.LateUpdate@1",
            "render@1", "drawn@1",
            "doomed.OnDisable@1", "doomed.OnDestroy@1",
            "build@1", "new.Awake@1", "new.OnEnable@1", "loaded:Next@1",
        ], _calls);

        _calls.Clear();
        _engine.Step();
        // There is no input entry because an OnNextFrame callback runs once. The newcomer was
        // built at the end of frame 1, so its Start waits for frame 2 and comes before its first
        // FixedUpdate.
        Assert.Equal([
            "new.Start@2",
            "main.FixedUpdate@2", "new.FixedUpdate@2",
            "main.Update@2", "new.Update@2",
            "routine@2",
            "main.LateUpdate@2", "new.LateUpdate@2",
            "render@2", "drawn@2",
        ], _calls);
    }

    [Fact]
    public void InputOfTheFrameIsVisibleToItsFixedStepAndUpdate()
    {
        var seen = new List<string>();
        var p = new GameObject("a").AddComponent(new Probe());
        p.OnFixedDo = _ => seen.Add("fixed:" + Karpello.Engine.Input.Input.GetKeyDown(Karpello.Engine.Input.Key.Escape));
        p.OnUpdateDo = _ => seen.Add("update:" + Karpello.Engine.Input.Input.GetKeyDown(Karpello.Engine.Input.Key.Escape));
        _engine.Step();
        _engine.Input.TapKey(Karpello.Engine.Input.Key.Escape);
        _engine.Step(2);
        Assert.Equal(["fixed:False", "update:False", "fixed:True", "update:True", "fixed:False", "update:False"], seen);
    }

    [Fact]
    public void ExceptionInRenderingOrInputIsLoggedAndTheFrameGoesOn()
    {
        _engine.Runtime.Renderer = new ThrowingRenderer();
        _engine.Input.OnNextFrame(_ => throw new InvalidOperationException("pad"));
        var p = new GameObject("a").AddComponent(new Probe(_calls, "a"));
        // Destruction is carried out after rendering, so p still updates in this frame, and its
        // being dead afterwards proves that the frame got past the renderer's exception.
        EngineObject.Destroy(p);
        _engine.Step();
        Assert.False(p.IsAlive());
        Assert.Contains("a.Update@1", _calls);
        // One error is "pad" from input, the other "gpu" from rendering.
        Assert.Equal(2, _engine.Logs.Errors.Count());
    }

    private sealed class ThrowingRenderer : IRenderBackend
    {
        public void RenderFrame() => throw new InvalidOperationException("gpu");
    }

    [Fact]
    public void FixedStepHookRunsAfterTheFixedUpdatesAndBeforeFixedWaits()
    {
        var p = new GameObject("a").AddComponent(new Probe(_calls, "a"));
        _engine.Runtime.AddFixedStepHook(() => _calls.Add("physics"));
        IEnumerator Body()
        {
            // Resumes in the same frame, after the hook and before Update.
            yield return Karpello.Engine.Routines.WaitForFixedStep.Instance;
            _calls.Add("after fixed");
        }
        p.StartRoutine(Body());
        _calls.Clear();
        _engine.Step();
        Assert.Equal(["a.Start@1", "a.FixedUpdate@1", "physics", "after fixed", "a.Update@1", "a.LateUpdate@1"], _calls);
    }
}
