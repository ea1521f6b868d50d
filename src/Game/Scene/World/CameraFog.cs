using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Game.Scene.World.Looks;

namespace Karpello.Game.Scene.World;

/// <summary>A one-unit square under the camera that covers the part of the view below the water line, darkening
/// the deep water. The template's gradient is drawn as bands of vertex colours (no texture to sample across the
/// screen). Given the location's veils, it lays them over the deep water too, in its own colours, so the deep
/// water is veiled and darkened by one blended layer instead of one per veil.</summary>
public sealed class CameraFog : Behaviour
{
    public const string TemplateName = "CameraFog";

    // Bands of the gradient drawn from its rows: enough that the steps of its curve do not show.
    private const int Bands = 24;

    private GameCameraController? _camera;
    private Mesh? _mesh;
    private Color[] _rows = [];
    private VeilStack? _veils;
    private Color? _veiled;

    public static CameraFog? Create(GameCameraController camera)
    {
        var instance = Templates.TryInstantiate(TemplateName);
        return instance?.AddComponent<CameraFog>().Setup(camera);
    }

    public CameraFog Setup(GameCameraController camera)
    {
        _camera = camera;
        Transform.SetParent(camera.Transform, keepWorld: false);
        if (GetComponent<QuadRenderer>() is { Texture: { } texture } quad)
        {
            // The gradient's rows, bottom first, read once while its pixels are at hand; the bands draw them.
            _rows = GradientRows.Read(texture);
            quad.Enabled = false;
            Destroy(quad);
            _mesh = BandMesh();
            GameObject.AddComponent<MeshFilter>().Mesh = _mesh;
            GameObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(TemplateName);
            Paint(null);
        }
        return this;
    }

    /// <summary>The fog's colour at a height of the square (0 at its bottom, 1 at the water line), veils not counted.</summary>
    private Color RowAt(float t) => GradientRows.At(_rows, t);

    private static Mesh BandMesh()
    {
        var vertices = new Vector3[(Bands + 1) * 2];
        for (var b = 0; b <= Bands; b++)
        {
            var y = b / (float)Bands - 0.5f;
            vertices[2 * b] = new Vector3(-0.5f, y, 0f);
            vertices[2 * b + 1] = new Vector3(0.5f, y, 0f);
        }
        var mesh = new Mesh(TemplateName) { Vertices = vertices, Triangles = GradientRows.GridTriangles(2, Bands + 1), Colors = new Color[vertices.Length] };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Colours the bands: the fog's rows under the veils' colour (none: the fog alone).
    private void Paint(Color? veil)
    {
        if (_mesh is null)
        {
            return;
        }
        var colors = _mesh.Colors;
        for (var b = 0; b <= Bands; b++)
        {
            var row = RowAt(b / (float)Bands);
            colors[2 * b] = colors[2 * b + 1] = VeilStack.Stack(veil, row) ?? row;
        }
        _mesh.MarkChanged();
    }

    /// <summary>Takes the location's veils: from now on they keep above the water line and the fog lays them
    /// over the deep water.</summary>
    public void TakeVeils(VeilStack veils)
    {
        _veils = veils;
        _veiled = veils.Composite();
        Paint(_veiled);
        veils.GiveDeepWaterTo(this);
    }

    /// <summary>The fog's colour and cover at a world height, as it stands now (clear above the water line).</summary>
    public Color? LayerAt(float worldY)
    {
        if (_camera is null || _rows.Length == 0 || worldY >= 0f)
        {
            return null;
        }
        var bottom = _camera.Transform.Position.Y - _camera.HalfHeight();
        if (bottom >= 0f)
        {
            return null;
        }
        return RowAt((worldY - bottom) / -bottom);
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            return;
        }
        var a = _camera.Transform.Position.Y;
        var bottom = a - _camera.HalfHeight();
        Transform.LocalPosition = new Vector3(0f, bottom / 2f - a, 5f);
        Transform.LocalScale = new Vector3(_camera.Width(), -bottom, 1f);
        Veil();
    }

    // Lays the veils' colour into the bands whenever it changes.
    private void Veil()
    {
        if (_veils is null || _mesh is null)
        {
            return;
        }
        if (_veils.IsDestroyed)
        {
            _veils = null;
            Paint(null);
            return;
        }
        var veil = _veils.Composite();
        if (veil != _veiled)
        {
            _veiled = veil;
            Paint(veil);
        }
    }
}
