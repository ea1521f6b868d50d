using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Singletons;

/// <summary>What the three singleton bases share: the one alive registered instance of
/// <typeparamref name="T"/> (cleared by the runtime reset), its lookup, and the wake-up that registers it.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    // Cleared at every runtime reset. Hooked up by the field's initializer rather than a static constructor, so
    // the members that read it can be compiled ahead of time.
    private static T? _instance = NoneUntilMade();

    /// <summary>True when an alive instance is registered; never makes one.</summary>
    public static bool IsCreated => _instance.IsAlive();

    /// <summary>The registered instance while it is alive, otherwise null.</summary>
    private protected static T? Registered => _instance.OrNull();

    /// <summary>Whether a second instance that wakes while one is registered says so before it goes.</summary>
    private protected virtual bool WarnsOnDuplicate => true;

    /// <summary>The registered instance; when none is alive, <paramref name="make"/> makes one. Wake-ups wait
    /// while a scene or template is being built, so the new component is registered here unless it already
    /// registered itself when it woke.</summary>
    private protected static T FindOrMake(Func<T> make)
    {
        if (!_instance.IsAlive())
        {
            var component = make();
            if (!_instance.IsAlive())
            {
                _instance = component;
            }
        }
        return _instance;
    }

    /// <summary>Clears the registration when it is this instance, and destroys this object.</summary>
    private protected void ReleaseAndDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
        EngineObject.Destroy(GameObject);
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Registers this instance unless another alive one is registered; a newcomer then destroys its own
    /// object (with the duplicate warning where the kind gives it) and does not run <see cref="OnAwake"/>.</summary>
    protected sealed override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            if (WarnsOnDuplicate)
            {
                Log.Warning("Creating more than one instance of a singleton: " + typeof(T).FullName);
            }
            EngineObject.Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    /// <summary>Keeps this manager's object across scene loads.</summary>
    protected void KeepAcrossScenes() => GameObject.DontDestroyOnLoad(GameObject);

    private static T? NoneUntilMade()
    {
        Runtime.OnReset(() => _instance = null);
        return null;
    }
}
