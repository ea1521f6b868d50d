using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>How a mesh is painted: its texture tinted by a colour (whose alpha makes it see-through), with a
/// texture offset and scale applied to every texture coordinate (u' = u x scale + offset).</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of another material, to change without changing what others draw with it.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Texture = source.Texture;
        Color = source.Color;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
    }

    public string Name { get; set; }

    /// <summary>None paints the vertex colours alone.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public override string ToString() => Name;
}
