using System.Globalization;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Engine;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using EngineTransform = Karpello.Engine.Core.Transform;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The player's actor in a run: it turns swipes into casts and dashes and a held touch into reeling,
/// pulls the hook towards the rod tip with a force bounded by the reel speed, and decides at the rod tip
/// whether anything is landed.</summary>
public sealed partial class FisherEntity : Entity
{
    public const string TemplateName = "FisherRigPrefab";

    /// <summary>Hook distance from the rod tip below which it counts as reeled in.</summary>
    public const float DistancePickup = GameSettings.DistancePickup;

    /// <summary>Hook distance from the rod tip within which an empty hook that was reeled up out of the water and
    /// let go is home: a few tenths short of the pickup it would otherwise hang there until one more reel.</summary>
    public const float DistanceLetGoHome = 1f;

    /// <summary>Cap of the fisher's pull on the hook.</summary>
    public const float MaxHookForce = GameSettings.MaxHookForce;

    /// <summary>Seconds between a cast and the shot that throws the hook.</summary>
    public const float ShotDelay = 0.1f;

    private FisherVisual _visual = null!;
    private FisherPower _fisherPower = null!;
    private FisherInputController? _input;
    private bool _dragEngaged;
    private DistanceJoint2D? _lineDistanceJoint;
    private float _reelForce;
    private bool _baitSwapPending;
    private Vector2 _castDirection;
    private float _castPower;
    private bool _hookWetSinceCast;

    public FisherConfig Config { get; private set; } = new();

    public StateMachine<FisherEntity>? SM { get; private set; }

    public FishingLineController? Line { get; private set; }

    public HookEntity? Hook { get; private set; }

    public FisherAnimator? Animator { get; private set; }

    public FisherVisual Visual => _visual;

    public bool IsDragEngaged => _dragEngaged;

    public float ReelForce => _reelForce;

    /// <summary>A bait change that waits for the fisher to be ready again.</summary>
    public bool IsBaitSwapPending => _baitSwapPending;

    public static FisherEntity? Create(Camera camera, EngineTransform anchor)
    {
        var instance = Templates.TryInstantiate(TemplateName);
        var fisher = instance?.GetComponent<FisherEntity>();
        if (fisher is null)
        {
            return null;
        }
        instance!.Transform.Position = Vector3.Zero;
        instance.Transform.Rotation = 0f;
        return fisher.Setup(camera, anchor);
    }

    public FisherEntity Setup(Camera camera, EngineTransform anchor)
    {
        Transform.SetParent(anchor, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        _input = (GetComponent<FisherInputController>() ?? GameObject.AddComponent<FisherInputController>()).Setup(camera, this);
        Config = new FisherConfig();
        _fisherPower = new FisherPower(Config);
        return this;
    }

    /// <summary>Hands the fisher its body (the rig template does this once).</summary>
    public void Bind(FisherVisual visual) => _visual = visual;

    public float GetFishingPower() => _fisherPower.GetAttributeValue(EquippedGear, FisherAttribute.LineTensionMax);

    public float GetBaseFishingPower() => _fisherPower.GetBaseAttributeValue(EquippedGear, FisherAttribute.LineTensionMax);

    public float GetMaxLineLength() => _fisherPower.GetAttributeValue(EquippedGear, FisherAttribute.LineLength);

    public float GetReelSpeed() => _fisherPower.GetAttributeValue(EquippedGear, FisherAttribute.ReelSpeed);

    public float GetCastDistance() => _fisherPower.GetAttributeValue(EquippedGear, FisherAttribute.CastDistance);

    public float GetHookDistance()
    {
        if (Hook is null)
        {
            return 0f;
        }
        var tip = GetRodTipPosition();
        return Vector2.Distance(new Vector2(tip.X, tip.Y), Hook.Position);
    }

    public bool IsFullyExtended() => Hook is not null && GetHookDistance() > GetMaxLineLength();

    public bool IsReeledIn() => GetHookDistance() < DistancePickup;

    public bool IsReeling() => _input?.IsReeling ?? false;

    /// <summary>An empty hook of this cast, back out of the water after it had been in it, hanging within
    /// <see cref="DistanceLetGoHome"/> of the rod tip: letting go of the reel there lands it as a catch of nothing.
    /// A hook still flying out from the cast has not been in the water yet, so it never counts.</summary>
    public bool IsEmptyHookHome() =>
        _hookWetSinceCast && Line is { Broken: false } && Hook is { } hook && hook.IsAvailable()
        && hook.Position.Y >= 0f && GetHookDistance() < DistanceLetGoHome;

    public EngineTransform GetRodTipAnchor() => _visual.GetRodTipAnchor();

    public Vector3 GetRodTipPosition() => _visual.GetRodTipPosition();

    public static float SolveT(float d) => FisherMechanics.SolveT(d, Physics2D.Gravity.Y);

    public static float SolveV(float d, float t) => FisherMechanics.SolveV(d, t);

    public override void OnMessage(Message message)
    {
        SM?.HandleMessage(message);
    }

    /// <summary>Destroys the old hook and line and hangs a new hook of the equipped bait at the rod tip.</summary>
    public void ReadyHook()
    {
        _baitSwapPending = false;
        if (Hook.IsAlive())
        {
            Hook.Destroy();
        }
        Hook = null;
        _hookWetSinceCast = false;
        _visual.RemoveFishingLine();
        Line = null;
        if (_lineDistanceJoint.IsAlive())
        {
            _lineDistanceJoint.Enabled = false;
        }
        var bait = Player.Player.Current.Gear.GetEquippedByType(GearType.bait);
        if (bait?.Instantiate() is not { } instance)
        {
            return;
        }
        var hook = instance.GetComponent<HookEntity>();
        if (hook is null)
        {
            Destroy(instance);
            return;
        }
        Hook = hook.Setup(this, bait);
        GameEvents.OnGearVisualsChanged(GearType.bait);
        Message.Send(new MessageHookReady(this, Hook));
    }

    /// <summary>Spends the gear's charges and, when all of it can be used, throws the hook a moment later.</summary>
    public bool TryCast(float dirX, float dirY, float power)
    {
        if (Hook is null)
        {
            return false;
        }
        _castDirection = new Vector2(dirX, dirY);
        _castPower = power;
        return Player.Player.Current.Gear.TryCast(OnCastSucceeded, GameEvents.OnGearCastFailed);
    }

    private void OnCastSucceeded()
    {
        this.After(ShotDelay, Shoot);
        var hook = Hook;
        Line = new FishingLineController(() => LinePullOf(hook), GetFishingPower());
        _dragEngaged = false;
        _hookWetSinceCast = false;
    }

    private void Shoot()
    {
        if (!Hook.IsAlive() || Line is null)
        {
            return;
        }
        var velocity = FisherMechanics.LaunchVelocity(_castDirection, _castPower, GetCastDistance(), Physics2D.Gravity.Y);
        Message.Send(new MessageHookShot(this, Hook, velocity));
        _visual.AddFishingLine(Hook);
        var tip = GetRodTipAnchor();
        if (tip.GameObject.GetComponent<Rigidbody2D>() is null)
        {
            tip.GameObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        }
        _lineDistanceJoint = tip.GameObject.GetComponent<DistanceJoint2D>() ?? tip.GameObject.AddComponent<DistanceJoint2D>();
        _lineDistanceJoint.MaxDistanceOnly = true;
        _lineDistanceJoint.Distance = GetMaxLineLength();
        _lineDistanceJoint.ConnectedBody = Hook.Swivel;
        _lineDistanceJoint.Enabled = true;
    }

    /// <summary>Reels: the drag holds and the pull grows towards what brings the hook up to reel speed.</summary>
    public void Reel()
    {
        EngageDrag();
        ApplyForces(true);
    }

    /// <summary>Not reeling: with the drag on, an empty hook stays at its distance and a hooked fish may take
    /// line out to the full length.</summary>
    public void Rest()
    {
        if (_dragEngaged && _lineDistanceJoint.IsAlive() && _lineDistanceJoint.Enabled && Hook is not null)
        {
            _lineDistanceJoint.Distance = Hook.IsAvailable() ? GetHookDistance() : GetMaxLineLength();
        }
        ApplyForces(false);
    }

    public void EngageDrag()
    {
        if (!_dragEngaged)
        {
            Message.Send(new MessageRodDragEngaged(this, null));
            _dragEngaged = true;
        }
    }

    public void DisengageDrag() => _dragEngaged = false;

    /// <summary>At the rod tip: an empty hook is a catch of nothing, a fish the rod can hold is landed, a
    /// stronger one stays at the tip.</summary>
    public void MaybeCollect()
    {
        if (Line is null || Line.Broken || Hook is null)
        {
            return;
        }
        var hooked = Hook.GetHookedEntity();
        if (hooked is null)
        {
            Message.Send(new MessageCatchNothing(this, Hook));
            return;
        }
        if (hooked is IHookableFish { Profile: { } fish })
        {
            if (!CanLand(fish.GetFishPower(), GetFishingPower()))
            {
                return;
            }
            var gear = EquippedGear;
            fish.BonusValue = _fisherPower.GetFishValueFactor(gear, fish);
            fish.BonusXP = _fisherPower.GetFishXPFactor(gear, fish);
        }
        Message.Send(new MessageCatchedEntity(this, hooked));
        if (hooked is IHookableFish { Profile: { } caught })
        {
            LogCatch(caught);
        }
    }

    // The catch also goes to the log, with the fish book's marks (the book heard the catch message before this
    // line runs).
    private static void LogCatch(FishProfile fish)
    {
        var book = Player.Player.Current.FishBook;
        var marks = book.IsNewFish(fish) ? ", new species" : book.IsFishInBook(fish) ? ", new best" : "";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Caught {LocalizationManager.GetString(fish.Config.GetName())} ({fish.Config.Id}): {fish.GetLength() * 100f:0} cm, rating {fish.GetRating()}{marks}"));
    }

    /// <summary>A fish is landed when its power is at most one and a half times the fishing power.</summary>
    public static bool CanLand(float fishPower, float fishingPower) => fishPower <= 1.5f * fishingPower;

    public void Think(string text) => Message.Send(new MessageEntitySay(this, null, text));

    protected override void OnAwake()
    {
        Animator = GetComponent<FisherAnimator>();
        if (Animator is null)
        {
            Log.Error("No FisherAnimator found!");
        }
    }

    protected override void OnStart()
    {
        _visual.SetupVisualsWithNoBait();
        SM = new StateMachine<FisherEntity>(this);
        SM.SetGlobalState(FisherStateGlobal.Instance);
        SM.SetInitialState(FisherStateReady.Instance);
    }

    protected override void OnEnable()
    {
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.Space))
        {
            _dragEngaged = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (SM is null)
        {
            return;
        }
        SM.Tick();
        if (Line is not null && Hook.IsAlive() && Hook.Position.Y < 0f)
        {
            _hookWetSinceCast = true;
        }
        if (IsFullyExtended())
        {
            EngageDrag();
        }
        if (Hook.IsAlive())
        {
            var tip = GetRodTipPosition();
            var direction = FisherMechanics.ForceDirection(new Vector2(tip.X, tip.Y), Hook.GetNextPosition());
            Hook.ApplyForce(direction * MathF.Min(MaxHookForce, _reelForce));
        }
        if (Line is null)
        {
            return;
        }
        Line.Tick();
        if (Line.Broken)
        {
            Message.Send(new MessageLineBreak(this, Hook));
        }
        else if (Line.Value01 >= 0.7f)
        {
            Message.Send(new MessageLineStrain(this, Hook));
        }
    }

    private void ApplyForces(bool reeling)
    {
        if (!reeling || !Hook.IsAlive())
        {
            _reelForce = 0f;
            return;
        }
        var tip = GetRodTipPosition();
        var direction = FisherMechanics.ForceDirection(new Vector2(tip.X, tip.Y), Hook.GetNextPosition());
        var target = FisherMechanics.ReelTarget(Hook.Velocity, direction, Hook.GetTotalMass(), GetReelSpeed(), Time.FixedDeltaTime);
        _reelForce = FisherMechanics.SmoothReelForce(_reelForce, target);
    }

    // A bait equipped during a cast waits until the fisher is ready again: replacing hook and line mid-cast
    // would leave the fisher with no line and no way back to ready.
    private void OnGearEquippedChanged(GearItem gear)
    {
        if (gear.Type != GearType.bait)
        {
            return;
        }
        if (SM?.GetCurrentState() == FisherStateReady.Instance && Line is null)
        {
            ReadyHook();
        }
        else
        {
            _baitSwapPending = true;
        }
    }

    private LinePull LinePullOf(HookEntity? hook)
    {
        if (hook is null || !hook.IsAlive() || hook.GetHookedEntity() is not Entity hooked || hooked is not IHookableFish { Profile: { } profile } fish)
        {
            return LinePull.Slack;
        }
        return new LinePull(true, profile.GetFishPower(), hooked.Position.Y < 0f, fish.IsPassive(), IsReeling(), GetFishingPower(), IsFullyExtended());
    }

    private static List<GearItem> EquippedGear => Player.Player.Current.Gear.GetEquipped();
}
