using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>What one camera draws this frame: its view and its commands, farthest first.</summary>
public sealed class CameraPass
{
    internal readonly List<DrawCommand> CommandList = new();

    internal CameraPass(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }

    /// <summary>The world rectangle shown on the whole screen.</summary>
    public Rect View { get; internal set; }

    /// <summary>Whether the screen is filled with <see cref="Background"/> before drawing.</summary>
    public bool Clear { get; internal set; }

    public Color Background { get; internal set; }

    public IReadOnlyList<DrawCommand> Commands => CommandList;
}
