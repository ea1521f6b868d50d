using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core;

/// <summary>Base of the singletons placed in a scene; <see cref="Instance"/> never makes one.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    static Singleton()
    {
        Runtime.OnReset(() => _instance = null);
    }

    /// <summary>The registered instance while its scene is loaded, otherwise null.</summary>
    public static T? Instance => _instance.OrNull();

    public static bool IsCreated => _instance.IsAlive();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected sealed override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Log.Warning("Creating more than one instance of a singleton: " + typeof(T).FullName);
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();
}
