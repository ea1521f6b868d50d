using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

public static class SceneObjectExtension
{
    /// <summary>Sets the render layer of the object and of every object below it, inactive ones included.</summary>
    public static void SetLayerRecursive(this GameObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children)
        {
            child.GameObject.SetLayerRecursive(layer);
        }
    }
}
