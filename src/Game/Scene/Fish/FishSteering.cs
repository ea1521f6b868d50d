using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Game.Scene.Fish;

/// <summary>Turns a fish's intentions into one force per physics step: the enabled behaviours, in a fixed
/// priority order, each propose a change of velocity that fills a budget of the fish's top speed, so the
/// urgent ones crowd out the rest. The sum becomes a force limited by the fish's maximum force.</summary>
public sealed class FishSteering
{
    /// <summary>The depth of the band under the surface that fish keep out of.</summary>
    public static float SurfaceZone = 2f;

    public const float FleeMaxDeviationMagnitude = 90f;
    public const float FleeDeviationJitter = 10f;
    public const float WanderRadius = 1f;
    public const float WanderDistance = 2f;
    public const float WanderJitter = 0.25f;

    private ISteeredFish _fish = null!;
    private FishSteeringBehavior _behaviorsMask;
    private Urgency _seekUrgency;
    private Urgency _fleeUrgency;
    private float _fleeDeviation;
    private float _orbitDistance;
    private Vector2 _wanderTarget;

    public FishSteering Setup(ISteeredFish fish)
    {
        _fish = fish;
        _seekUrgency = Urgency.Mid;
        _behaviorsMask = FishSteeringBehavior.Seek | FishSteeringBehavior.Wander | FishSteeringBehavior.AvoidSurface;
        return this;
    }

    public FishSteeringBehavior Behaviors => _behaviorsMask;

    public void SetBehaviors(FishSteeringBehavior mask) => _behaviorsMask = mask;

    public void ClearBehaviors() => _behaviorsMask = FishSteeringBehavior.None;

    /// <summary>True when every given flag is enabled.</summary>
    public bool IsBehaviorEnabled(FishSteeringBehavior flags) => (_behaviorsMask & flags) == flags;

    public void SetSeekUrgency(Urgency urgency) => _seekUrgency = urgency;

    public void SetFleeUrgency(Urgency urgency) => _fleeUrgency = urgency;

    public Urgency GetFleeUrgency() => _fleeUrgency;

    public Urgency GetSeekUrgency() => _seekUrgency;

    public void SetOrbitDistance(float distance) => _orbitDistance = distance;

    public float FleeDeviation => _fleeDeviation;

    public static float GetUrgencyFactor(Urgency urgency) => urgency switch
    {
        Urgency.None => 0f,
        Urgency.Low => 0.2f,
        Urgency.Mid => 0.5f,
        Urgency.High => 0.8f,
        _ => 1f,
    };

    /// <summary>No pull within 0.5 of the orbit circle, a gentle one near it, a firmer one farther out.</summary>
    public Urgency GetOrbitUrgency(float altitude)
    {
        var off = altitude - _orbitDistance;
        if (MathF.Abs(off) < 0.5f)
        {
            return Urgency.None;
        }
        return off < 1f ? Urgency.Low : Urgency.Mid;
    }

    public Vector2 Seek(Vector2 target)
    {
        var desired = SafeNormalize(target - _fish.Position) * (_fish.GetMaxSpeed() * GetUrgencyFactor(_seekUrgency));
        return desired - _fish.Velocity;
    }

    /// <summary>Away from the target, swerving by a slowly wandering angle of up to 90 degrees.</summary>
    public Vector2 Flee(Vector2 target)
    {
        _fleeDeviation += EngineRandom.Range(-FleeDeviationJitter, FleeDeviationJitter);
        if (MathF.Abs(_fleeDeviation) > FleeMaxDeviationMagnitude)
        {
            _fleeDeviation = MathF.CopySign(FleeMaxDeviationMagnitude, _fleeDeviation);
        }
        var away = Rotate(SafeNormalize(_fish.Position - target), _fleeDeviation);
        var desired = away * (_fish.GetMaxSpeed() * GetUrgencyFactor(_fleeUrgency));
        return desired - _fish.Velocity;
    }

    public Vector2 Orbit(Vector2 target)
    {
        var p = _fish.Position;
        var orbitPoint = target + SafeNormalize(p - target) * _orbitDistance;
        var altitude = (p - target).Length();
        var desired = SafeNormalize(orbitPoint - p) * (_fish.GetMaxSpeed() * GetUrgencyFactor(GetOrbitUrgency(altitude)));
        return desired - _fish.Velocity;
    }

    /// <summary>Pushes back from an obstacle ahead (harder the nearer it is) and slides along its surface.</summary>
    public Vector2 Avoid(Vector2 hitPoint, Vector2 hitNormal)
    {
        var speed = MathF.Max(0.01f, _fish.Velocity.Length());
        var d = hitPoint - _fish.Position;
        var u = SafeNormalize(d);
        var away = u * (d.Length() / speed - 1f);
        var along = new Vector2(u.Y, -u.X);
        return (away + along * Vector2.Dot(hitNormal, along)) * (0.5f * _fish.GetMaxSpeed());
    }

    /// <summary>A point jittering on a circle two units ahead (horizontally) of the fish.</summary>
    public Vector2 Wander(float deltaTime)
    {
        var r1 = EngineRandom.Range(-1f, 1f);
        var r2 = EngineRandom.Range(-1f, 1f);
        _wanderTarget += new Vector2(r1 * WanderJitter, r2 * WanderJitter * 0.5f);
        _wanderTarget = SafeNormalize(_wanderTarget) * WanderRadius;
        var ahead = SafeNormalize(_fish.Velocity).X * WanderDistance;
        return (_wanderTarget + new Vector2(ahead, 0f)) * deltaTime;
    }

    /// <summary>A downward push growing with the square of the closeness to the surface.</summary>
    public Vector2 AvoidSurface()
    {
        var t = Interpolation.InverseLerp(-SurfaceZone, 0f, _fish.Position.Y);
        return new Vector2(0f, MathF.Min(0f, -t * t)) * (0.1f * _fish.GetMaxSpeed());
    }

    /// <summary>Adds a proposal to the running sum within the budget; true once the budget is used up.</summary>
    public bool Accumulate(ref Vector2 sum, Vector2 proposal)
    {
        var budget = _fish.GetMaxSpeed();
        var m = sum.Length();
        if (m >= budget)
        {
            return true;
        }
        if (m + proposal.Length() < budget)
        {
            sum += proposal;
            return false;
        }
        sum += SafeNormalize(proposal) * (budget - m);
        return true;
    }

    /// <summary>The force of this physics step.</summary>
    public Vector2 Calculate(float deltaTime)
    {
        var sum = Vector2.Zero;
        Collect(ref sum, deltaTime);
        if (deltaTime <= 0f)
        {
            return Vector2.Zero;
        }
        var force = sum * (_fish.ConfigMass / deltaTime);
        var maxForce = _fish.GetMaxForce();
        var magnitude = force.Length();
        if (magnitude > maxForce)
        {
            force = magnitude > 0f ? force * (maxForce / magnitude) : Vector2.Zero;
        }
        return force;
    }

    private void Collect(ref Vector2 sum, float deltaTime)
    {
        var hasTarget = _fish.HasTarget();
        var target = hasTarget ? _fish.GetTargetPosition() : Vector2.Zero;
        if (hasTarget && IsBehaviorEnabled(FishSteeringBehavior.Seek) && Accumulate(ref sum, Seek(target)))
        {
            return;
        }
        if (hasTarget && IsBehaviorEnabled(FishSteeringBehavior.Flee) && Accumulate(ref sum, Flee(target)))
        {
            return;
        }
        if (hasTarget && IsBehaviorEnabled(FishSteeringBehavior.Orbit) && Accumulate(ref sum, Orbit(target)))
        {
            return;
        }
        if (IsBehaviorEnabled(FishSteeringBehavior.Avoid)
            && _fish.DoAvoidanceProbe(out var hitPoint, out var hitNormal)
            && Accumulate(ref sum, Avoid(hitPoint, hitNormal)))
        {
            return;
        }
        if (IsBehaviorEnabled(FishSteeringBehavior.Wander) && Accumulate(ref sum, Wander(deltaTime)))
        {
            return;
        }
        if (IsBehaviorEnabled(FishSteeringBehavior.AvoidSurface))
        {
            Accumulate(ref sum, AvoidSurface());
        }
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
