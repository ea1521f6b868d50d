using Karpello.Engine.Scenes;

namespace Karpello.Engine.Core;

/// <summary>A scene object: a named node of the scene tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        var world = Runtime.Current.World;
        Scene = world.SceneForNewObjects();
        world.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Render layer (a small integer the cameras filter on).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent above it are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !DestroyedFlag;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene whose root list holds this object, if any.</summary>
    internal Scene? RootOf { get; set; }

    /// <summary>Set when the object has been marked to survive single scene loads.</summary>
    public bool KeptAcrossLoads => Scene.IsKeptScene;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || DestroyedFlag)
        {
            return;
        }
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; its wake-up (and enable, when active) runs inside this call.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.DestroyedFlag && c is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (!c.DestroyedFlag && c is T match)
            {
                found.Add(match);
            }
        }
        return found;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by path from a root ("/Root/Child"); inactive and destroyed objects are skipped.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.World.Find(nameOrPath);

    /// <summary>Every live component of the type on active objects (or on all objects when asked).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.World.FindObjectsOfType<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = Runtime.Current.World.FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Keeps this object (it must be a root, or its root is kept) across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Runtime.Current.World.Keep(target);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>After a re-parent: the object joins its new root's scene and is a root of it only when it has no parent.</summary>
    internal void OnParentChanged(bool wasRoot)
    {
        if (wasRoot)
        {
            Scene.RemoveRoot(this);
        }
        SetSceneRecursive(Transform.Root.GameObject.Scene);
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    private void Attach(Component component)
    {
        if (DestroyedFlag)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object \"{Name}\".");
        }
        if (component.GameObjectOrNull is not null)
        {
            throw new InvalidOperationException("A component can belong to one object only.");
        }
        component.Bind(this);
        _components.Add(component);
        Runtime.Current.World.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (!c.DestroyedFlag && c is T match)
            {
                found.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(found, includeInactive);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        var world = Runtime.Current.World;
        // Snapshot: callbacks may add or remove components.
        using (var components = new PooledSnapshot<Component>(_components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                world.OnActivationChanged(components[i]);
            }
        }
        using var children = new PooledSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}
