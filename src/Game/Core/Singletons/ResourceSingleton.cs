using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;

namespace Karpello.Game.Core.Singletons;

/// <summary>Base of the managers that exist once per type and are made from the resource template named
/// exactly like the type (its full name) on first use of <see cref="Instance"/>.</summary>
public abstract class ResourceSingleton<T> : Behaviour where T : ResourceSingleton<T>
{
    private static T? _instance;

    static ResourceSingleton()
    {
        Runtime.OnReset(() => _instance = null);
    }

    /// <summary>The registered instance, instantiated from its template when none is alive. A missing
    /// template, or one without the component on its root, is a build error: this throws and registers nothing.</summary>
    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var component = Templates.Instantiate<T>(typeof(T).FullName!);
                if (!_instance.IsAlive())
                {
                    _instance = component;
                }
            }
            return _instance;
        }
    }

    public static bool IsCreated => _instance.IsAlive();

    /// <summary>Does nothing; start-up calls it on <see cref="Instance"/> to make the manager exist.</summary>
    public virtual void Create()
    {
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Clears the registered instance and destroys this manager's object.</summary>
    protected virtual void Destroy()
    {
        SingletonSlot.Release(ref _instance, (T)this);
    }

    protected sealed override void Awake()
    {
        if (SingletonSlot.Claim(ref _instance, (T)this, warn: false))
        {
            OnAwake();
        }
    }

    protected sealed override void Start() => OnStart();

    protected void KeepAcrossScenes() => GameObject.DontDestroyOnLoad(GameObject);
}
