using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Effects;

/// <summary>One bubble: it rises with a wobble and a fading sideways kick, and vanishes just under the water
/// line. Bigger bubbles rise more slowly and wobble wider and slower. A paused game leaves it still.</summary>
public sealed class BubbleFX : Behaviour
{
    /// <summary>A bubble: its picture, pale and a little see-through, rising on its own.</summary>
    internal static GameObject Build(string name)
    {
        var go = new GameObject(name);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(EffectArt.Bubble, pixelsPerUnit: 32f, name: "bubble");
        sprite.Color = new Color(0.85f, 0.95f, 1f, 0.85f);
        go.AddComponent<BubbleFX>();
        return go;
    }

    private Karpello.Engine.Core.Transform _transform = null!;
    private SpriteRenderer? _renderer;
    private float _speed, _amplitude, _frequency, _timeOffset;
    private Vector3 _velocity;
    private bool _simulating;

    public bool IsSimulating => _simulating;

    /// <summary>Sends n bubbles from the position, each a little off it.</summary>
    public static void Create(Vector3 position, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var offset = new Vector3(EngineRandom.Range(-0.1f, 0.1f), EngineRandom.Range(-0.1f, 0.1f), 0f);
            BubbleFXManager.Instance.Get().Simulate(position + offset);
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        _renderer = GetComponent<SpriteRenderer>();
        _timeOffset = EngineRandom.Range(0f, 1f);
        var a = EngineRandom.Range(0, 5) * 0.25f;
        var scale = Lerp(0.08f, 0.12f, a);
        _transform.LocalScale = new Vector3(scale, scale, 1f);
        _speed = Lerp(3f, 1.5f, a);
        _amplitude = Lerp(0.02f, 0.05f, a);
        _frequency = Lerp(4f, 2f, a);
        var p = _transform.LocalPosition;
        _transform.LocalPosition = p with { Z = Lerp(0f, 0.01f, a) };
        Show(false);
    }

    /// <summary>Starts (or continues) the rise from this place.</summary>
    public void Simulate(Vector3 position)
    {
        var z = _transform.Position.Z;
        _transform.Position = new Vector3(position.X, position.Y, z);
        _velocity = new Vector3(EngineRandom.Range(-1f, 1f), EngineRandom.Range(-1f, 1f), 0f);
        if (!_simulating)
        {
            Show(true);
            _simulating = true;
            StartRoutine(Rise());
        }
    }

    private IEnumerator Rise()
    {
        var t = Time.Elapsed + _timeOffset;
        while (true)
        {
            var dt = Time.DeltaTime;
            if (dt > 0f)
            {
                t += dt;
                var wobble = MathF.Sin(2f * MathF.PI * _frequency * t) * _amplitude * 0.3f;
                _transform.Position += new Vector3(wobble, dt * _speed, 0f) + _velocity * dt;
                _velocity = Vector3.Lerp(_velocity, Vector3.Zero, dt);
                if (_transform.Position.Y >= -0.2f)
                {
                    Show(false);
                    _simulating = false;
                    yield break;
                }
            }
            yield return null;
        }
    }

    private void Show(bool shown)
    {
        if (_renderer is not null)
        {
            _renderer.Enabled = shown;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
