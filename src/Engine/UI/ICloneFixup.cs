namespace Karpello.Engine.UI;

/// <summary>A component whose copy in a deep clone needs more than its fields copied and its references to
/// objects of the cloned tree remapped (fresh caches, its own lists).</summary>
public interface ICloneFixup
{
    /// <summary>Called on the copy; <paramref name="remap"/> maps an object of the original tree to its copy.</summary>
    void FixupClone(Func<Core.EngineObject, Core.EngineObject> remap);
}
