using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.World.Looks;

namespace Karpello.Game.Scene.World;

/// <summary>A soft beam of light hanging under the surface, from the object's origin down: brightest along its
/// centre line and at its top, fading to nothing at its sides and its foot. The fall-off is in the vertex colours
/// (a strip of columns), so the beam needs no picture; it is rebuilt whenever its width, depth or colour change.</summary>
public sealed class WaterRayEffect : Behaviour
{
    // The beam's cross-section is sampled at this many columns (at their middles, as a smoothly filtered
    // picture of that width would show it) and its length at four rows: where it starts and stops fading.
    private const int Columns = 16;
    private const int Rows = 32;
    private const float Peak = 0.5f;

    private MeshFilter? _meshFilter;
    private readonly Mesh _mesh = new("Ray");
    private Color _color = new(0.125f, 0.125f, 0.125f, 1f);
    private (float Width, float Depth, Color Color) _built;

    public float Width { get; set; } = 2f;

    public float Depth { get; set; } = 6f;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Rebuilds the beam; a colour left fully transparent black is drawn white (and kept so).</summary>
    public void Refresh()
    {
        if (_color == Color.Clear)
        {
            _color = Color.White;
        }
        if (_built == (Width, Depth, _color) && _mesh.Vertices.Length > 0)
        {
            if (_meshFilter is not null)
            {
                _meshFilter.Mesh = _mesh;
            }
            return;
        }
        _built = (Width, Depth, _color);
        // Across: both edges and every column's middle; down (0 at the foot, 1 at the top): the ends and the first
        // and last rows' middles, between which the beam fades evenly.
        var across = new float[Columns + 2];
        across[0] = 0f;
        for (var c = 0; c < Columns; c++)
        {
            across[c + 1] = (c + 0.5f) / Columns;
        }
        across[^1] = 1f;
        float[] down = [0f, 0.5f / Rows, 1f - 0.5f / Rows, 1f];
        var vertices = new Vector3[across.Length * down.Length];
        var colors = new Color[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (var r = 0; r < down.Length; r++)
        {
            var along = Math.Clamp((down[r] * Rows - 0.5f) / (Rows - 1), 0f, 1f);
            for (var c = 0; c < across.Length; c++)
            {
                var u = Math.Clamp(across[c], 0.5f / Columns, 1f - 0.5f / Columns);
                var side = 1f - MathF.Abs(u * 2f - 1f);
                var i = r * across.Length + c;
                vertices[i] = new Vector3((across[c] - 0.5f) * Width, (down[r] - 1f) * Depth, 0f);
                uv[i] = new Vector2(across[c], down[r]);
                colors[i] = _color.WithAlpha(_color.A * side * side * along * Peak);
            }
        }
        _mesh.Vertices = vertices;
        _mesh.Uv = uv;
        _mesh.Triangles = GradientRows.GridTriangles(across.Length, down.Length);
        _mesh.Colors = colors;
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
