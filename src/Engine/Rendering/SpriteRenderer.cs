using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>Draws a sprite at its size in world units, its pivot on the object's position, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (Sprite is not { } sprite || Color.A <= 0f)
        {
            return;
        }
        var size = sprite.Size;
        var offset = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
        var world = Transform.LocalToWorld;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Transform = Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateTranslation(offset) * world,
            Color = Color,
            Depth = world.M43,
            Source = this,
            Texture = sprite.Texture,
            Uv = sprite.Uv,
        });
    }
}
