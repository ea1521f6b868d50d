/*
 * Draws a flat coloured rectangle by building a four-vertex mesh on its own game object. Create
 * makes the object and hands over to Setup, which attaches the renderer and filter and fills the
 * mesh; SetColor later rewrites only the vertex colours. The colour is held both in a field and in
 * the mesh, so both must change together.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>A one-unit square mesh with a material and a vertex colour.</summary>
public sealed class Quad : Behaviour
{
    private MeshFilter? _meshFilter;
    private MeshRenderer? _meshRenderer;
    private Color _color = Color.White;

    public MeshRenderer? Renderer => _meshRenderer;

    /// <summary>A new "Quad" object; none without a material. A colour of all zeros is taken as white.</summary>
    public static Quad? Create(Material? material, Rect uvFrame, Color color)
    {
        if (material is null)
        {
            return null;
        }
        var quad = new GameObject("Quad").AddComponent<Quad>();
        quad.Setup(material, uvFrame, color);
        return quad;
    }

    public static Quad? Create(Material? material, Color color) => Create(material, new Rect(0, 0, 1, 1), color);

    public void Setup(Material material, Rect frame, Color color)
    {
        // Existing components are reused, so a second call restyles the same object instead of
        // stacking renderers; only the mesh is built anew.
        _meshRenderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _meshRenderer.SharedMaterial = material;
        _meshFilter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _color = IsZero(color) ? Color.White : color;
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            Uv = [new(frame.X, frame.Y), new(frame.X + frame.Width, frame.Y), new(frame.X + frame.Width, frame.Y + frame.Height), new(frame.X, frame.Y + frame.Height)],
            Triangles = [2, 1, 0, 3, 2, 0],
            Colors = [_color, _color, _color, _color],
        };
        mesh.RecalculateBounds();
        _meshFilter.Mesh = mesh;
    }

    /// <summary>
    /// Takes the colour as given: unlike in Setup, all zeros stay fully transparent. Before Setup
    /// there is no mesh, so only the field changes.
    /// </summary>
    public void SetColor(Color c)
    {
        _color = c;
        if (_meshFilter?.Mesh is { } mesh)
        {
            mesh.Colors = [c, c, c, c];
            mesh.MarkChanged();
        }
    }

    public Color GetColor() => _color;

    private static bool IsZero(Color c) => c.R == 0f && c.G == 0f && c.B == 0f && c.A == 0f;
}
