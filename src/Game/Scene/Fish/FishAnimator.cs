/*
 * Animates one fish by bending a strip of vertices and flagging the mesh as changed, so the
 * renderer shows the new shape. Configure fills in the parts, Awake builds the material and first
 * mesh from them, and Update then advances the wave and the fins while a camera sees the body.
 * Every change of body sprite runs through SwapToSprite, which resets the strip before
 * CreateNodeMesh reads its arrays. The smoothed _speed drives both the wave and the fins, so one
 * SetSpeed call quickens the whole fish.
 */
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fish;

/// <summary>Draws a fish's body as a strip mesh bent by a travelling wave, swaps between the calm and the
/// disturbed body, opens and closes the mouth and flaps the fins. Only a fish in a camera's view bends.</summary>
public sealed class FishAnimator : Behaviour
{
    public const float tau = MathF.Tau;
    public const float vertexSpacing = FishStrip.VertexSpacing;

    public GameObject? _meshPivot;
    public Sprite? _bodySprite;
    public Sprite? _disturbedBodySprite;
    public Transform? _finFrontPivot;
    public Transform? _finBackPivot;
    public SpriteRenderer? _mouthOpen;
    public SpriteRenderer? _mouthClosed;
    public string? _glowTemplate;
    public Transform[] _glowPivots = [];

    private MeshFilter? _meshFilter;
    private MeshRenderer? _meshRenderer;
    private Vector3 _anchorPoint;
    private Material? _material;
    private readonly FishStrip _strip = new();
    private Mesh? _mesh;
    /// <summary>
    /// The strip generation last handed to the mesh; a mismatch means the vertex and triangle
    /// arrays must be assigned again.
    /// </summary>
    private int _meshGeneration = -1;
    private FishAnimationSettings? _settings;
    /// <summary>
    /// Wave time, summed from _speed times the frame time, so a change of speed alters the pace
    /// without making the wave jump.
    /// </summary>
    private float _time;
    private bool _forceMaxAnimationSpeed;
    private Sprite? _currentBodySprite;
    /// <summary>
    /// Set when the strip's arrays are assigned and cleared after the next bend, so the bounds are
    /// measured once per rebuild and not every frame.
    /// </summary>
    private bool _recalculateBounds;
    private float _angle;
    public float _speed = 1f;
    /// <summary>
    /// The speed asked for; _speed eases towards it in UpdateNodeMesh.
    /// </summary>
    public float _speedSet = 1f;
    public float _maxSpeed = 2f;

    public float _textureX => _strip.TextureWindow.X;
    public float _textureY => _strip.TextureWindow.Y;
    public float _textureWidth => _strip.TextureWindow.Width;
    public float _textureHeight => _strip.TextureWindow.Height;
    public int _sizeX => _strip.SizeX;
    public int _sizeY => FishStrip.SizeY;
    public float _meshHeight => _strip.MeshHeight;

    public FishStrip Strip => _strip;

    public Sprite? CurrentBodySprite => _currentBodySprite;

    public Mesh? Mesh => _mesh;

    public bool ForceMaxAnimationSpeed => _forceMaxAnimationSpeed;

    public bool MouthOpened { get; private set; }

    /// <summary>Wired by the fish template before the animator wakes (there is no editor to set fields).</summary>
    public void Configure(GameObject meshPivot, Sprite body, Sprite? disturbed, SpriteRenderer? mouthOpen, SpriteRenderer? mouthClosed,
        Transform? finFront = null, Transform? finBack = null, string? glowTemplate = null, Transform[]? glowPivots = null)
    {
        _meshPivot = meshPivot;
        _bodySprite = body;
        _disturbedBodySprite = disturbed;
        _mouthOpen = mouthOpen;
        _mouthClosed = mouthClosed;
        _finFrontPivot = finFront;
        _finBackPivot = finBack;
        _glowTemplate = glowTemplate;
        _glowPivots = glowPivots ?? [];
    }

    protected override void Awake()
    {
        _settings = GetComponent<FishAnimationSettings>();
        if (_settings is null)
        {
            // Missing settings do not stop the animator: the body bends with the fallback numbers
            // in UpdateNodeMesh, and the fins stay still.
            Log.Error("No animation settings found!");
        }
        var firstRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var sprite = _bodySprite ?? firstRenderer?.Sprite;
        // The renderer found here is switched off further down because the mesh replaces it. A
        // mouth is not replaced by the mesh, so it is dropped from that step.
        if (firstRenderer is not null && (firstRenderer == _mouthOpen || firstRenderer == _mouthClosed))
        {
            firstRenderer = null;
        }
        if (_meshPivot is not null)
        {
            _meshFilter = _meshPivot.GetComponent<MeshFilter>() ?? _meshPivot.AddComponent<MeshFilter>();
            _meshRenderer = _meshPivot.GetComponent<MeshRenderer>() ?? _meshPivot.AddComponent<MeshRenderer>();
        }
        if (sprite is not null)
        {
            _material = new Material("FishBody") { Texture = sprite.Texture };
            if (_meshRenderer is not null)
            {
                _meshRenderer.SharedMaterial = _material;
            }
            // The mesh filter has to be in place by now, because this call ends in CreateNodeMesh,
            // which puts the mesh into it.
            SwapToSprite(sprite);
            if (firstRenderer is not null)
            {
                firstRenderer.Enabled = false; // the mesh draws the body
            }
        }
        _forceMaxAnimationSpeed = false;
        _recalculateBounds = true;
        SetMouthOpened(false);
        if (!string.IsNullOrEmpty(_glowTemplate))
        {
            foreach (var pivot in _glowPivots)
            {
                // Each glow takes on the pivot's own position and scale, and a template that
                // yields nothing is skipped.
                Templates.TryInstantiate(_glowTemplate)?.Transform.SetParent(pivot, keepWorld: false);
            }
        }
    }

    /// <summary>True while any camera sees the body.</summary>
    public bool IsVisible()
    {
        if (_meshRenderer is null || !_meshRenderer.IsActiveAndEnabled || _mesh is null)
        {
            return false;
        }
        // Bounds are measured only after a bend, and a bend needs a visible fish, so a strip with
        // empty bounds would stay hidden for good. Until they have a width, an estimate from the
        // strip's size stands in: 40 columns give x from -2 to 2.
        var local = _mesh.Bounds.Width > 0f ? _mesh.Bounds : new Rect(-_strip.SizeX * 0.05f, -_strip.MeshHeight, _strip.SizeX * 0.1f, _strip.MeshHeight * 2f);
        return CameraVisibility.IsSeen(WorldBounds(local), GameObject.Layer);
    }

    /// <summary>
    /// Keeps the two mouth renderers opposite to each other; either may be missing.
    /// </summary>
    public void SetMouthOpened(bool opened)
    {
        MouthOpened = opened;
        if (_mouthOpen is not null)
        {
            _mouthOpen.Enabled = opened;
        }
        if (_mouthClosed is not null)
        {
            _mouthClosed.Enabled = !opened;
        }
    }

    public void SwapToDisturbedTexture()
    {
        // Does nothing when the disturbed body is already showing, which spares a needless strip
        // and mesh update.
        if (_disturbedBodySprite is not null && _currentBodySprite != _disturbedBodySprite)
        {
            SwapToSprite(_disturbedBodySprite);
        }
    }

    public void SwapToNormalTexture()
    {
        // A fish without a disturbed sprite can't have left its normal body this way, so it is
        // left alone.
        if (_bodySprite is not null && _disturbedBodySprite is not null && _currentBodySprite != _bodySprite)
        {
            SwapToSprite(_bodySprite);
        }
    }

    /// <summary>Shows another body sprite. A sprite of another width gets a strip of its own column count, so
    /// the bending never writes past the vertex array; the texture window always follows the sprite.</summary>
    public void SwapToSprite(Sprite sprite)
    {
        _currentBodySprite = sprite;
        // The strip must take the new size and texture window before CreateNodeMesh compares
        // generations and copies out its arrays.
        _strip.SetSprite(sprite.Size, sprite.Uv);
        if (_material is not null)
        {
            _material.Texture = sprite.Texture;
        }
        CreateNodeMesh();
    }

    /// <summary>
    /// While the maximum is forced, the requested speed is ignored and _maxSpeed is stored instead.
    /// </summary>
    public void SetSpeed(float speed) => _speedSet = _forceMaxAnimationSpeed ? _maxSpeed : speed;

    /// <summary>
    /// Only sets the flag; the target speed itself changes at the next SetSpeed call.
    /// </summary>
    public void SetForceMaxAnimationSpeed(bool force) => _forceMaxAnimationSpeed = force;

    public int Index(int x, int y) => _strip.Index(x, y);

    /// <summary>Hands the strip's arrays to the mesh, making the mesh anew when the strip was rebuilt.</summary>
    private void CreateNodeMesh()
    {
        if (_mesh is null || _meshGeneration != _strip.Generation)
        {
            _mesh ??= new Mesh("FishBody");
            _mesh.MarkDynamic();
            _mesh.Vertices = _strip.Vertices;
            _mesh.Triangles = _strip.Triangles;
            _meshGeneration = _strip.Generation;
            _recalculateBounds = true;
        }
        // The texture window can change while the column count stays the same, so the texture
        // coordinates are assigned even when the strip was not rebuilt.
        _mesh.Uv = _strip.Uv;
        _mesh.MarkChanged();
        if (_meshFilter is not null)
        {
            _meshFilter.Mesh = _mesh;
        }
    }

    protected override void Update()
    {
        // Out of view, wave time, speed easing and fin angle all stand still, and they carry on
        // from the same pose when the fish is seen again.
        if (_mesh is null || !IsVisible())
        {
            return;
        }
        UpdateNodeMesh(Time.DeltaTime);
        UpdateFins(Time.DeltaTime);
        if (_meshPivot is not null)
        {
            var p = _meshPivot.Transform.LocalPosition;
            // Shifts the mesh by the opposite of the anchor's depth, so the column kept still
            // stays at one depth while the rest swings around it.
            _meshPivot.Transform.LocalPosition = p with { Z = -_anchorPoint.Z };
        }
    }

    private void UpdateNodeMesh(float deltaTime)
    {
        var settings = _settings;
        // Closes part of the gap each frame: at 0.02 seconds the factor is 0.06, so a speed of 1
        // heading for 2 becomes 1.06.
        _speed = Interpolation.Lerp(_speed, _speedSet, 3f * deltaTime);
        _time += _speed * deltaTime;
        _strip.Bend(
            settings?._efficiencyCurve ?? FishAnimationSettings.DefaultEfficiency,
            settings?._animationFrequency ?? 0.75f,
            settings?._animationCycles ?? 1f,
            _time,
            settings?._animationAmplitude ?? 10f,
            _speed,
            settings?._animationPivotOffset ?? 0.25f);
        _anchorPoint = _strip.AnchorPoint;
        _mesh!.MarkChanged();
        // Measured after the bend, so the bounds come from a bent pose and not from the strip as
        // it was before.
        if (_recalculateBounds)
        {
            _mesh.RecalculateBounds();
            _recalculateBounds = false;
        }
    }

    private void UpdateFins(float deltaTime)
    {
        var settings = _settings;
        // A zero or negative frequency or amplitude turns the flapping off, in scaling mode too,
        // although the amplitude isn't used there.
        if (settings is null || settings._finFrequency <= 0f || settings._finAmplitude <= 0f || (_finFrontPivot is null && _finBackPivot is null))
        {
            return;
        }
        // Speed counts squared, so fins beat four times as fast at speed 2 as at speed 1. With a
        // frequency of 1 and speed 1 they make one full beat a second.
        _angle += settings._finFrequency * _speed * _speed * tau * deltaTime;
        var v = MathF.Sin(_angle);
        Flap(_finFrontPivot, settings, v);
        Flap(_finBackPivot, settings, v);
    }

    private static void Flap(Transform? fin, FishAnimationSettings settings, float v)
    {
        if (fin is null)
        {
            return;
        }
        if (settings._useFinScaling)
        {
            // The sine runs from -1 to 1, so the fin narrows to nothing and comes out mirrored on
            // the other side.
            fin.LocalScale = new Vector3(v, 1f, 1f);
        }
        else
        {
            // With the default amplitude of 50 the fin swings between -50 and 50 degrees about its
            // root.
            fin.LocalRotation = v * settings._finAmplitude;
        }
    }

    /// <summary>
    /// The upright world box around a local one. All four corners are needed because the fish
    /// rotates: a square from -1 to 1 turned by 45 degrees puts two opposite corners at the same x,
    /// and those two alone would give a box without width.
    /// </summary>
    private Rect WorldBounds(Rect local)
    {
        var transform = (_meshPivot ?? GameObject).Transform;
        var matrix = transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix);
        var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix);
        var c = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), matrix);
        var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), matrix);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
