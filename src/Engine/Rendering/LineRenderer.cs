using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>A polyline through points in world space, drawn <see cref="Width"/> screen pixels wide whatever the
/// zoom, at its object's depth. A texture repeats along the line, once every <see cref="TextureLength"/> units.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> _points = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>Width of the line in screen pixels.</summary>
    public float Width { get; set; } = 2f;

    public Texture? Texture { get; set; }

    /// <summary>World length that one repeat of the texture covers along the line.</summary>
    public float TextureLength { get; set; } = 1f;

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the points, reusing the list.</summary>
    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    public void SetPoint(int index, Vector2 point) => _points[index] = point;

    public void SetPointCount(int count)
    {
        while (_points.Count > count)
        {
            _points.RemoveAt(_points.Count - 1);
        }
        while (_points.Count < count)
        {
            _points.Add(_points.Count > 0 ? _points[^1] : Vector2.Zero);
        }
    }

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (_points.Count < 2 || Color.A <= 0f || Width <= 0f)
        {
            return;
        }
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Polyline,
            Transform = Matrix4x4.Identity,
            Color = Color,
            Depth = Transform.Position.Z,
            Source = this,
            Texture = Texture,
            Points = _points,
            Width = Width,
            UvScale = new Vector2(TextureLength > 0f ? 1f / TextureLength : 1f, 1f),
        });
    }
}
