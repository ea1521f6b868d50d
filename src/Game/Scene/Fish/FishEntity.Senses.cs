/*
 * Gives the fish its senses and its memory of a target. Range and direction tests work from the
 * current position and rotation, and the avoidance probe casts a ray along the heading. A target
 * is either a bare point or an entity together with its last known position, and reads of the
 * entity go through TargetAlive, so a destroyed one drops out.
 */
using System.Numerics;
using Karpello.Engine.Physics;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish;

public sealed partial class FishEntity
{
    /// <summary>The heading: fish templates face left, so the rotated left vector.</summary>
    public Vector2 FishAt()
    {
        // Rotation 0 gives (-1, 0), and 90 degrees gives (0, -1).
        var radians = Transform.Rotation * (MathF.PI / 180f);
        return new Vector2(-MathF.Cos(radians), -MathF.Sin(radians));
    }

    public bool IsInFront(Vector2 point) => Vector2.Dot(FishAt(), point - Position) > 0f;

    /// <summary>
    /// Without a species the range is 0, and the strict comparison then fails even at distance 0.
    /// </summary>
    public bool InDangerRange(Vector2 point) => Vector2.Distance(point, Position) < (_config.Species?.DangerRange ?? 0f);

    public bool InVisualRange(Vector2 point) => Vector2.Distance(point, Position) < (_config.Species?.VisualRange ?? 0f);

    public bool InHearingRange(Vector2 point) => Vector2.Distance(point, Position) < (_config.Species?.HearingRange ?? 0f);

    public List<Entity> GetSeenEntities()
    {
        var seen = EntityManager.Instance.GetEntitiesInRadius(Position, _config.Species?.VisualRange ?? 0f, this);
        seen.RemoveAll(e => !e.IsActiveAndEnabled);
        return seen;
    }

    public bool DoAvoidanceProbe(out Vector2 point, out Vector2 normal)
    {
        point = default;
        normal = default;
        var speed = Velocity.Length();
        if (_raycastPivot is null || speed <= 0f)
        {
            return false;
        }
        var origin = _raycastPivot.Position;
        // The ray is as long as the speed, so the fish looks one second ahead: at speed 3 it
        // probes 3 units.
        var hit = Physics2D.Raycast(new Vector2(origin.X, origin.Y), FishAt(), speed);
        if (!hit)
        {
            return false;
        }
        point = hit.Point;
        normal = hit.Normal;
        return true;
    }

    public void SetTarget(Vector2 point)
    {
        // Clearing first matters, because an entity left from before would win over the new point
        // in GetTargetPosition.
        ClearTarget();
        _targetPoint = point;
    }

    public void SetTarget(Entity entity)
    {
        ClearTarget();
        _targetEntity = entity;
        _targetPoint = entity.Position;
    }

    public void ClearTarget()
    {
        _targetPoint = null;
        _targetEntity = null;
    }

    /// <summary>
    /// The stored point outlives its entity, so this stays true after the entity is destroyed,
    /// until ClearTarget.
    /// </summary>
    public bool HasTarget() => _targetPoint is not null || TargetAlive() is not null;

    public bool TargetIs(Entity? entity) => entity is not null && ReferenceEquals(TargetAlive(), entity);

    public Entity? GetTargetEntity() => TargetAlive();

    public Vector2 GetTargetPosition()
    {
        if (TargetAlive() is { } entity)
        {
            var position = entity is IFishHook hook ? hook.GetTargetPosition() : entity.Position;
            // Remembers where the entity was, so a fish whose target vanishes still heads for the
            // last position read.
            _targetPoint = position;
            return position;
        }
        return _targetPoint ?? Vector2.Zero;
    }

    /// <summary>Flees (from the entity when one is given) at the urgency.</summary>
    public void FleeFrom(Entity? entity, Urgency urgency)
    {
        // Without an entity the present target is kept.
        if (entity is not null)
        {
            SetTarget(entity);
        }
        Steering.SetFleeUrgency(urgency);
        SM.ChangeState(States.FishStateFlee.Instance);
    }

    public void Think(string text) => Message.Send(new MessageEntitySay(this, null, text));

    // A destroyed target reads as none everywhere.
    private Entity? TargetAlive() => _targetEntity is { IsDestroyed: false } e ? e : null;
}
