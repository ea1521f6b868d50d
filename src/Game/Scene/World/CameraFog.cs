using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Game.Scene.World.Looks;

namespace Karpello.Game.Scene.World;

/// <summary>A one-unit square under the camera that covers the part of the view below the water line, darkening
/// the deep water. Given the location's veils, it lays them over the deep water too, in its own picture, so the
/// deep water is veiled and darkened by one blended layer instead of one per veil.</summary>
public sealed class CameraFog : Behaviour
{
    public const string TemplateName = "CameraFog";

    private GameCameraController? _camera;
    private QuadRenderer? _quad;
    private Texture? _own;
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
        _quad = GetComponent<QuadRenderer>();
        if (_quad?.Texture is { } texture)
        {
            // The fog's own rows, bottom first, read once while its pixels are at hand.
            _rows = new Color[texture.Height];
            for (var y = 0; y < _rows.Length; y++)
            {
                _rows[y] = texture.GetPixel(0, y);
            }
        }
        return this;
    }

    /// <summary>Takes the location's veils: from now on they keep above the water line and the fog lays them
    /// over the deep water.</summary>
    public void TakeVeils(VeilStack veils)
    {
        _veils = veils;
        _veiled = null;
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
        var t = Math.Clamp((worldY - bottom) / -bottom, 0f, 1f) * (_rows.Length - 1);
        var low = (int)t;
        var high = Math.Min(low + 1, _rows.Length - 1);
        return Color.Lerp(_rows[low], _rows[high], t - low);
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

    // Paints the veils' colour under the fog's rows into the fog's own picture whenever it changes.
    private void Veil()
    {
        if (_veils is null || _quad is null || _rows.Length == 0)
        {
            return;
        }
        if (_veils.IsDestroyed)
        {
            _veils = null;
            return;
        }
        var veil = _veils.Composite();
        if (veil == _veiled && _own is not null)
        {
            return;
        }
        _veiled = veil;
        _own ??= new Texture(2, _rows.Length, "CameraFogVeiled");
        var pixels = _own.Pixels;
        for (var y = 0; y < _rows.Length; y++)
        {
            var c = VeilStack.Stack(veil, _rows[y]) ?? _rows[y];
            var i = y * 8;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R8, c.G8, c.B8, c.A8);
            (pixels[i + 4], pixels[i + 5], pixels[i + 6], pixels[i + 7]) = (c.R8, c.G8, c.B8, c.A8);
        }
        _own.MarkChanged();
        _quad.Texture = _own;
    }
}
