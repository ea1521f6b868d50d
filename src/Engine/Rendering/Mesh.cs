using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>A shape built at run time: vertices in its object's local space, a texture coordinate and a colour
/// per vertex, and triangles (an index list, or the vertex order itself for a strip). Texture coordinates
/// repeat outside 0..1, so u running from 0 to n shows the texture n times across.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public MeshTopology Topology { get; set; } = MeshTopology.Triangles;

    /// <summary>A mesh changed often; it keeps its arrays and only its contents change.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>The vertices themselves (not a copy): write into them, then call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            MarkChanged();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value;
            MarkChanged();
        }
    }

    /// <summary>Vertex colours; a mesh without them is white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            MarkChanged();
        }
    }

    /// <summary>Indices of the triangles' corners, three a triangle (unused by a strip).</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value;
            MarkChanged();
        }
    }

    /// <summary>The local box around every vertex, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles drawn.</summary>
    public int TriangleCount => Topology == MeshTopology.TriangleStrip
        ? Math.Max(0, _vertices.Length - 2)
        : _triangles.Length / 3;

    public void MarkDynamic() => IsDynamic = true;

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var v in _vertices)
        {
            xMin = Math.Min(xMin, v.X);
            yMin = Math.Min(yMin, v.Y);
            xMax = Math.Max(xMax, v.X);
            yMax = Math.Max(yMax, v.Y);
        }
        Bounds = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>Corner <paramref name="corner"/> (0, 1, 2) of triangle <paramref name="triangle"/> as a vertex index.</summary>
    public int CornerIndex(int triangle, int corner)
    {
        if (Topology == MeshTopology.Triangles)
        {
            return _triangles[triangle * 3 + corner];
        }
        // Every other strip triangle is flipped, so that all keep one winding.
        return (triangle & 1) == 0 ? triangle + corner : triangle + (corner == 0 ? 1 : corner == 1 ? 0 : 2);
    }

    /// <summary>The colour of a vertex (white without vertex colours).</summary>
    public Color ColorAt(int vertex) => vertex < _colors.Length ? _colors[vertex] : Color.White;

    /// <summary>The texture coordinate of a vertex (0, 0 without coordinates).</summary>
    public Vector2 UvAt(int vertex) => vertex < _uv.Length ? _uv[vertex] : Vector2.Zero;

    public override string ToString() => $"{Name} ({_vertices.Length} vertices, {TriangleCount} triangles)";
}
