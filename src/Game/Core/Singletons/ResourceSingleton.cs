using Karpello.Engine.Resources;

namespace Karpello.Game.Core.Singletons;

/// <summary>Base of the managers that exist once per type and are made from the resource template named
/// exactly like the type (its full name) on first use of <see cref="Instance"/>.</summary>
public abstract class ResourceSingleton<T> : SingletonBehaviour<T> where T : ResourceSingleton<T>
{
    /// <summary>The registered instance, instantiated from its template when none is alive. A missing
    /// template, or one without the component on its root, is a build error: this throws and registers nothing.</summary>
    public static T Instance => FindOrMake(static () => Templates.Instantiate<T>(typeof(T).FullName!));

    /// <summary>A template-made manager that finds one already registered goes quietly.</summary>
    private protected override bool WarnsOnDuplicate => false;

    /// <summary>Does nothing; start-up calls it on <see cref="Instance"/> to make the manager exist.</summary>
    public virtual void Create()
    {
    }

    /// <summary>Clears the registered instance and destroys this manager's object.</summary>
    protected virtual void Destroy() => ReleaseAndDestroy();
}
