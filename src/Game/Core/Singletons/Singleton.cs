using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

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
        if (SingletonSlot.Claim(ref _instance, (T)this, warn: true))
        {
            OnAwake();
        }
    }

    protected sealed override void Start() => OnStart();
}
