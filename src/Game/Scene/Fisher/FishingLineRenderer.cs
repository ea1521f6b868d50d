using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The line of one cast: a short chain of light bodies between the rod tip and the hook, drawn as a
/// textured polyline through them. The chain is a little longer than the span while the line is slack, so it
/// sags, and exactly as long under full tension, so a fighting fish pulls it straight.</summary>
public sealed partial class FishingLineRenderer : Behaviour
{
    /// <summary>Extra chain length, as a share of the span, of a line under no tension.</summary>
    public const float SlackAtRest = 0.04f;
    public const int MidPointCount = 6;
    public const int LinePointCount = 9;
    public const float LineGravityScale = 0.1f;

    /// <summary>Width of the drawn line in screen pixels.</summary>
    public const float LineWidth = 5f;

    /// <summary>Depth of the line: in front of the hook, behind a fish that holds it.</summary>
    public const float LineDepth = 10.4f;

    private EngineTransform? _rod;
    private Rigidbody2D? _hook;
    private EngineTransform? _rodFollow;
    private EngineTransform? _hookFollow;
    private Rigidbody2D? _rodBody;
    private Rigidbody2D? _hookBody;
    private readonly List<Rigidbody2D> _midBodies = new();
    private readonly List<DistanceJoint2D> _joints = new();
    private readonly List<Vector2> _lineVertices = new();
    private LineRenderer? _line;

    public Texture? FishingLineTexture { get; set; }

    public IReadOnlyList<Vector2> Vertices => _lineVertices;

    public IReadOnlyList<DistanceJoint2D> Joints => _joints;

    public void Setup(EngineTransform rod, Rigidbody2D? hook)
    {
        _rod = rod;
        _hook = hook;
    }

    protected override void Start()
    {
        for (var i = 0; i < LinePointCount; i++)
        {
            _lineVertices.Add(Vector2.Zero);
        }
        var lineObject = new GameObject("Fishing Line") { Layer = 0 };
        lineObject.Transform.SetParent(Transform, keepWorld: false);
        _line = lineObject.AddComponent<LineRenderer>();
        _line.Texture = FishingLineTexture;
        _line.Width = LineWidth;
        _line.TextureLength = 0.25f;
        Transform.Position = new Vector3(0f, 0f, LineDepth);

        var rodStart = Flat(_rod?.Position ?? Vector3.Zero);
        var hookStart = _hook.IsAlive() ? _hook.Position : rodStart;
        (_rodFollow, _rodBody) = EndBody("RodFollow", rodStart);
        (_hookFollow, _hookBody) = EndBody("HookFollow", hookStart);
        var previous = _rodBody;
        for (var i = 0; i < MidPointCount; i++)
        {
            var mid = new GameObject("Mid" + i);
            mid.Transform.SetParent(Transform, keepWorld: false);
            var at = Vector2.Lerp(rodStart, hookStart, i / 7f);
            mid.Transform.Position = new Vector3(at, LineDepth);
            var body = mid.AddComponent<Rigidbody2D>();
            body.GravityScale = LineGravityScale;
            body.Mass = 0.05f;
            body.Drag = 0.5f;
            _midBodies.Add(body);
            _joints.Add(Link(previous, body));
            previous = body;
        }
        _joints.Add(Link(previous, _hookBody));
        UpdatePositions();
        BuildVertexListAndDraw();
    }

    protected override void OnEnable() => GameEvents.PreparePictureEvent += OnPreparePicture;

    protected override void OnDisable()
    {
        GameEvents.PreparePictureEvent -= OnPreparePicture;
        if (_line.IsAlive())
        {
            Destroy(_line.GameObject);
        }
    }

    protected override void FixedUpdate() => UpdatePositions();

    // The ends are brought up to where rod tip and hook are now, so the line never trails them by a step.
    protected override void LateUpdate()
    {
        UpdatePositions();
        BuildVertexListAndDraw();
    }

    /// <summary>The chain's ends follow rod tip and hook; a rod gone mid-cast lets its end fall free.</summary>
    public void UpdatePositions()
    {
        if (!_hook.IsAlive() || _rodBody is null || _hookBody is null || _rodFollow is null || _hookFollow is null)
        {
            return;
        }
        if (_rod is not null && !_rod.GameObject.IsDestroyed)
        {
            _rodFollow.Position = new Vector3(Flat(_rod.Position), LineDepth);
        }
        else if (_rodBody.IsKinematic)
        {
            _rodBody.IsKinematic = false;
        }
        _hookFollow.Position = new Vector3(_hook.Position, LineDepth);
        var d = Vector2.Distance(_hook.Position, _rodBody.Position);
        var length = d * (1f + SlackAtRest * (1f - Tension01()));
        foreach (var joint in _joints)
        {
            joint.Distance = length / _joints.Count;
        }
    }

    /// <summary>Two points at the rod end, the five drawn middle bodies, two at the hook end.</summary>
    public void BuildVertexListAndDraw()
    {
        if (_rodFollow is null || _rodBody is null || _hookBody is null || _hookFollow is null || _line is null)
        {
            return;
        }
        _lineVertices[0] = Flat(_rodFollow.Position);
        _lineVertices[1] = _rodBody.Position;
        for (var i = 1; i < MidPointCount; i++)
        {
            _lineVertices[i + 1] = _midBodies[i].Position;
        }
        _lineVertices[7] = _hookBody.Position;
        _lineVertices[8] = Flat(_hookFollow.Position);
        _line.SetPoints(_lineVertices);
    }

    private float Tension01() => _hook.IsAlive() && _hook.GetComponent<HookEntity>()?.Fisher?.Line is { } line ? line.Value01 : 0f;

    private void OnPreparePicture()
    {
        UpdatePositions();
        BuildVertexListAndDraw();
    }

    private (EngineTransform, Rigidbody2D) EndBody(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, keepWorld: false);
        go.Transform.Position = new Vector3(at, LineDepth);
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        return (go.Transform, body);
    }

    private static DistanceJoint2D Link(Rigidbody2D from, Rigidbody2D to)
    {
        var joint = from.GameObject.AddComponent<DistanceJoint2D>();
        joint.MaxDistanceOnly = true;
        joint.ConnectedBody = to;
        return joint;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
