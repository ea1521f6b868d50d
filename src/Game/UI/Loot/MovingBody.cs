using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Loot;

/// <summary>A flying icon: it drifts with its velocity (and a constant downward drift), and once it has a target
/// it is pulled there and vanishes on arrival. It moves in real time, so it flies while the game is paused.</summary>
public sealed class MovingBody : Behaviour
{
    private GameObject? _target;
    private Action? _onDestinationReached;
    private float _pullForce;

    public Vector2 Velocity { get; set; }

    public bool UseGravity { get; set; }

    /// <summary>Raised when the body is destroyed.</summary>
    public UiEvent OnDestroyEvent { get; private set; } = new();

    public GameObject? Target => _target.OrNull();

    public void SetTarget(GameObject target, float pullForce, Action? onDestinationReached)
    {
        _target = target;
        _pullForce = pullForce;
        _onDestinationReached = onDestinationReached;
    }

    /// <summary>One step of the flight (the frame loop calls it with the unscaled frame time).</summary>
    public void Step(float dt)
    {
        var position = Transform.Position;
        if (_target.IsAlive())
        {
            var to = new Vector2(_target.Transform.Position.X - position.X, _target.Transform.Position.Y - position.Y);
            var d = to.Length();
            var dir = d > 0 ? to / d : Vector2.Zero;
            if (d < 10f || Velocity.Length() > _pullForce)
            {
                Velocity = dir * _pullForce;
            }
            else
            {
                Velocity += dir * _pullForce * dt;
            }
            if (d - Velocity.Length() * dt <= 1f)
            {
                Destroy(GameObject);
                _onDestinationReached?.Invoke();
                _target = null;
                return;
            }
        }
        var step = Velocity * dt;
        if (UseGravity)
        {
            step.Y -= 9.81f * dt;
        }
        Transform.Position = position + new Vector3(step, 0);
    }

    protected override void Awake()
    {
        UseGravity = true;
        OnDestroyEvent ??= new UiEvent();
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    protected override void OnDestroy() => OnDestroyEvent.Invoke();
}
