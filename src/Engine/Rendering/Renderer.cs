using Karpello.Engine.Core;

namespace Karpello.Engine.Rendering;

/// <summary>A component that draws its object. It is drawn while enabled and its object is active; its depth
/// is its world position's z (larger is farther, drawn first).</summary>
public abstract class Renderer : Behaviour
{
    protected Renderer() => Runtime.Current.Rendering.Add(this);

    /// <summary>When set, the renderer draws among the interface canvases at this sort order instead of by depth.</summary>
    public int? SortingOrder { get; set; }

    /// <summary>Set on a renderer whose drawing changes nearly every frame all over the screen (falling rain): the
    /// picture of everything drawn before it is kept apart and redrawn only where that changes, and each frame
    /// draws this renderer and everything after it over that picture. Draw it late: what follows it is drawn
    /// every frame.</summary>
    public bool ChangesEveryFrame { get; set; }

    private protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        Runtime.Current.Rendering.Add(this);
    }

    /// <summary>Adds what this renderer draws this frame; nothing when it is invisible.</summary>
    internal abstract void AddCommands(List<DrawCommand> commands);
}
