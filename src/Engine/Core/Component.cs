namespace Karpello.Engine.Core;

/// <summary>A part of a scene object. Plain components carry data; behaviours also get frame callbacks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    internal GameObject? GameObjectOrNull => _gameObject;

    internal bool AwakeDone
    {
        get => (State & Lifecycle.Awake) != 0;
        set => Mark(Lifecycle.Awake, value);
    }

    internal void Bind(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component wakes up (inside AddComponent, or on first activation).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called when the component is destroyed, if it woke up.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after this object, or an object above it, got a new parent.</summary>
    protected internal virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called after a child was added to, removed from or moved among this object's children.</summary>
    protected internal virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>A field-by-field copy that belongs to no object yet (the deep clone binds and wakes it).</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.State = Lifecycle.None;
        copy.ResetCopiedState();
        return copy;
    }

    /// <summary>Clears engine bookkeeping that a field-by-field copy must not share with its original.</summary>
    private protected virtual void ResetCopiedState()
    {
    }

    public override string ToString() => $"{_gameObject?.Name} ({GetType().Name})";
}
