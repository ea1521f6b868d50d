using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.World;

/// <summary>The water surface of a location: a row of spring columns across the zone that ripple with a slow
/// travelling wave and splash where entities cross the water line, drawn as a strip from the surface down to
/// one unit below the line; the strip goes on, still, past both sides of the zone, as far as a view can reach.</summary>
public sealed class WaterRenderer : Behaviour
{
    private const int _pointsCount = 400;
    private const int SpreadPasses = 8;
    private const float MinimumImpulse = 0.12f;

    private readonly float _spring = 0.01f;
    private readonly float _damping = 0.04f;
    private readonly float _spread = 0.05f;
    private readonly float _velocityTransferFactor = 0.05f;
    private readonly Vector2[] _positions = new Vector2[_pointsCount];
    private readonly float[] _velocities = new float[_pointsCount];
    private readonly float[] _accelerations = new float[_pointsCount];
    private readonly float[] _leftDeltas = new float[_pointsCount];
    private readonly float[] _rightDeltas = new float[_pointsCount];
    // The columns, and a still one far out at each side.
    private readonly Vector3[] _vertices = new Vector3[(_pointsCount + 2) * 2];
    private Rect _zone;
    private MeshFilter _meshFilter = null!;
    // The columns moved since the strip was last refilled (they move only on physics steps, frames come faster).
    private bool _moved = true;
    private MeshRenderer _meshRenderer = null!;

    public const int PointsCount = _pointsCount;

    public Rect Zone => _zone;

    /// <summary>The strip that draws the surface (built once, its vertices refilled every frame).</summary>
    public Mesh? Mesh => _meshFilter?.Mesh;

    public static WaterRenderer Create(Material material, Rect zone, GameCameraController? camera)
    {
        var go = new GameObject(nameof(WaterRenderer));
        return go.AddComponent<WaterRenderer>().Setup(material, zone, camera);
    }

    public WaterRenderer Setup(Material material, Rect zone, GameCameraController? camera)
    {
        _zone = zone;
        Transform.Position = new Vector3(0f, 0f, PhysicsSettings.WaterDepth);
        Transform.LocalScale = Vector3.One;
        for (var i = 0; i < _pointsCount; i++)
        {
            _positions[i] = new Vector2(zone.XMin + zone.Width * i / (_pointsCount - 1), 0f);
            _velocities[i] = 0f;
        }
        _meshRenderer.SharedMaterial = material;
        _meshFilter.Mesh = BuildMesh();
        RefreshVertices();
        return this;
    }

    /// <summary>The column nearest to world x; left of the zone gives column 0, right of it the last column.</summary>
    public int GetClosest(float x)
    {
        var t = _zone.Width > 0f ? Math.Clamp((x - _zone.XMin) / _zone.Width, 0f, 1f) : 0f;
        return (int)Math.Round((_pointsCount - 1) * t, MidpointRounding.ToEven);
    }

    public float GetHeight(float x) => _positions[GetClosest(x)].Y;

    /// <summary>The height and vertical velocity of a column, for checks and tests.</summary>
    public float GetColumnHeight(int column) => _positions[column].Y;

    public float GetColumnVelocity(int column) => _velocities[column];

    /// <summary>A vertical push on the column nearest to x: a splash's impulse.</summary>
    public void Splash(float x, float verticalVelocity)
    {
        var impulse = verticalVelocity * _velocityTransferFactor;
        if (Math.Abs(impulse) < MinimumImpulse)
        {
            impulse = impulse < 0f ? -MinimumImpulse : MinimumImpulse;
        }
        _velocities[GetClosest(x)] += impulse;
    }

    /// <summary>One physics step of the columns at game time <paramref name="t"/> seconds.</summary>
    public void StepColumns(float t)
    {
        _moved = true;
        for (var i = 0; i < _pointsCount; i++)
        {
            var wave = MathF.Cos(2f * MathF.PI * (0.005f * i + 0.3f * t)) * 0.0008f;
            _accelerations[i] = wave - (_spring * _positions[i].Y + _damping * _velocities[i]);
            _positions[i].Y += _velocities[i];
            _velocities[i] += _accelerations[i];
        }
        Array.Clear(_leftDeltas);
        Array.Clear(_rightDeltas);
        for (var pass = 0; pass < SpreadPasses; pass++)
        {
            for (var i = 0; i < _pointsCount; i++)
            {
                if (i > 0)
                {
                    _leftDeltas[i] = _spread * (_positions[i].Y - _positions[i - 1].Y);
                    _velocities[i - 1] += _leftDeltas[i];
                }
                if (i < _pointsCount - 1)
                {
                    _rightDeltas[i] = _spread * (_positions[i].Y - _positions[i + 1].Y);
                    _velocities[i + 1] += _rightDeltas[i];
                }
            }
            for (var i = 0; i < _pointsCount; i++)
            {
                if (i > 0)
                {
                    _positions[i - 1].Y += _leftDeltas[i];
                }
                if (i < _pointsCount - 1)
                {
                    _positions[i + 1].Y += _rightDeltas[i];
                }
            }
        }
    }

    protected override void Awake()
    {
        _meshFilter = GameObject.AddComponent<MeshFilter>();
        _meshRenderer = GameObject.AddComponent<MeshRenderer>();
    }

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void FixedUpdate() => StepColumns(Time.FixedElapsed);

    protected override void LateUpdate()
    {
        if (_moved)
        {
            RefreshVertices();
        }
    }

    private void OnMessage(Message message)
    {
        if (message is MessageSplash splash && splash.From is { } sender && !sender.IsDestroyed)
        {
            Splash(sender.Position.X, splash.Velocity.Y);
        }
    }

    private void SetColumn(int index, float x, float y)
    {
        _vertices[2 * index] = new Vector3(x, y, 0f);
        _vertices[2 * index + 1] = new Vector3(x, -1f, 0f);
    }

    private Mesh BuildMesh()
    {
        var mesh = new Mesh("Water");
        mesh.MarkDynamic();
        var count = _pointsCount + 2;
        var uv = new Vector2[count * 2];
        var colors = new Color[count * 2];
        for (var i = 0; i < count; i++)
        {
            uv[2 * i] = new Vector2(i, 1f);
            uv[2 * i + 1] = new Vector2(i, 0f);
            colors[2 * i] = Color.White;
            colors[2 * i + 1] = Color.White;
        }
        var triangles = new int[(count - 1) * 6];
        for (var c = 0; c < count - 1; c++)
        {
            triangles[6 * c] = 2 * c;
            triangles[6 * c + 1] = 2 * c + 2;
            triangles[6 * c + 2] = 2 * c + 1;
            triangles[6 * c + 3] = 2 * c + 2;
            triangles[6 * c + 4] = 2 * c + 3;
            triangles[6 * c + 5] = 2 * c + 1;
        }
        mesh.Vertices = _vertices;
        mesh.Uv = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        return mesh;
    }

    private void RefreshVertices()
    {
        _moved = false;
        SetColumn(0, _zone.XMin - GameSettings.SceneryOverscan, _positions[0].Y);
        for (var i = 0; i < _pointsCount; i++)
        {
            SetColumn(i + 1, _positions[i].X, _positions[i].Y);
        }
        SetColumn(_pointsCount + 1, _zone.XMax + GameSettings.SceneryOverscan, _positions[^1].Y);
        if (_meshFilter.Mesh is { } mesh)
        {
            mesh.MarkChanged();
            mesh.RecalculateBounds();
        }
    }
}
