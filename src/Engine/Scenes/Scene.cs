using Karpello.Engine.Core;

namespace Karpello.Engine.Scenes;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool isKeptScene = false)
    {
        Name = name;
        IsKeptScene = isKeptScene;
    }

    public string Name { get; }

    /// <summary>True for the pseudo-scene that holds objects kept across single loads.</summary>
    public bool IsKeptScene { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (go.Transform.Parent is null && go.RootOf != this)
        {
            go.RootOf?.RemoveRoot(go);
            go.RootOf = this;
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.RootOf != this)
        {
            return;
        }
        go.RootOf = null;
        // Searched from the end: objects made and destroyed soon after are near it.
        _roots.RemoveAt(_roots.LastIndexOf(go));
    }

    public override string ToString() => Name;
}
