namespace Karpello.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A unit quad (-0.5..0.5 on x and y) in a colour, textured when a texture is set.</summary>
    Quad,

    /// <summary>A line or lines of text; one local unit is the font's line height.</summary>
    Text,

    /// <summary>A run-time mesh in its object's space, tinted and textured by its material.</summary>
    Mesh,

    /// <summary>A line through world points, a number of screen pixels wide.</summary>
    Polyline,
}
