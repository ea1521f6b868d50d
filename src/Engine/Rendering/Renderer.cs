using Karpello.Engine.Core;

namespace Karpello.Engine.Rendering;

/// <summary>A component that draws its object. It is drawn while enabled and its object is active; its depth
/// is its world position's z (larger is farther, drawn first).</summary>
public abstract class Renderer : Behaviour
{
    protected Renderer() => Runtime.Current.Rendering.Add(this);

    /// <summary>Adds what this renderer draws this frame; nothing when it is invisible.</summary>
    internal abstract void AddCommands(List<DrawCommand> commands);
}
