using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Scene.Entities;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.World;

/// <summary>The run's orthographic camera: sized from the screen's shape, never showing anything outside its
/// zone, easing after its target once the target leaves a dead zone around the view's centre. It follows the
/// hook from a cast until 1.5 s after the next hook is ready, then the fisher again.</summary>
public sealed class GameCameraController : Behaviour
{
    private float _marginX = 0.5f;
    private float _marginY = 2f;
    private float _smoothX = 4f;
    private float _smoothY = 3f;
    private EngineTransform _transform = null!;
    private Camera _camera = null!;
    private EngineTransform? _target;
    private Rect _zone = new(-10f, 10f, 20f, 20f);
    private bool _focusOnFisher;
    private Vector3 _offset;

    public float MarginX { get => _marginX; set => _marginX = value; }

    public float MarginY { get => _marginY; set => _marginY = value; }

    public float SmoothX { get => _smoothX; set => _smoothX = value; }

    public float SmoothY { get => _smoothY; set => _smoothY = value; }

    public EngineTransform? Target => _target;

    public Rect Zone => _zone;

    /// <summary>Bounds the view and lowers the size so that the view is never taller than the zone.</summary>
    public void SetZone(Rect zone)
    {
        _zone = zone;
        _camera.OrthographicSize = Math.Min(_camera.OrthographicSize, zone.Height / 2f);
    }

    public void SetTarget(EngineTransform? target) => _target = target;

    public void SetOffset(Vector3 offset) => _offset = offset;

    public Camera GetCamera() => _camera;

    public float Height() => 2f * _camera.OrthographicSize;

    public float Width() => Height() * Camera.Aspect;

    public float HalfHeight() => _camera.OrthographicSize;

    public float HalfWidth() => _camera.OrthographicSize * Camera.Aspect;

    public float MinX() => _transform.Position.X - HalfWidth();

    public float MaxX() => _transform.Position.X + HalfWidth();

    public float MinY() => _transform.Position.Y - _camera.OrthographicSize;

    public float MaxY() => _transform.Position.Y + _camera.OrthographicSize;

    /// <summary>Left and right edges count as on screen, top and bottom do not.</summary>
    public bool IsOnScreen(Vector2 position) =>
        MinX() <= position.X && position.X <= MaxX() && MinY() < position.Y && position.Y < MaxY();

    public void MoveTo(Vector2 position) => SetPosition(position.X, position.Y);

    /// <summary>Puts the camera at the point, pulled back inside the zone: the lower bound wins when the view is
    /// wider than the zone.</summary>
    public void SetPosition(float camx, float camy)
    {
        var halfWidth = HalfWidth();
        var halfHeight = _camera.OrthographicSize;
        var x = ClampLowFirst(camx, _zone.XMin + halfWidth, _zone.XMax - halfWidth);
        var y = ClampLowFirst(camy, _zone.YMin + halfHeight, _zone.YMax - halfHeight);
        _transform.Position = new Vector3(x, y, PhysicsSettings.CameraDepth);
    }

    /// <summary>The orthographic size for a screen: 5 in landscape; in portrait the half width stays 16/3 units.</summary>
    public static float SizeForScreen(int width, int height) =>
        height < width ? GameSettings.HorizontalCameraOrthographicSize : (float)height / width * GameSettings.VerticalCameraWidthSize;

    /// <summary>The vertical dead zone for a screen: unchanged in landscape and on a 2 by 3 portrait screen.</summary>
    public static float MarginYForScreen(int width, int height, float marginY) =>
        height < width ? marginY : marginY * ((float)height / width * GameSettings.DefaultGameScreenRatio);

    protected override void Awake()
    {
        _transform = Transform;
        _camera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        _camera.OrthographicSize = SizeForScreen(Screen.Width, Screen.Height);
        _marginY = MarginYForScreen(Screen.Width, Screen.Height, _marginY);
    }

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void LateUpdate()
    {
        KeepViewOnScenery();
        if (_target is not null && !_target.GameObject.IsDestroyed)
        {
            var p = _target.Position + _offset;
            Track(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Eases towards the point where the target sits on the edge of the dead zone.</summary>
    /// <summary>Narrows the view of a window so wide that it would show past the scenery's ends. A view wider than
    /// the zone keeps its left edge on the zone's and runs on to the right, and the scenery reaches
    /// <see cref="GameSettings.SceneryOverscan"/> past each side, so the view may be the zone plus that wide.</summary>
    public void KeepViewOnScenery()
    {
        var most = (_zone.Width + GameSettings.SceneryOverscan) / 2f;
        if (HalfWidth() > most && Camera.Aspect > 0f)
        {
            _camera.OrthographicSize = most / Camera.Aspect;
            var p = _transform.Position;
            SetPosition(p.X, p.Y);
        }
    }

    public void Track(Vector2 p)
    {
        var position = _transform.Position;
        var dt = Time.DeltaTime;
        var x = Follow(position.X, p.X, _marginX, _smoothX, dt);
        var y = Follow(position.Y, p.Y, _marginY, _smoothY, dt);
        SetPosition(x, y);
    }

    private static float Follow(float current, float target, float margin, float smooth, float dt)
    {
        var d = target - current;
        if (Math.Abs(d) <= margin)
        {
            return current;
        }
        var goal = target - margin * Math.Sign(d);
        return current + (goal - current) * Math.Clamp(smooth * dt, 0f, 1f);
    }

    private static float ClampLowFirst(float value, float low, float high)
    {
        if (value < low)
        {
            return low;
        }
        return value > high ? high : value;
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookShot:
                _focusOnFisher = false;
                _target = message.To?.Transform;
                break;
            case MessageHookReady:
                _focusOnFisher = true;
                var fisher = message.From;
                this.After(GameSettings.CameraDelayBeforeGoingBack, () =>
                {
                    if (_focusOnFisher && fisher.IsAlive())
                    {
                        _target = fisher.Transform;
                    }
                });
                break;
        }
    }
}
