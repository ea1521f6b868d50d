using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

/// <summary>Finds or makes the root object named after a component type, carrying that component.</summary>
public static class NakedSingleton<T> where T : Component, new()
{
    public static GameObject Create()
    {
        var name = typeof(T).FullName!;
        var found = GameObject.Find("/" + name);
        if (found.IsAlive())
        {
            return found;
        }
        var made = new GameObject(name);
        made.AddComponent<T>();
        return made;
    }
}
