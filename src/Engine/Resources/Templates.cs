using Karpello.Engine.Core;

namespace Karpello.Engine.Resources;

/// <summary>Named builders that stand for resource templates; instantiating one builds a fresh object tree.</summary>
public static class Templates
{
    private static Dictionary<string, Func<GameObject>> Builders => Runtime.Current.TemplateBuilders;

    /// <summary>Registers the builder of the template called <paramref name="name"/> (replacing an earlier one).</summary>
    public static void Register(string name, Func<GameObject> build) => Builders[name] = build;

    /// <summary>Adds a family of templates whose names are only known at run time (one per content row, say):
    /// asked for a name no builder has, the resolver returns its builder or none.</summary>
    public static void RegisterResolver(Func<string, Func<GameObject>?> resolve) => Runtime.Current.TemplateResolvers.Add(resolve);

    public static bool Exists(string name) => Find(name) is not null;

    /// <summary>Builds the template; every wake-up of the new tree has run when this returns.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static GameObject Instantiate(string name)
    {
        if (Find(name) is not { } build)
        {
            throw new KeyNotFoundException($"No template is registered under the name \"{name}\".");
        }
        var world = Runtime.Current.World;
        world.BeginDeferAwake();
        try
        {
            return build();
        }
        finally
        {
            world.EndDeferAwake();
        }
    }

    /// <summary>Builds the template and returns its component of type T from the root.</summary>
    public static T Instantiate<T>(string name) where T : class
    {
        var go = Instantiate(name);
        return go.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template \"{name}\" has no {typeof(T).Name} on its root.");
    }

    public static GameObject? TryInstantiate(string name) => Exists(name) ? Instantiate(name) : null;

    private static Func<GameObject>? Find(string name)
    {
        if (Builders.TryGetValue(name, out var build))
        {
            return build;
        }
        foreach (var resolve in Runtime.Current.TemplateResolvers)
        {
            if (resolve(name) is { } resolved)
            {
                return resolved;
            }
        }
        return null;
    }
}
