using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

/// <summary>Base of the managers that exist once per type and make themselves on first use of
/// <see cref="Instance"/>: a new scene object named after the type carries the component.</summary>
public abstract class AutoSingleton<T> : SingletonBehaviour<T> where T : AutoSingleton<T>, new()
{
    /// <summary>The registered instance, made (and woken up) when none is alive.</summary>
    public static T Instance => FindOrMake(static () => new GameObject(typeof(T).FullName!).AddComponent<T>());

    /// <summary>Does nothing: reading <see cref="Instance"/> and calling this makes the manager exist at a chosen moment.</summary>
    public void Create()
    {
    }

    /// <summary>Clears the registered instance and destroys this manager's object.</summary>
    public virtual void Destroy() => ReleaseAndDestroy();
}
