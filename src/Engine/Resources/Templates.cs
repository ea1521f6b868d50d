using Karpello.Engine.Core;

namespace Karpello.Engine.Resources;

/// <summary>Named builders that stand for resource templates; instantiating one builds a fresh object tree.</summary>
public static class Templates
{
    private static Dictionary<string, Func<GameObject>> Builders => Runtime.Current.TemplateBuilders;

    /// <summary>Registers the builder of the template called <paramref name="name"/> (replacing an earlier one).</summary>
    public static void Register(string name, Func<GameObject> build) => Builders[name] = build;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>Builds the template; every wake-up of the new tree has run when this returns.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static GameObject Instantiate(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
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
}
