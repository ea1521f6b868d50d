using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>Draws a unit quad (one world unit square at scale 1, centred on the object) in a colour,
/// optionally with a texture.</summary>
public sealed class QuadRenderer : Renderer
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Texture on the quad, tinted by the colour; none draws the plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in texture coordinates.</summary>
    public Rect Uv { get; set; } = new(0, 0, 1, 1);

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (Color.A <= 0f)
        {
            return;
        }
        var world = Transform.LocalToWorld;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Transform = world,
            Color = Color,
            Depth = world.M43,
            Source = this,
            Texture = Texture,
            Uv = Uv,
        });
    }
}
