using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Game.Scene.Fish;

/// <summary>The bending body of a fish: a strip of columns 0.1 units apart, two vertices high, textured with the
/// body sprite's window of its texture. Bending moves the columns; a sprite of another width rebuilds the strip
/// so that the vertex array always matches the column count.</summary>
public sealed class FishStrip
{
    public const float VertexSpacing = 0.1f;
    public const int SizeY = 2;

    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public int SizeX { get; private set; }

    public float MeshHeight { get; private set; }

    /// <summary>The texture window: left, bottom, width and height as fractions of the texture.</summary>
    public Rect TextureWindow { get; private set; }

    public Vector3[] Vertices => _vertices;

    public Vector2[] Uv => _uv;

    public int[] Triangles => _triangles;

    /// <summary>Grows when the arrays are made anew (the mesh must take the new arrays).</summary>
    public int Generation { get; private set; }

    /// <summary>The bent position of the pivot column in the last bend.</summary>
    public Vector3 AnchorPoint { get; private set; }

    public static int ColumnsFor(float widthInUnits) => Math.Max(2, (int)MathF.Ceiling(widthInUnits / VertexSpacing - 1e-4f));

    public int Index(int x, int y) => x + y * SizeX;

    /// <summary>Measures a sprite (its size in world units and its texture window) and builds the strip for it;
    /// the same column count only refreshes the texture coordinates.</summary>
    public void SetSprite(Vector2 sizeInUnits, Rect textureWindow)
    {
        var sizeX = ColumnsFor(sizeInUnits.X);
        var rebuild = sizeX != SizeX || _vertices.Length != sizeX * SizeY;
        SizeX = sizeX;
        MeshHeight = sizeInUnits.Y;
        TextureWindow = textureWindow;
        if (rebuild)
        {
            _vertices = new Vector3[SizeX * SizeY];
            _uv = new Vector2[SizeX * SizeY];
            _triangles = new int[(6 * SizeX - 6) * (SizeY - 1)];
            BuildTriangles();
            Generation++;
        }
        BuildRest();
    }

    private void BuildRest()
    {
        var offset = new Vector3(-(SizeX / 2) * VertexSpacing, -VertexSpacing, 0f);
        var window = TextureWindow;
        for (var j = 0; j < SizeY; j++)
        {
            for (var i = 0; i < SizeX; i++)
            {
                var k = Index(i, j);
                _vertices[k] = new Vector3(i * VertexSpacing, MeshHeight * 0.5f + MeshHeight * j, 0f) + offset;
                _uv[k] = new Vector2(
                    window.X + window.Width * i / (SizeX - 1),
                    window.Y + window.Height * j / (SizeY - 1));
            }
        }
    }

    private void BuildTriangles()
    {
        var n = 0;
        for (var k = 0; k < SizeY - 1; k++)
        {
            for (var i = 0; i < SizeX - 1; i++)
            {
                var a = i + k * SizeX;
                var b = a + 1;
                var c = a + SizeX;
                var d = c + 1;
                _triangles[n++] = a;
                _triangles[n++] = d;
                _triangles[n++] = b;
                _triangles[n++] = a;
                _triangles[n++] = c;
                _triangles[n++] = d;
            }
        }
    }

    /// <summary>Bends the body by a travelling wave: each column turns in depth by the curve's share of the
    /// amplitude, so the wave runs from head to tail. Side cameras cannot see depth, so the same bend also sways
    /// the columns up and down about the pivot column, which is how the swimming shows.</summary>
    public void Bend(Func<float, float> efficiency, float frequency, float cycles, float time, float amplitudeDegrees, float speed, float pivotOffset)
    {
        var p = (int)MathF.Round(pivotOffset * SizeX, MidpointRounding.ToEven);
        var q = new Vector3((SizeX - 1) * -0.5f * VertexSpacing, (SizeY - 1) * -0.5f * VertexSpacing, 0f);
        var amplitude = amplitudeDegrees * (MathF.PI / 180f) * (speed * 0.5f);
        var anchor = q;
        for (var i = 0; i < SizeX; i++)
        {
            var t = i / (float)SizeX;
            var angle = efficiency(t) * MathF.Sin(frequency * (t * cycles + time) * MathF.Tau) * amplitude;
            for (var j = 0; j < SizeY; j++)
            {
                _vertices[Index(i, j)] = new Vector3(q.X, MeshHeight * j - MeshHeight * 0.5f, q.Z);
            }
            var step = Vector3.Normalize(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
            q += step * VertexSpacing;
            if (i == p)
            {
                anchor = q;
            }
        }
        AnchorPoint = anchor;
        for (var i = 0; i < SizeX; i++)
        {
            for (var j = 0; j < SizeY; j++)
            {
                var k = Index(i, j);
                var v = _vertices[k];
                _vertices[k] = v with { Y = v.Y + (v.Z - anchor.Z) };
            }
        }
    }
}
