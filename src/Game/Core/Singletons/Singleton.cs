namespace Karpello.Game.Core.Singletons;

/// <summary>Base of the singletons placed in a scene; <see cref="Instance"/> never makes one.</summary>
public abstract class Singleton<T> : SingletonBehaviour<T> where T : Singleton<T>
{
    /// <summary>The registered instance while its scene is loaded, otherwise null.</summary>
    public static T? Instance => Registered;
}
