using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

/// <summary>Base of the managers that exist once per type and make themselves on first use of
/// <see cref="Instance"/>: a new scene object named after the type carries the component.</summary>
public abstract class AutoSingleton<T> : Behaviour where T : AutoSingleton<T>, new()
{
    private static T? _instance;

    static AutoSingleton()
    {
        Runtime.OnReset(() => _instance = null);
    }

    /// <summary>The registered instance, made (and woken up) when none is alive.</summary>
    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var component = new GameObject(typeof(T).FullName!).AddComponent<T>();
                if (!_instance.IsAlive())
                {
                    // Wake-ups wait while a scene or template is being built; the component then
                    // finds itself registered when it wakes.
                    _instance = component;
                }
            }
            return _instance;
        }
    }

    /// <summary>True when an alive instance is registered; never makes one.</summary>
    public static bool IsCreated => _instance.IsAlive();

    /// <summary>Does nothing: reading <see cref="Instance"/> and calling this makes the manager exist at a chosen moment.</summary>
    public void Create()
    {
    }

    /// <summary>Clears the registered instance and destroys this manager's object.</summary>
    public virtual void Destroy()
    {
        SingletonSlot.Release(ref _instance, (T)this);
    }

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

    /// <summary>Keeps this manager's object across scene loads.</summary>
    protected void KeepAcrossScenes() => GameObject.DontDestroyOnLoad(GameObject);
}
