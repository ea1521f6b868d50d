using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>One thing to draw in a camera pass, independent of any backend.</summary>
public readonly record struct DrawCommand
{
    public required DrawKind Kind { get; init; }

    /// <summary>From the command's local space (the unit quad, or text in line heights) to world space.</summary>
    public required Matrix4x4 Transform { get; init; }

    public required Color Color { get; init; }

    /// <summary>World z of the renderer: larger is farther and drawn first.</summary>
    public required float Depth { get; init; }

    public required Renderer Source { get; init; }

    /// <summary>The quad's texture; none draws the plain colour.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Part of the texture on the quad, in texture coordinates (v = 0 at the bottom).</summary>
    public Rect Uv { get; init; }

    public string? Text { get; init; }

    public Font? Font { get; init; }

    public TextAlignment Alignment { get; init; }

    /// <summary>Set for interface drawing: drawn after the world, in order of sort order, then of emission.</summary>
    public int? SortOrder { get; init; }

    /// <summary>When set, only this camera draws the command (a canvas draws through its own camera).</summary>
    public Camera? OnlyCamera { get; init; }

    /// <summary>When set, nothing outside this world rectangle is drawn (interface masks).</summary>
    public Rect? Clip { get; init; }

    /// <summary>The mesh of a mesh command.</summary>
    public Mesh? Mesh { get; init; }

    /// <summary>Added to every texture coordinate after <see cref="UvScale"/> (a drifting texture).</summary>
    public Vector2 UvOffset { get; init; }

    /// <summary>Multiplies every texture coordinate; along a polyline, repeats per world unit.</summary>
    public Vector2 UvScale { get; init; }

    /// <summary>The world points of a polyline.</summary>
    public IReadOnlyList<Vector2>? Points { get; init; }

    /// <summary>Width of a polyline in screen pixels.</summary>
    public float Width { get; init; }
}
