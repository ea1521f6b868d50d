using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>Draws text in world space: <see cref="Size"/> is the line height in world units at scale 1;
/// lines break at '\n'.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The font; none uses <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f || Size <= 0f)
        {
            return;
        }
        var world = Transform.LocalToWorld;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Transform = Matrix4x4.CreateScale(Size, Size, 1f) * world,
            Color = Color,
            Depth = world.M43,
            Source = this,
            Text = Text,
            Font = Font ?? Rendering.Font.Default,
            Alignment = Alignment,
        });
    }
}
