/*
 * Runs a fish from waking to leaving the run. OnAwake wires up body, steering, states and
 * colliders, and OnStart applies the profile, so Setup has to be called before then. Each physics
 * step ticks the state machine, turns the steering into a force and rotates the fish, and each
 * frame Update flips the sprite to keep it upright. The food and sense members share the target,
 * hook and dead fields with this code, and those change the fish's limits, gravity and heading.
 */
using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Routines;
using Karpello.Game.Cheats;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish.States;
using Karpello.Game.Scene.Fisher;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Fish;

/// <summary>A fish in a run: a body pushed by its steering, drawn by its bending animator, and driven by a
/// state machine of shared states. It wanders, grows curious about splashes, hooks and food, inspects, attacks
/// and bites, flees, and once hooked fights and rests until it is landed, zapped or breaks free.</summary>
public sealed partial class FishEntity : GameEntity, IFishFood, ISteeredFish, IHookableFish
{
    /// <summary>How keen a fish of one rarity (row) is on food of another (column), Common first.</summary>
    public static readonly float[,] BiteRarityMatrix =
    {
        { 4.0f, 2.0f, 1.0f, 0.25f, 0.0f },
        { 1.0f, 4.0f, 2.0f, 1.0f, 0.5f },
        { 0.25f, 1.0f, 4.0f, 2.0f, 1.0f },
        { 0.1f, 0.25f, 1.0f, 4.0f, 2.0f },
        { 0.05f, 0.1f, 0.25f, 1.0f, 4.0f },
    };

    private const float _memoryTime = 0.5f;
    private const float _baseFishCuriosity = 0.1f;
    private const float _baseFishBiteProbability = 0.1f;

    /// <summary>
    /// Starts as the invalid config and not null, so reads before Setup still have an object to
    /// work on.
    /// </summary>
    private FishConfig _config = FishConfig.Invalid;
    private FishProfile? _profile;
    private EngineTransform? _pivot;
    private EngineTransform? _spritePivot;
    private EngineTransform? _raycastPivot;
    /// <summary>
    /// The mouth's height in the pivot's space, used by SetFacing to keep the mouth in place when
    /// the sprite is flipped.
    /// </summary>
    private float _mouthOffsetY;
    /// <summary>
    /// The mouth's offset from the root in world units, taken after scaling; Bite uses it as the
    /// joint's anchor.
    /// </summary>
    private Vector2 _mouthAnchorPosition;
    private Vector2 _steering;
    private Vector2? _targetPoint;
    private Entity? _targetEntity;
    private IFishHook? _bitHook;
    private bool _dead;
    private bool _passive;
    private float _fishStolenBaitBiteProbability = 0.5f;
    private float _nextCuriosityCheck;
    private float _nextWantBiteCheck;
    private Entity? _lastWantBiteCheckEntity;
    private HingeJoint2D? _joint;
    /// <summary>
    /// The facing last applied, 1 or -1; 0 means none yet and forces the next SetFacing to act.
    /// </summary>
    private float _lastSign;

    public FishConfig Config => _config;

    public FishProfile? Profile => _profile;

    public FishAnimator? Animator { get; private set; }

    public StateMachine<FishEntity> SM { get; private set; } = null!;

    public FishSteering Steering { get; private set; } = null!;

    public FishBrain Brain { get; } = new();

    public bool ShouldForceAttack { get; set; }

    public EngineTransform? SpritePivot => _spritePivot;

    public EngineTransform? Pivot => _pivot;

    public Vector2 Velocity => _body?.Velocity ?? Vector2.Zero;

    public float ConfigMass => _config.Mass;

    public FishEntity Setup(FishProfile profile)
    {
        _config = profile.Config;
        _profile = profile;
        return this;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _pivot = Transform.Find("Pivot");
        _spritePivot = _pivot?.Find("Sprite");
        Animator = GetComponentInChildren<FishAnimator>(includeInactive: true);
        _body ??= GameObject.AddComponent<Rigidbody2D>();
        _body.Drag = GameSettings.FishDrag;
        _body.AngularDrag = GameSettings.FishAngularDrag;
        _body.Inertia = GameSettings.FishRotationalInertia;
        _body.FreezeRotation = true;
        // Steering is created before the state machine, so that it is there for the states to use.
        Steering = new FishSteering().Setup(this);
        SM = new StateMachine<FishEntity>(this);
        SM.SetGlobalState(FishStateGlobal.Instance);
        SM.SetInitialState(FishStateWander.Instance);
        SetUpCollision();
        // The chance of biting at a fish is 0.5 when the database or its entry is missing.
        _fishStolenBaitBiteProbability = Databases.KeyValueDB?.GetFloat(FISH.STOLEN_BAIT_BITE_PROBABILITY, 0.5f, false) ?? 0.5f;
    }

    protected override void OnStart()
    {
        // Scaling has to come first, because the mouth offset below is measured in world space and
        // would otherwise belong to the unscaled fish.
        ApplyProfile();
        SetFacing(-1f);
        var mouth = Transform.Find("Pivot/MouthPivot");
        if (mouth is null)
        {
            Log.Warning("Fish doesn't have transform Pivot/MouthPivot: " + Name);
            return;
        }
        _mouthOffsetY = mouth.LocalPosition.Y;
        var offset = mouth.Position - Transform.Position;
        _mouthAnchorPosition = new Vector2(offset.X, offset.Y);
    }

    // On the object of the first box collider: a collision dispatcher, round ends so the fish slides off
    // things, and the point the avoidance probe is cast from, just ahead of the nose.
    private void SetUpCollision()
    {
        var box = GetComponentInChildren<BoxCollider2D>(includeInactive: true);
        if (box is null)
        {
            return;
        }
        var holder = box.GameObject;
        (holder.GetComponent<Collision2DDispatcher>() ?? holder.AddComponent<Collision2DDispatcher>()).Setup(this);
        // Half the box's height as the radius makes the circles flush with its top and bottom, so
        // box and circles form a capsule.
        var radius = box.Size.Y * 0.5f;
        var left = box.Offset - new Vector2(box.Size.X * 0.5f, 0f);
        var right = box.Offset + new Vector2(box.Size.X * 0.5f, 0f);
        foreach (var centre in new[] { left, right })
        {
            var circle = holder.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.Offset = centre;
            circle.Friction = box.Friction;
            circle.Restitution = box.Restitution;
        }
        var probe = new GameObject("Raycast Pivot");
        probe.Transform.SetParent(holder.Transform, keepWorld: false);
        // Templates face left, so the nose is the left circle's edge. The extra 0.01 puts the
        // start of the ray just outside the fish's own colliders.
        probe.Transform.LocalPosition = new Vector3(left.X - radius - 0.01f, left.Y, 0f);
        _raycastPivot = probe.Transform;
    }

    public void ApplyProfile()
    {
        if (_profile is null)
        {
            return;
        }
        // A visual scale of 1 shows the fish at half its template size.
        var scale = 0.5f * _profile.GetVisualScale();
        if (_pivot is not null)
        {
            _pivot.LocalScale = new Vector3(scale, scale, scale);
        }
        if (_body is not null)
        {
            _body.Mass = _config.Mass * _profile.ScaleFactor;
        }
        // Colliders take their size from the scale when built, so build them again at the fish's size.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(true))
        {
            collider.Refresh();
        }
    }

    public float GetMaxSpeed() => IsHooked() ? _config.MaxSpeed * 1.5f : _config.MaxSpeed;

    /// <summary>
    /// With power 2 and scale 1, a free fish gets 2 * 1 * 1.5 = 3. Hooked, the same fish gets (3 +
    /// 3) * 3 = 18; the added term gives even a weak fish some fight.
    /// </summary>
    public float GetMaxForce()
    {
        var s = _profile?.ScaleFactor ?? 1f;
        var force = _config.Power * s * 1.5f;
        return IsHooked() ? (force + s * 3f) * 3f : force;
    }

    public Vector2 GetSteering() => IsInWater ? _steering : Vector2.Zero;

    public static Timer GetDefaultLifetimeTimer() => new(EngineRandom.Range(GameSettings.FishDefaultLifetimeMin, GameSettings.FishDefaultLifetimeMax));

    public void MonitorExpiration() => StartRoutine(WatchExpiration());

    /// <summary>
    /// Waits for the lifetime to run out, then for a moment when no camera sees the fish, so that
    /// it doesn't vanish in view. Without a profile or lifetime the first wait is skipped. The
    /// random interval is drawn once per fish, which spreads the checks of many fish over time.
    /// </summary>
    private IEnumerator WatchExpiration()
    {
        var interval = EngineRandom.Range(2f, 4f);
        while (_profile?.Lifetime is { IsDone: false })
        {
            yield return new WaitForSeconds(interval);
        }
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (Animator is null || !Animator.IsVisible())
            {
                Despawn();
                yield break;
            }
        }
    }

    /// <summary>Leaves the run without being caught: tells the bus, then goes.</summary>
    public void Despawn()
    {
        // Makes a second call harmless, so the despawn message isn't sent again for a fish already
        // destroyed.
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }
        // Sent before Destroy, so receivers still get a fish that exists.
        Message.Send(new MessageFishDespawned(this, null));
        Destroy();
    }

    public void Destroy() => Destroy(GameObject);

    protected override void FixedUpdate()
    {
        SM.Tick();
        // Checked after the tick because a state may have destroyed the fish during it.
        if (_body is null || IsDestroyed)
        {
            return;
        }
        // In water Turn sets the rotation, so physics must not spin the body; a passive fish or
        // one in the air is left to physics.
        _body.FreezeRotation = !_passive && IsInWater;
        // Full weight in the air, weightless in water, and a slight upward drift for a dead fish
        // in water.
        _body.GravityScale = !IsInWater ? 1f : _dead ? -0.1f : 0f;
        CheckForSplash();
        _steering = Steering.Calculate(Time.DeltaTime);
        if (IsInWater)
        {
            _body.AddForce(_steering);
        }
        Turn(Time.DeltaTime);
        // A free fish waves its body faster the harder it pulls.
        if (Animator is { } animator && SM.GetGlobalState() == FishStateGlobal.Instance)
        {
            // The share of full force in use: half of it gives an animation speed of 1.5. The
            // check avoids dividing by zero for a fish without force.
            var pull = GetMaxForce() > 0f ? _steering.Length() / GetMaxForce() : 0f;
            animator.SetSpeed(Interpolation.Lerp(1f, 2f, pull));
        }
    }

    // The fish turns its nose along its motion (or towards its target), never steeper than 45 degrees.
    private void Turn(float deltaTime)
    {
        var current = Transform.Rotation;
        float goal;
        if (_dead)
        {
            goal = 0f;
        }
        else
        {
            var v = Velocity;
            // A fleeing fish has its target behind it, so it follows its velocity instead of
            // looking at what it flees from.
            if (HasTarget() && !Steering.IsBehaviorEnabled(FishSteeringBehavior.Flee))
            {
                v = GetTargetPosition() - Position;
            }
            // Too short to have a direction, so the present rotation is kept.
            if (v.LengthSquared() < 1e-8f)
            {
                return;
            }
            // Widens x to match y, which caps the slope: (1, 3) becomes (3, 3), or 45 degrees. The
            // sign of x is kept, so the fish still faces the same side.
            if (MathF.Abs(v.X) < MathF.Abs(v.Y))
            {
                v.X = MathF.CopySign(MathF.Abs(v.Y), v.X);
            }
            // The rotation whose up is (v.y, -v.x): its left then points along v.
            goal = MathF.Atan2(-v.Y, -v.X) * (180f / MathF.PI);
        }
        // The shortest turn, from -180 up to 180. From 170 to -170 the difference is -340; adding
        // 540 gives 200, and taking away 180 leaves 20, not a long way round.
        var delta = ((goal - current) % 360f + 540f) % 360f - 180f;
        // Turns by a share of what is left, so the fish slows as it nears its goal; the clamp
        // stops a long step from overshooting.
        Transform.Rotation = current + delta * Math.Clamp(4f * deltaTime, 0f, 1f);
    }

    protected override void Update()
    {
        var radians = Transform.Rotation * (MathF.PI / 180f);
        // Swimming right means a rotation near 180 degrees, which would leave the sprite upside
        // down; the cosine is negative there and selects the flip.
        SetFacing(MathF.Cos(radians) >= 0f ? 1f : -1f);
    }

    private void SetFacing(float facing)
    {
        // An exact comparison works because only -1, 0 and 1 are ever stored.
        if (facing == _lastSign)
        {
            return;
        }
        _lastSign = facing;
        if (_spritePivot is null)
        {
            return;
        }
        // A dead fish gets the opposite flip and so lies belly up.
        var f = _dead ? -facing : facing;
        _spritePivot.LocalScale = new Vector3(1f, f, 1f);
        var p = _spritePivot.LocalPosition;
        // Flipping moves a mouth at height 0.2 to -0.2; raising the sprite by twice 0.2 brings it
        // back to 0.2, level with the mouth pivot.
        _spritePivot.LocalPosition = p with { Y = f < 0f ? 2f * _mouthOffsetY : 0f };
    }

    public override void OnMessage(Message message) => SM.HandleMessage(message);

    /// <summary>
    /// Asks IsCreated first, so without a cheats manager the cheat simply counts as off.
    /// </summary>
    private static bool CheatOn() => CheatsManager.IsCreated && CheatsManager.Instance.FishAlwaysBite.Enabled();
}
