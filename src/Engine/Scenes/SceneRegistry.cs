/*
 * Builds, tracks and unloads scenes by name. RequestLoad and RequestUnload only check the name and
 * queue it; Runtime.Tick calls ProcessRequests at the end of the frame, and Load and Unload do the
 * work there. While a builder runs, SceneUnderConstruction holds its scene.
 */
using Karpello.Engine.Logging;

namespace Karpello.Engine.Scenes;

/// <summary>Scenes registered by name with the code that builds them, and the loads requested this frame.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, LoadSceneMode Mode)> _requests = new();
    private readonly List<string> _unloadRequests = new();
    private readonly Runtime _runtime;

    public SceneRegistry(Runtime runtime)
    {
        _runtime = runtime;
        // This scene is not put in _loaded, so neither a single load nor an unload by name reaches
        // it.
        KeptScene = new Scene("DontDestroyOnLoad", isKeptScene: true);
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene KeptScene { get; }

    public Scene ActiveScene { get; private set; }

    public Scene? SceneUnderConstruction { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its builder, and a load already queued uses the new one.
    /// </summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public bool RequestLoad(string name, LoadSceneMode mode)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" couldn't be loaded because it is not registered.");
            return false;
        }
        _requests.Add((name, mode));
        return true;
    }

    public bool RequestUnload(string name)
    {
        // Only scenes loaded now count: one merely queued for loading this frame gives false.
        if (!_loaded.Any(s => s.Name == name))
        {
            Log.Error($"Scene \"{name}\" couldn't be unloaded because it is not loaded.");
            return false;
        }
        _unloadRequests.Add(name);
        return true;
    }

    public void SetActive(Scene scene)
    {
        if (_loaded.Contains(scene))
        {
            ActiveScene = scene;
        }
    }

    /// <summary>End of frame: unloads requested this frame take effect, then the loads in request order.</summary>
    public void ProcessRequests()
    {
        if (_requests.Count == 0 && _unloadRequests.Count == 0)
        {
            return;
        }
        // The queue is copied and emptied first, so a request made while this batch runs waits for
        // the next call.
        var unloads = _unloadRequests.ToArray();
        _unloadRequests.Clear();
        foreach (var name in unloads)
        {
            var scene = _loaded.FirstOrDefault(s => s.Name == name);
            // With one scene of that name loaded, a second request for it in the same frame finds
            // nothing and is skipped.
            if (scene is not null)
            {
                Unload(scene);
            }
        }
        // Two single loads, A then B, both run: A is built, then destroyed when B loads, and B
        // ends up active.
        var loads = _requests.ToArray();
        _requests.Clear();
        foreach (var (name, mode) in loads)
        {
            Load(name, mode);
        }
    }

    private void Unload(Scene scene)
    {
        _runtime.World.DestroyScene(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // Some loaded scene is always active: the oldest one left, or a new empty one.
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : AddEmpty();
        }
        _runtime.World.CompactIfDirty();
    }

    private Scene AddEmpty()
    {
        var empty = new Scene("Untitled");
        _loaded.Add(empty);
        return empty;
    }

    private void Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                _runtime.World.DestroyScene(scene);
                scene.IsLoaded = false;
            }
            _loaded.Clear();
            // The old scenes' destroyed objects are flushed before the new builder runs.
            _runtime.World.FlushDestroyed();
        }
        var next = new Scene(name);
        _loaded.Add(next);
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = next;
        }
        var previous = SceneUnderConstruction;
        SceneUnderConstruction = next;
        // Opened before the builder and closed after it, so waking waits until the whole scene has
        // been built.
        _runtime.World.BeginDeferAwake();
        Log.Guard(() => _builders[name](next), $"Building scene \"{name}\"");
        SceneUnderConstruction = previous;
        // SceneUnderConstruction is already restored here, so code run by this call no longer sees
        // the new scene there.
        _runtime.World.EndDeferAwake();
        if (SceneLoaded is { } loaded)
        {
            Log.Guard(() => loaded(next, mode), $"Scene \"{name}\" loaded handler");
        }
    }
}
