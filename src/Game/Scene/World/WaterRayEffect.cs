using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World;

/// <summary>A light ray hanging under the surface: a quad from the object's origin down, rebuilt every frame so
/// that changes of its width, depth and colour show at once.</summary>
public sealed class WaterRayEffect : Behaviour
{
    private MeshFilter? _meshFilter;
    private readonly Mesh _mesh = new("Ray");
    private Color _color = new(0.125f, 0.125f, 0.125f, 1f);

    public float Width { get; set; } = 2f;

    public float Depth { get; set; } = 6f;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Rebuilds the quad; a colour left fully transparent black is drawn white (and kept so).</summary>
    public void Refresh()
    {
        if (_color == Color.Clear)
        {
            _color = Color.White;
        }
        var w = Width;
        var d = Depth;
        _mesh.Vertices = [new(-w / 2f, 0f, 0f), new(w / 2f, 0f, 0f), new(w / 2f, -d, 0f), new(-w / 2f, -d, 0f)];
        _mesh.Uv = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
        _mesh.Triangles = [0, 1, 3, 1, 2, 3];
        _mesh.Colors = [_color, _color, _color, _color];
        _mesh.RecalculateBounds();
        if (_meshFilter is not null)
        {
            _meshFilter.Mesh = _mesh;
        }
    }

    protected override void Awake() => _meshFilter = GetComponent<MeshFilter>();

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();
}
