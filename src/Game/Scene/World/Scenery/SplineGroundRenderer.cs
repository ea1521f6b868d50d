/*
 * Turns a sampled ground outline into a textured strip mesh. Awake creates the empty mesh and
 * attaches it to the object; Setup then fills it with three vertices per outline point and four
 * triangles per segment. Awake must therefore run before Setup, and the material and padding must
 * be set before Setup reads them.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>The ground's mesh: a one-unit band under the outline that carries the texture, and a deep band
/// below it that repeats the texture's bottom row.</summary>
public sealed class SplineGroundRenderer : Behaviour
{
    private Mesh? _m;
    private MeshFilter? _meshFilter;
    private MeshRenderer? _meshRenderer;

    public Material? GroundMaterial { get; set; }

    /// <summary>
    /// Depth of the lowest vertices, measured from the outline itself: at 10 the deep band is 9
    /// units thick.
    /// </summary>
    public float PaddingFactor { get; set; } = 10f;

    public Mesh? Mesh => _m;

    protected override void Awake()
    {
        _meshFilter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _meshRenderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _m = new Mesh("Ground");
        _meshFilter.Mesh = _m;
    }

    public void Setup(IReadOnlyList<Vector3> points, int ptsPerMeter)
    {
        // A single point has no segment to fill, so the mesh keeps its former content.
        if (_m is null || points.Count < 2)
        {
            return;
        }
        if (_meshRenderer is not null)
        {
            _meshRenderer.SharedMaterial = GroundMaterial;
        }
        var vertices = new Vector3[points.Count * 3];
        var uv = new Vector2[points.Count * 3];
        var colors = new Color[points.Count * 3];
        for (var k = 0; k < points.Count; k++)
        {
            var p = points[k];
            Vector3 middle, bottom;
            // The two ends drop straight down, which gives the strip vertical sides.
            if (k == 0 || k == points.Count - 1)
            {
                middle = p - new Vector3(0f, 1f, 0f);
                bottom = p - new Vector3(0f, PaddingFactor, 0f);
            }
            else
            {
                var d = p - points[k - 1];
                // The step from the previous point turned a quarter left: (1, 0) gives (0, 1).
                // Subtracting it leads below the outline only when the points run left to right.
                var n = Vector3.Normalize(new Vector3(-d.Y, d.X, 0f));
                middle = p - n;
                bottom = p - n * PaddingFactor;
            }
            // One texture width per unit of length: with one point per unit, u grows by 1 at each
            // point.
            var u = k / (float)ptsPerMeter;
            vertices[3 * k] = p;
            vertices[3 * k + 1] = middle;
            vertices[3 * k + 2] = bottom;
            uv[3 * k] = new Vector2(u, 1f);
            uv[3 * k + 1] = new Vector2(u, 0.001f);
            uv[3 * k + 2] = new Vector2(u, 0f);
            colors[3 * k] = colors[3 * k + 1] = colors[3 * k + 2] = Color.White;
        }
        var triangles = new int[(points.Count - 1) * 12];
        for (var k = 0; k < points.Count - 1; k++)
        {
            // Each point owns three vertices, so b + 3 to b + 5 belong to the next one. Three
            // points give 9 vertices and 24 indices.
            var b = 3 * k;
            int[] quad = [b + 3, b + 1, b, b + 1, b + 3, b + 4, b + 4, b + 2, b + 1, b + 2, b + 4, b + 5];
            quad.CopyTo(triangles, k * 12);
        }
        _m.Vertices = vertices;
        _m.Uv = uv;
        _m.Colors = colors;
        _m.Triangles = triangles;
        _m.RecalculateBounds();
        _m.MarkChanged();
    }
}
