using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Where a canvas's graphics add their commands: the list, the canvas's sort order and camera,
/// the canvas plane's depth, and for the graphic being drawn its inherited alpha and mask.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(Canvas owner, List<DrawCommand> commands, int sortOrder, Camera? camera, float depth)
    {
        Owner = owner;
        Commands = commands;
        SortOrder = sortOrder;
        Camera = camera;
        Depth = depth;
    }

    /// <summary>The canvas that draws these commands.</summary>
    public Canvas Owner { get; }

    public List<DrawCommand> Commands { get; }

    public int SortOrder { get; }

    public Camera? Camera { get; }

    public float Depth { get; }

    /// <summary>Product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The intersection of the masks above the graphic, in world space.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>Adds a quad in the graphic's space: <paramref name="local"/> is the rectangle it covers.</summary>
    public void AddQuad(Graphic source, System.Numerics.Matrix4x4 toWorld, Rect local, Color color, Texture? texture, Rect uv)
    {
        if (local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        var c = color.WithAlpha(color.A * Alpha);
        if (c.A <= 0f)
        {
            return;
        }
        var center = local.Center;
        var m = System.Numerics.Matrix4x4.CreateScale(local.Width, local.Height, 1f)
            * System.Numerics.Matrix4x4.CreateTranslation(center.X, center.Y, 0f) * toWorld;
        Commands.Add(Command(DrawKind.Quad, m, c) with { Texture = texture, Uv = uv });
    }

    /// <summary>Adds one line of text whose left end, vertically centred, sits at (x, y) in the graphic's space.</summary>
    public void AddText(Graphic source, System.Numerics.Matrix4x4 toWorld, string text, float x, float y, float fontSize, Font font, Color color)
    {
        var c = color.WithAlpha(color.A * Alpha);
        if (c.A <= 0f || text.Length == 0)
        {
            return;
        }
        var m = System.Numerics.Matrix4x4.CreateScale(fontSize, fontSize, 1f)
            * System.Numerics.Matrix4x4.CreateTranslation(x, y, 0f) * toWorld;
        Commands.Add(Command(DrawKind.Text, m, c) with { Text = text, Font = font, Alignment = TextAlignment.Left });
    }

    /// <summary>A command of this canvas at its depth, sort order, camera and the current clip.</summary>
    private DrawCommand Command(DrawKind kind, System.Numerics.Matrix4x4 transform, Color color) => new()
    {
        Kind = kind,
        Transform = transform,
        Color = color,
        Depth = Depth,
        Source = Owner,
        SortOrder = SortOrder,
        OnlyCamera = Camera,
        Clip = Clip,
    };
}
