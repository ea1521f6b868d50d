using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>A scenery layer that follows the camera sideways at a fraction of its speed, standing on the
/// horizon, hanging from the top of the sky or floating at a height; a scrolling layer drifts and comes back
/// in from the left once it has left the view on the right (clouds).</summary>
public sealed class ParallaxRenderer : Behaviour
{
    private GameCameraController? _camera;
    private Karpello.Engine.Core.Transform _transform = null!;
    private SpriteRenderer? _spriteRenderer;
    private Vector3 _lastCameraPosition;
    private float _offsetX, _offsetY, _offsetZ;
    private float _spriteWidth, _spriteHeight, _currentSpeed;

    public float ParallaxFactor { get; set; } = 0.1f;
    public bool SitsOnHorizon { get; set; } = true;
    public bool SitsOnTop { get; set; }
    public bool Scroll { get; set; }
    public RandomRange StartingOffsetX { get; set; } = new(0f, 0f);
    public RandomRange ScrollingSpeed { get; set; } = new(0.1f, 0.2f);
    public RandomRange StartingHeight { get; set; } = new(2f, 10f);
    public float MaxHeight { get; set; } = 10f;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer ??= GetComponent<SpriteRenderer>();

    public float OffsetX => _offsetX;

    public float OffsetY => _offsetY;

    public float CurrentSpeed => _currentSpeed;

    public void Setup(GameCameraController camera, float offsetZ)
    {
        _camera = camera;
        _transform = Transform;
        _offsetZ = offsetZ;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        MeasureSprite();
        _offsetX = _spriteWidth * StartingOffsetX.Pick();
        if (SitsOnHorizon)
        {
            _offsetY = _spriteHeight / 2f;
        }
        else if (SitsOnTop)
        {
            _offsetY = MaxHeight - _spriteHeight / 2f;
        }
        else
        {
            _offsetY = StartingHeight.Pick();
        }
        if (Scroll)
        {
            _currentSpeed = ScrollingSpeed.Pick();
        }
        _lastCameraPosition = camera.Transform.Position;
        Place(camera.Transform.Position);
    }

    /// <summary>Shows the sprite and places the layer anew (the cloud manager calls it).</summary>
    public void RespawnWithSprite(Sprite sprite)
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = sprite;
        }
        MeasureSprite();
        _offsetX = _spriteWidth * StartingOffsetX.Pick();
        _offsetY = StartingHeight.Pick();
        _currentSpeed = ScrollingSpeed.Pick();
    }

    /// <summary>Just beyond the left edge of the view, at a new height and speed.</summary>
    public void RespawnOffScreen()
    {
        _offsetX = -(_camera?.HalfWidth() ?? 0f) - _spriteWidth;
        _offsetY = StartingHeight.Pick();
        _currentSpeed = ScrollingSpeed.Pick();
    }

    public void SetOffsetY(float y) => _offsetY = y;

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            return;
        }
        var c = _camera.Transform.Position;
        _offsetX += (_lastCameraPosition.X - c.X) * ParallaxFactor;
        if (Scroll)
        {
            _offsetX += _currentSpeed * Time.DeltaTime;
            if (_offsetX - _spriteWidth > _camera.HalfWidth())
            {
                RespawnOffScreen();
            }
        }
        Place(c);
        _lastCameraPosition = c;
    }

    // A drifting layer keeps to quarter pixels of the view as it drifts: the slow drift then changes the picture
    // only when a pixel could change, not on every frame.
    private void Place(Vector3 camera) =>
        _transform.Position = new Vector3(camera.X + (Scroll ? Snap(_offsetX) : _offsetX), _offsetY, _offsetZ + 90f);

    private float Snap(float x)
    {
        var height = Karpello.Engine.Platform.Screen.Height;
        if (_camera is null || height <= 0)
        {
            return x;
        }
        var step = _camera.HalfHeight() * 2f / height / 4f;
        return step > 0f ? MathF.Round(x / step) * step : x;
    }

    private void MeasureSprite()
    {
        var scale = Transform.LocalScale;
        var size = _spriteRenderer?.Sprite?.Size ?? Vector2.Zero;
        _spriteWidth = size.X * scale.X;
        _spriteHeight = size.Y * scale.Y;
    }
}
