using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Draws a sky whose looks are vertical gradients (pictures one colour a row) as bands of vertex colours,
/// so the sky costs no texture look-up across the screen. The cross-fader keeps choosing the looks and fading
/// between them; its own renderers stay off, and the bands show the new look with the old one blended over it.</summary>
public sealed class SkyBands : Behaviour
{
    // Every other row of the gradient, each at its row's middle, as smooth filtering of the picture would show it.
    private const int RowStep = 2;

    private static readonly Dictionary<Texture, Color[]> _rows = new();

    private MaterialCrossFader? _fader;
    private Mesh? _mesh;
    private MeshRenderer? _bands;
    private (Texture? Main, Texture? Old, float Alpha, Color Tint) _painted;

    /// <summary>The bands' mesh (for checks): the sky's unit square from its bottom (the horizon) up.</summary>
    public Mesh? Mesh => _mesh;

    protected override void Start()
    {
        _fader = GetComponent<MaterialCrossFader>();
        var bands = new GameObject("Bands") { Layer = GameObject.Layer };
        bands.Transform.SetParent(Transform, keepWorld: false);
        _mesh = new Mesh("Sky bands");
        bands.AddComponent<MeshFilter>().Mesh = _mesh;
        _bands = bands.AddComponent<MeshRenderer>();
        _bands.SharedMaterial = new Material("Sky bands");
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_fader?.MainRenderer is not { } main || _mesh is null || _bands is null)
        {
            return;
        }
        var look = main.SharedMaterial?.Texture;
        var old = _fader.FaderRenderer is { } faderRenderer ? faderRenderer.SharedMaterial?.Texture : null;
        var alpha = old is null ? 0f : _fader.FaderAlpha;
        var tint = main.GetComponent<MeshFilter>()?.Mesh?.ColorAt(0) ?? Color.White;
        // What the cross-fader would draw is drawn by the bands instead.
        main.Enabled = false;
        if (_fader.FaderRenderer is { } f)
        {
            f.Enabled = false;
        }
        _bands.Enabled = look is not null;
        if (look is null || _painted == (look, old, alpha, tint))
        {
            return;
        }
        _painted = (look, old, alpha, tint);
        Paint(Rows(look), old is null || alpha <= 0f ? null : Rows(old), alpha, tint);
    }

    private void Paint(Color[] look, Color[]? old, float alpha, Color tint)
    {
        // Heights (0 bottom, 1 top) of every other row's middle, and both edges, where the picture clamps.
        var heights = new List<float> { 0f };
        for (var r = 0; r < look.Length; r += RowStep)
        {
            heights.Add((r + 0.5f) / look.Length);
        }
        heights.Add((look.Length - 0.5f) / look.Length);
        heights.Add(1f);
        var vertices = new Vector3[heights.Count * 2];
        var colors = new Color[vertices.Length];
        for (var i = 0; i < heights.Count; i++)
        {
            var h = heights[i];
            var c = GradientRows.At(look, h);
            if (old is not null)
            {
                c = Color.Lerp(c, GradientRows.At(old, h), alpha);
            }
            c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            vertices[2 * i] = new Vector3(-0.5f, h - 0.5f, 0f);
            vertices[2 * i + 1] = new Vector3(0.5f, h - 0.5f, 0f);
            colors[2 * i] = colors[2 * i + 1] = c;
        }
        if (_mesh!.Vertices.Length != vertices.Length)
        {
            _mesh.Vertices = vertices;
            _mesh.Triangles = GradientRows.GridTriangles(2, heights.Count);
        }
        else
        {
            _mesh.Vertices = vertices;
        }
        _mesh.Colors = colors;
        _mesh.RecalculateBounds();
    }

    private static Color[] Rows(Texture texture)
    {
        if (!_rows.TryGetValue(texture, out var rows))
        {
            rows = GradientRows.Read(texture);
            _rows[texture] = rows;
        }
        return rows;
    }
}
