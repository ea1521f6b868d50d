using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Engine;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using EngineTransform = Karpello.Engine.Core.Transform;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>What the fisher throws: the bait's hook, two bodies joined by a hinge, held back by strong drag and
/// sinking gently in water, flying freely in the air. The line pulls it, the player dashes it (once in the
/// air, at will in water) and a biting fish takes it. Fish see it as food of the bait's rarity and kind.</summary>
public sealed partial class HookEntity : GameEntity, IFishHook
{
    private const float _bodyMass = 0.5f;
    private const float _swivelMass = 0.5f;
    private const float _bodyWaterDrag = 4.0f;
    private const float _bodyAirDrag = 0.5f;
    private const float _swivelWaterDrag = 4.0f;
    private const float _swivelAirDrag = 1.0f;
    private const float _bodyWaterAngularDrag = 80.0f;
    private const float _bodyAirAngularDrag = 40.0f;
    private const float _bodyWaterGravityScale = 0.5f;
    private const float _bodyAirGravityScale = 1.0f;
    private const float _swivelWaterGravityScale = 0.45f;
    private const float _swivelAirGravityScale = 0.9f;
    private const float _dashVelocityFactor = 20.0f;

    /// <summary>Dashes allowed before the hook touches the water again.</summary>
    public const int NumberOfAirDashAllowed = GameSettings.NumberOfAirDashAllowed;

    private EngineTransform? _target;
    private bool _locked = true;
    private Rigidbody2D? _swivel;
    private Entity? _hookedEntity;
    private bool _physicsWasSetUp;
    private int _airDashCount;

    public FisherEntity? Fisher { get; private set; }

    public GearItem? Bait { get; private set; }

    public EngineTransform? Target => _target;

    public Rigidbody2D? Swivel => _swivel;

    public bool IsLocked => _locked;

    public bool IsAttractingSpecificFish { get; set; }

    public int AirDashCount => _airDashCount;

    public HookEntity Setup(FisherEntity fisher, GearItem? bait)
    {
        Fisher = fisher;
        Bait = bait;
        ResetPosition();
        return this;
    }

    /// <summary>Hangs the hook at the fisher's rod tip.</summary>
    public void ResetPosition()
    {
        if (Fisher is null)
        {
            return;
        }
        Transform.SetParent(Fisher.GetRodTipAnchor(), keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.Rotation = 0f;
    }

    /// <summary>A hook at the rod tip hangs straight down however the rod turns.</summary>
    protected override void LateUpdate()
    {
        if (_locked)
        {
            Transform.Rotation = 0f;
        }
    }

    public bool IsAvailable() => _hookedEntity is null;

    Entity? IFishHook.FisherEntity => Fisher;

    /// <summary>Where fish bite: the hook's collider, or the hook itself before it has one.</summary>
    public Vector2 GetTargetPosition()
    {
        var target = _target ?? GameObject.GetComponentInChildren<Collider2D>()?.Transform;
        return target is null ? Position : new Vector2(target.Position.X, target.Position.Y);
    }

    public Vector2 GetTargetLocalPosition()
    {
        var target = _target ?? GameObject.GetComponentInChildren<Collider2D>()?.Transform;
        return target is null ? Vector2.Zero : new Vector2(target.LocalPosition.X, target.LocalPosition.Y);
    }

    public Entity? GetHookedEntity() => _hookedEntity.OrNull();

    public Vector2 Velocity => _body is { } body && _physicsWasSetUp ? body.Velocity : Vector2.Zero;

    /// <summary>Where the hook will be after one step, carried by its swivel.</summary>
    public Vector2 GetNextPosition() =>
        _physicsWasSetUp && _swivel is not null ? Position + _swivel.Velocity * Time.FixedDeltaTime : Position;

    public float GetTotalMass()
    {
        if (!_physicsWasSetUp || _body is null || _swivel is null)
        {
            return 1f;
        }
        var mass = _body.Mass + _swivel.Mass;
        if (_hookedEntity.IsAlive() && _hookedEntity.GetComponent<Rigidbody2D>() is { } hooked)
        {
            mass += hooked.Mass;
        }
        return mass;
    }

    public void ApplyForce(Vector2 force)
    {
        if (_physicsWasSetUp)
        {
            _swivel?.AddForce(force);
        }
    }

    /// <summary>The zap power-up: whatever is on the hook is struck and let go.</summary>
    public void Zap()
    {
        if (_hookedEntity.IsAlive())
        {
            Message.Send(new MessagePowerupZap(this, _hookedEntity));
            _hookedEntity = null;
        }
    }

    public void Destroy() => Destroy(GameObject);

    public Rarity GetFoodRarity() => Bait?.Rarity ?? Rarity.Common;

    public FoodType GetFoodType() => Bait?.Config.FoodType ?? FoodType.none;

    public string? GetFoodWorldId() => Bait?.Config.WorldId;

    public override void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageFishBite when message.To == this:
                _hookedEntity = message.From;
                break;
            case MessageHookShot shot when message.To == this:
                Cast(shot.Velocity);
                break;
            case MessageHookDashInput dash:
                Dash(dash.Direction, dash.Power);
                break;
            case MessageLineBreak when message.To == this && message.From == Fisher && Fisher is not null:
                BreakOff();
                break;
        }
    }

    public override void CheckForSplash()
    {
        if (IsAvailable())
        {
            base.CheckForSplash();
        }
    }

    protected override void OnEnable()
    {
        GameEvents.GearVisualsChangedEvent += OnGearVisualsChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        GameEvents.GearVisualsChangedEvent -= OnGearVisualsChanged;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_swivel.IsAlive())
        {
            Destroy(_swivel.GameObject);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_physicsWasSetUp || _body is null || _swivel is null)
        {
            return;
        }
        var water = IsInWater;
        _swivel.Drag = water ? _swivelWaterDrag : _swivelAirDrag;
        _swivel.GravityScale = water ? _swivelWaterGravityScale : _swivelAirGravityScale;
        _body.Drag = water ? _bodyWaterDrag : _bodyAirDrag;
        _body.GravityScale = water ? _bodyWaterGravityScale : _bodyAirGravityScale;
        _body.AngularDrag = water ? _bodyWaterAngularDrag : _bodyAirAngularDrag;
        CheckForSplash();
        if (water)
        {
            _airDashCount = 0;
        }
    }

    private void Cast(Vector2 velocity)
    {
        _locked = false;
        SetupPhysics();
        _body!.Velocity = velocity;
        _swivel!.Velocity = velocity;
        _airDashCount = 0;
    }

    /// <summary>The player's swipe: only while nothing is on the hook; once in the air, at will in water.</summary>
    private void Dash(Vector2 direction, float power)
    {
        if (!IsAvailable())
        {
            return;
        }
        if (!IsInWater)
        {
            if (_airDashCount >= NumberOfAirDashAllowed)
            {
                return;
            }
            _airDashCount++;
        }
        if (!_physicsWasSetUp || _body is null || _swivel is null)
        {
            return;
        }
        var velocity = direction * power * _dashVelocityFactor;
        _body.Velocity = velocity;
        _swivel.Velocity = velocity;
        Message.Send(new MessageHookDash(this, null));
    }

    private void SetupPhysics()
    {
        if (_physicsWasSetUp)
        {
            return;
        }
        var position = Transform.Position;
        Transform.SetParent(null);
        Transform.Position = new Vector3(position.X, position.Y, HookDepth);
        _body = GameObject.GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        _body.Mass = _bodyMass;
        _body.IsBullet = true;
        var collider = GameObject.GetComponentInChildren<Collider2D>();
        _target = collider?.Transform;
        if (_target is not null)
        {
            var local = _target.LocalPosition;
            _body.CenterOfMass = new Vector2(local.X, local.Y) * 0.5f;
        }
        var swivel = new GameObject("Swivel");
        swivel.Transform.Position = Transform.Position;
        _swivel = swivel.AddComponent<Rigidbody2D>();
        _swivel.Mass = _swivelMass;
        var hinge = swivel.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = _body;
        _physicsWasSetUp = true;
        FixedUpdate();
    }

    /// <summary>The line broke: the hook is gone, but a fish that held it keeps hook and bait in its mouth.</summary>
    private void BreakOff()
    {
        Fisher = null;
        if (_hookedEntity.IsAlive() && FishPivot(_hookedEntity) is { } pivot)
        {
            foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                sprite.Transform.SetParent(pivot);
            }
        }
        Destroy();
    }

    private static EngineTransform? FishPivot(Entity entity) => (entity as IHookableFish)?.Pivot;

    /// <summary>Depth of a thrown hook: in front of the scenery, just behind the fish that bite it.</summary>
    public const float HookDepth = 10.5f;

    private void OnGearVisualsChanged(GearType type)
    {
        if (type == GearType.rod && Fisher is not null && _locked)
        {
            ResetPosition();
        }
    }
}
