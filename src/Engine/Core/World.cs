using Karpello.Engine.Logging;
using Karpello.Engine.Scenes;

namespace Karpello.Engine.Core;

/// <summary>Every live scene object and behaviour, and the lifecycle rules that tie them together.</summary>
internal sealed class World
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    // One list per open scope (a scene being built, a template being instantiated), innermost last.
    private readonly List<List<Component>> _deferredAwake = new();
    private bool _behavioursDirty;

    public World(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<GameObject> Objects => _objects;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Scene that objects made right now belong to (the scene being built, else the active one).</summary>
    public Scene SceneForNewObjects() => _runtime.Scenes.SceneUnderConstruction ?? _runtime.Scenes.ActiveScene;

    public void Register(GameObject go)
    {
        _objects.Add(go);
        go.Scene.AddRoot(go);
    }

    /// <summary>Within this scope wake-ups wait until the whole tree is built, as for a template or a scene.
    /// Scopes nest: a template instantiated while a scene is built wakes when its own scope ends.</summary>
    public void BeginDeferAwake() => _deferredAwake.Add(new List<Component>());

    public void EndDeferAwake()
    {
        var pending = _deferredAwake[^1];
        _deferredAwake.RemoveAt(_deferredAwake.Count - 1);
        // Wake-ups can add components; those join the enclosing scope, or wake at once when there is none.
        foreach (var c in pending)
        {
            if (!c.DestroyedFlag && c.GameObjectOrNull is { } go && !go.DestroyedFlag)
            {
                TryAwake(c);
            }
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (_deferredAwake.Count > 0)
        {
            _deferredAwake[^1].Add(component);
            return;
        }
        TryAwake(component);
    }

    public void OnActivationChanged(Component component)
    {
        if (component.DestroyedFlag)
        {
            return;
        }
        if (!component.AwakeDone)
        {
            if (_deferredAwake.Count > 0)
            {
                // Activated while a tree is being built: it wakes with that tree.
                _deferredAwake[^1].Add(component);
            }
            else if (component.GameObject.ActiveInHierarchy)
            {
                TryAwake(component);
            }
            return;
        }
        if (component is Behaviour b)
        {
            RefreshEnabled(b);
        }
    }

    private void TryAwake(Component c)
    {
        if (c.AwakeDone || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        c.AwakeDone = true;
        if (c is Behaviour b)
        {
            b.CreatedFrame = _runtime.Time.FrameCount;
            _behaviours.Add(b);
            _pendingStart.Add(b);
        }
        Guard(c, static c => c.Awake(), "Awake");
        if (c is Behaviour behaviour && !behaviour.DestroyedFlag)
        {
            RefreshEnabled(behaviour);
        }
    }

    private void RefreshEnabled(Behaviour b)
    {
        var should = b.Enabled && !b.DestroyedFlag && b.AwakeDone && b.GameObject.ActiveInHierarchy;
        if (should == b.EnabledCallbackState)
        {
            return;
        }
        if (should)
        {
            b.EnabledCallbackState = true;
            Guard(b, static b => b.OnEnable(), "OnEnable");
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>The one way a behaviour is switched off: once per OnEnable, its routines stop, then OnDisable runs.</summary>
    private static void Disable(Behaviour b)
    {
        if (!b.EnabledCallbackState)
        {
            return;
        }
        b.EnabledCallbackState = false;
        b.StopAllRoutines();
        Guard(b, static b => b.OnDisable(), "OnDisable");
    }

    /// <summary>True while an enabled behaviour has not started yet: its Start runs in this frame or the next.</summary>
    public bool HasStartsDue()
    {
        foreach (var b in _pendingStart)
        {
            if (!b.DestroyedFlag && !b.StartDone && b.EnabledCallbackState)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs Start for every behaviour made before this frame that is enabled and has not started.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        var frame = _runtime.Time.FrameCount;
        var count = _pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            if (b.DestroyedFlag || b.StartDone)
            {
                continue;
            }
            if (b.CreatedFrame >= frame || !b.EnabledCallbackState)
            {
                _pendingStart[kept++] = b;
                continue;
            }
            b.StartDone = true;
            Guard(b, static b => b.Start(), "Start");
        }
        // Keep the ones still waiting, plus any added by the Start calls above.
        var added = _pendingStart.Count - count;
        for (var i = 0; i < added; i++)
        {
            _pendingStart[kept++] = _pendingStart[count + i];
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    // The per-frame callbacks; the names are the ones error logs give.
    private enum Phase
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    // A behaviour takes part in the per-frame passes while enabled and started, until it is destroyed.
    private const Lifecycle RunsPhases = Lifecycle.Enabled | Lifecycle.Started | Lifecycle.Destroyed;

    public void RunUpdates() => RunPhase(Phase.Update);

    public void RunFixedUpdates() => RunPhase(Phase.FixedUpdate);

    public void RunLateUpdates() => RunPhase(Phase.LateUpdate);

    /// <summary>Calls one per-frame callback on every started, enabled behaviour; behaviours made during the
    /// pass wait for the next one. A switch, not a delegate, keeps the call direct on this hot path.</summary>
    private void RunPhase(Phase phase)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if ((b.State & RunsPhases) == (Lifecycle.Enabled | Lifecycle.Started))
            {
                try
                {
                    switch (phase)
                    {
                        case Phase.Update:
                            b.Update();
                            break;
                        case Phase.FixedUpdate:
                            b.FixedUpdate();
                            break;
                        default:
                            b.LateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{phase} of {b}");
                }
            }
        }
    }

    public void SendApplicationPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (!b.DestroyedFlag && b.GameObject.ActiveInHierarchy)
            {
                Guard(b, () => b.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    public void SendApplicationQuit()
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (!b.DestroyedFlag && b.GameObject.ActiveInHierarchy)
            {
                Guard(b, static b => b.OnApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

    public void QueueDestroy(EngineObject target)
    {
        if (target.DestroyPending)
        {
            return;
        }
        target.DestroyPending = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>End of frame: objects destroyed this frame go, with their callbacks.</summary>
    public void FlushDestroyed()
    {
        // Destruction callbacks may destroy more; keep going until none is left.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var target in batch)
            {
                DestroyNow(target);
            }
        }
        CompactIfDirty();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.DestroyedFlag)
        {
            return;
        }
        switch (target)
        {
            case GameObject go:
                MarkDying(go);
                DisableTree(go);
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                go.RootOf?.RemoveRoot(go);
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    b.Dying = true;
                    Disable(b);
                }
                c.DestroyedFlag = true;
                if (c.AwakeDone)
                {
                    Guard(c, static c => c.OnDestroy(), "OnDestroy");
                }
                c.GameObjectOrNull?.RemoveComponent(c);
                _behavioursDirty = true;
                break;
        }
    }

    /// <summary>Removes destroyed entries from the update lists; called where no iteration is running.</summary>
    public void CompactIfDirty()
    {
        if (!_behavioursDirty)
        {
            return;
        }
        _behavioursDirty = false;
        _behaviours.RemoveAll(b => b.DestroyedFlag);
        _pendingStart.RemoveAll(b => b.DestroyedFlag);
        _objects.RemoveAll(o => o.DestroyedFlag);
    }

    public void Keep(GameObject go)
    {
        var rootObject = go.Transform.Root.GameObject;
        if (rootObject.DestroyedFlag || rootObject.Scene.IsKeptScene)
        {
            return;
        }
        rootObject.Scene.RemoveRoot(rootObject);
        var kept = _runtime.Scenes.KeptScene;
        rootObject.SetSceneRecursive(kept);
        kept.AddRoot(rootObject);
    }

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.StartsWith('/'))
        {
            var parts = nameOrPath.Split('/', 3, StringSplitOptions.None);
            var rootName = parts.Length > 1 ? parts[1] : string.Empty;
            foreach (var go in _objects)
            {
                if (!go.DestroyedFlag && go.ActiveInHierarchy && go.Transform.Parent is null && go.Name == rootName)
                {
                    if (parts.Length < 3 || parts[2].Length == 0)
                    {
                        return go;
                    }
                    var found = go.Transform.Find(parts[2]);
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                    {
                        return found.GameObject;
                    }
                }
            }
            return null;
        }
        if (nameOrPath.Contains('/'))
        {
            foreach (var go in _objects)
            {
                if (!go.DestroyedFlag && go.ActiveInHierarchy)
                {
                    var found = go.Transform.Find(nameOrPath);
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                    {
                        return found.GameObject;
                    }
                }
            }
            return null;
        }
        foreach (var go in _objects)
        {
            if (!go.DestroyedFlag && go.ActiveInHierarchy && go.Name == nameOrPath)
            {
                return go;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var go in _objects)
        {
            if (go.DestroyedFlag || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                if (!c.DestroyedFlag && c is T match)
                {
                    found.Add(match);
                }
            }
        }
        return found;
    }

    /// <summary>Destroys every object of the given scenes at once (single loads and unloads).</summary>
    public void DestroyScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            DestroyNow(root);
        }
    }

    private static void MarkDying(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Behaviour b)
            {
                b.Dying = true;
            }
        }
        foreach (var child in go.Transform.Children)
        {
            MarkDying(child.GameObject);
        }
    }

    private void DisableTree(GameObject go)
    {
        using (var components = new PooledSnapshot<Component>(go.Components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    Disable(b);
                }
            }
        }
        using var children = new PooledSnapshot<Transform>(go.Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].GameObject);
        }
    }

    private void DestroyTree(GameObject go)
    {
        go.DestroyedFlag = true;
        using (var components = new PooledSnapshot<Component>(go.Components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.DestroyedFlag = true;
                if (c.AwakeDone)
                {
                    Guard(c, static c => c.OnDestroy(), "OnDestroy");
                }
            }
        }
        using (var children = new PooledSnapshot<Transform>(go.Transform.Children))
        {
            for (var i = 0; i < children.Count; i++)
            {
                DestroyTree(children[i].GameObject);
            }
        }
        _behavioursDirty = true;
    }

    private static void Guard<T>(T c, Action<T> call, string what) where T : Component => Log.Guard(c, call, what, c);

    private static void Guard(Component c, Action call, string what) => Log.Guard(call, what, c);
}
