/*
 * Checks how SceneManager loads, replaces and unloads scenes, which are registered as builder
 * functions under a name. LoadScene and UnloadScene only file a request; the work is done at the
 * end of the frame, so tests call Step before they look at the result. New objects wake once their
 * builder has finished, then SceneLoaded is raised, and Start follows in the next frame. Probes
 * write these calls, with their frame numbers, to _calls.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Scenes;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class SceneTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Registers a builder that makes one object per name, each with a probe of the same name, so a
    /// name works both for GameObject.Find and in _calls.
    /// </summary>
    private void RegisterScene(string name, params string[] objects)
        => SceneManager.Register(name, _ =>
        {
            foreach (var o in objects)
            {
                new GameObject(o).AddComponent(new Probe(_calls, o));
            }
        });

    [Fact]
    public void SingleLoadCompletesAtTheEndOfTheFrameAndReplacesEverythingButKeptObjects()
    {
        RegisterScene("Menu", "menu");
        RegisterScene("Game", "game");
        var kept = new GameObject("kept");
        // Takes the object out of the reach of a single load, so it must outlive both loads below.
        GameObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Menu");
        // Nothing has been built yet, because the request waits for the end of the frame.
        Assert.Null(GameObject.Find("menu"));
        _engine.Step();
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        var menu = GameObject.Find("menu");
        Assert.NotNull(menu);

        SceneManager.LoadScene("Game");
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        _engine.Step();

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.False(menu.IsAlive());
        Assert.NotNull(GameObject.Find("game"));
        Assert.True(kept.IsAlive());
        // The old scene is gone from the list, and the kept object doesn't make a scene of its own
        // appear there.
        Assert.Equal(["Game"], SceneManager.LoadedScenes.Select(s => s.Name));
        // The old scene's objects are destroyed in frame 2, the same frame in which the new scene
        // takes over.
        Assert.Contains("menu.OnDestroy@2", _calls);
    }

    [Fact]
    public void NewSceneObjectsWakeAfterTheWholeSceneIsBuiltAndStartBeforeTheNextUpdates()
    {
        Probe? seenByAwake = null;
        SceneManager.Register("S", _ =>
        {
            var a = new GameObject("a").AddComponent(new Probe(_calls, "a"));
            // "b" is created after this line, so it can be found from a's Awake only if waking
            // waits for the whole builder.
            a.OnAwakeDo = _ => seenByAwake = GameObject.Find("b")?.GetComponent<Probe>();
            _calls.Add("built a");
            new GameObject("b").AddComponent(new Probe(_calls, "b"));
            _calls.Add("built b");
        });
        SceneManager.LoadScene("S");
        _engine.Step(2);
        // The load falls at the end of frame 1, too late for Start, which opens frame 2. Both
        // Starts come before the first FixedUpdate; later calls are cut off by Take(9).
        Assert.Equal(["built a", "built b", "a.Awake@1", "a.OnEnable@1", "b.Awake@1", "b.OnEnable@1", "a.Start@2", "b.Start@2", "a.FixedUpdate@2"], _calls.Take(9));
        Assert.NotNull(seenByAwake);
    }

    /// <summary>
    /// Listeners can rely on Awake and OnEnable having run on the new objects, but not on Start.
    /// </summary>
    [Fact]
    public void LoadedEventComesAfterTheNewObjectsWokeUp()
    {
        RegisterScene("S", "s");
        SceneManager.SceneLoaded += (scene, mode) => _calls.Add($"loaded {scene.Name} {mode}");
        SceneManager.LoadScene("S");
        _engine.Step();
        Assert.Equal(["s.Awake@1", "s.OnEnable@1", "loaded S Single"], _calls);
    }

    [Fact]
    public void AdditiveLoadKeepsWhatIsLoadedAndUnloadRemovesOnlyItsScene()
    {
        RegisterScene("Game", "game");
        RegisterScene("Location", "location");
        SceneManager.LoadScene("Game");
        _engine.Step();
        SceneManager.LoadScene("Location", LoadSceneMode.Additive);
        _engine.Step();

        Assert.Equal(["Game", "Location"], SceneManager.LoadedScenes.Select(s => s.Name));
        // An additive load doesn't change which scene is active.
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        var location = GameObject.Find("location")!;
        Assert.Equal("Location", location.Scene.Name);
        Assert.Equal("Game", GameObject.Find("game")!.Scene.Name);

        Assert.True(SceneManager.UnloadScene("Location"));
        // UnloadScene has already returned true, but that only means the request was accepted; the
        // object lives until the end of the frame.
        Assert.True(location.IsAlive());
        _engine.Step();
        Assert.False(location.IsAlive());
        Assert.NotNull(GameObject.Find("game"));
        Assert.Equal(["Game"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void SingleLoadAlsoRemovesAdditiveScenes()
    {
        RegisterScene("Game", "game");
        RegisterScene("Location", "location");
        RegisterScene("Menu", "menu");
        SceneManager.LoadScene("Game");
        // Both requests are made in one frame and run in the order they were made. The other way
        // round, the single load would remove Location again.
        SceneManager.LoadScene("Location", LoadSceneMode.Additive);
        _engine.Step();
        SceneManager.LoadScene("Menu");
        _engine.Step();
        Assert.Equal(["Menu"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Null(GameObject.Find("location"));
        Assert.Null(GameObject.Find("game"));
    }

    [Fact]
    public void UnloadingTheActiveSceneMakesAnotherActive()
    {
        RegisterScene("Game", "game");
        RegisterScene("Location", "location");
        SceneManager.LoadScene("Game");
        SceneManager.LoadScene("Location", LoadSceneMode.Additive);
        _engine.Step();
        // Location is the one scene left, so it has to take over as the active one.
        SceneManager.UnloadScene("Game");
        _engine.Step();
        Assert.Equal("Location", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ObjectsMadeOutsideABuilderBelongToTheActiveScene()
    {
        // Registered without objects, so the scene is empty until the test adds one by hand.
        RegisterScene("Game");
        SceneManager.LoadScene("Game");
        _engine.Step();
        var go = new GameObject("later");
        Assert.Equal("Game", go.Scene.Name);
        Assert.Contains(go, SceneManager.ActiveScene.Roots);
    }

    /// <summary>
    /// An unknown name is refused right away with false and an error. The single mode matters most
    /// here: the current objects must not be cleared for a scene that can't be built.
    /// </summary>
    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void UnknownSceneIsLoggedAndChangesNothing(LoadSceneMode mode)
    {
        var here = new GameObject("here");
        Assert.False(SceneManager.LoadScene("Nowhere", mode));
        _engine.Step();
        Assert.True(here.IsAlive());
        // The name of the scene that is active before anything has been loaded.
        Assert.Equal("Untitled", SceneManager.ActiveSceneName);
        Assert.Equal(["Scene \"Nowhere\" couldn't be loaded because it is not registered."], _engine.Logs.Errors);
        Assert.False(SceneManager.UnloadScene("Nowhere"));
        Assert.Contains("Scene \"Nowhere\" couldn't be unloaded because it is not loaded.", _engine.Logs.Errors);
    }

    /// <summary>
    /// A failing builder doesn't undo the load. The scene becomes active with what was made before
    /// the exception, and those objects wake and start as usual.
    /// </summary>
    [Fact]
    public void BuilderThatThrowsIsLoggedAndTheSceneStillLoadsWhatItBuilt()
    {
        SceneManager.Register("Broken", _ =>
        {
            new GameObject("first").AddComponent(new Probe(_calls, "first"));
            throw new InvalidOperationException("missing prop");
        });
        SceneManager.LoadScene("Broken");
        _engine.Step(2);
        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        Assert.Contains("first.Start@2", _calls);
        Assert.Single(_engine.Logs.Errors, e => e.Contains("missing prop", StringComparison.Ordinal));
    }

    /// <summary>
    /// The exception from the first load's event is caught and logged, so the second request of the
    /// same frame is still carried out and its objects start in frame 2.
    /// </summary>
    [Fact]
    public void LoadedHandlerThatThrowsIsLoggedAndLaterLoadsOfTheFrameStillRun()
    {
        RegisterScene("Game", "game");
        RegisterScene("Location", "location");
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Game")
            {
                throw new InvalidOperationException("listener broke");
            }
        };
        SceneManager.LoadScene("Game");
        SceneManager.LoadScene("Location", LoadSceneMode.Additive);
        _engine.Step(2);
        Assert.Equal(["Game", "Location"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Contains("location.Start@2", _calls);
        Assert.Single(_engine.Logs.Errors, e => e.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadRequestedByAWakingSceneObjectRunsOnTheNextFrame()
    {
        SceneManager.Register("Boot", _ =>
            new GameObject("boot").AddComponent(new Probe(_calls, "boot")).OnAwakeDo = _ => SceneManager.LoadScene("Menu"));
        RegisterScene("Menu", "menu");
        SceneManager.LoadScene("Boot");
        _engine.Step();
        Assert.Equal("Boot", SceneManager.ActiveSceneName);
        _engine.Step();
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.Contains("boot.OnDestroy@2", _calls);
    }

    [Fact]
    public void ReloadingTheSameSceneMakesFreshObjects()
    {
        RegisterScene("Game", "game");
        SceneManager.LoadScene("Game");
        _engine.Step();
        var first = GameObject.Find("game");
        // Loading the active scene again isn't skipped: the builder runs anew and the old object
        // is destroyed, though both have the same name.
        SceneManager.LoadScene("Game");
        _engine.Step();
        var second = GameObject.Find("game");
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Plain objects made by a scene builder wake after it returns, but Instantiate keeps its own
    /// promise even there, so the builder can use the finished object. The object still belongs to
    /// the scene being built.
    /// </summary>
    [Fact]
    public void TemplateInstantiatedByASceneBuilderHasWokenWhenInstantiateReturns()
    {
        Templates.Register("Thing", () => new GameObject("thing").AddComponent(new Probe(_calls, "thing")).GameObject);
        var awakeSeen = false;
        SceneManager.Register("S", _ =>
        {
            var thing = Templates.Instantiate("Thing");
            awakeSeen = thing.GetComponent<Probe>()!.Names.Contains("Awake");
        });
        SceneManager.LoadScene("S");
        _engine.Step();
        Assert.True(awakeSeen);
        Assert.Equal("S", GameObject.Find("thing")!.Scene.Name);
    }

    /// <summary>
    /// Two routines meet the same load: one on a kept object, which goes on in the new scene, and
    /// one on an ordinary object, which ends with the old scene.
    /// </summary>
    [Fact]
    public void RoutineOnAKeptObjectSpansASingleLoadAndSeesTheNewSceneStartedOneFrameLater()
    {
        RegisterScene("Menu", "menu");
        var carrier = new GameObject("carrier");
        GameObject.DontDestroyOnLoad(carrier);
        var owner = carrier.AddComponent(new Probe(_calls, "carrier"));
        var doomedOwner = new GameObject("doomed").AddComponent(new Probe(_calls, "doomed"));
        var seen = new List<string>();
        IEnumerator Change()
        {
            SceneManager.LoadScene("Menu");
            seen.Add($"requested@{Time.FrameCount}:{SceneManager.ActiveSceneName}");
            yield return null;
            var menu = GameObject.Find("menu")?.GetComponent<Probe>();
            // The menu was built at the end of frame 2. Since a wait on null resumes after Update,
            // its probe has been through Start, FixedUpdate and Update by now.
            seen.Add($"resumed@{Time.FrameCount}:{SceneManager.ActiveSceneName}:{string.Join(",", menu!.Names)}");
            EngineObject.Destroy(carrier);
        }
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                seen.Add($"doomed routine@{Time.FrameCount}");
            }
        }
        var doomedRoutine = doomedOwner.StartRoutine(Forever());
        owner.OnUpdateDo = self =>
        {
            if (Time.FrameCount == 2)
            {
                self.StartRoutine(Change());
            }
        };
        _engine.Step(4);

        Assert.Equal(["requested@2:Untitled", "resumed@3:Menu:Awake,OnEnable,Start,FixedUpdate,Update"], seen.Where(x => !x.StartsWith("doomed", StringComparison.Ordinal)));
        // Frame 2 is still logged because that frame's routines run before its load; the owner is
        // destroyed after that, so nothing follows in frame 3.
        Assert.Equal(["doomed routine@1", "doomed routine@2"], seen.Where(x => x.StartsWith("doomed", StringComparison.Ordinal)));
        Assert.True(doomedRoutine.IsDone);
        Assert.False(carrier.IsAlive());
    }
}
