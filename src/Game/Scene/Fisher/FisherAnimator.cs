using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Animation;
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;

namespace Karpello.Game.Scene.Fisher;

/// <summary>Drives the fisher's animation by named triggers and poses the body for the state shown: a calm
/// sway, the cast swing of the rod arm, leaning back against a fighting fish, the slump of a lost fish and the
/// hop of a catch. The mood states also choose the face.</summary>
public sealed class FisherAnimator : Behaviour
{
    private Animator? _animator;
    private FisherAnimationState _currentState = FisherAnimationState.normal;
    private FisherAnimationState _face = FisherAnimationState.normal;
    private FisherVisual? _visual;
    private FisherEntity? _fisher;
    private float? _rodRest;
    private float _rodDip;

    /// <summary>Degrees the rod dips towards the water under full line tension.</summary>
    public const float RodDipAtFullTension = 22f;

    public FisherAnimationState CurrentState => _currentState;

    /// <summary>The state the animator shows now (it follows the trigger on its next update).</summary>
    public string ShownState => _animator?.CurrentState ?? "";

    protected override void Awake()
    {
        _animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        foreach (var state in Enum.GetValues<FisherAnimationState>())
        {
            _animator.AddTransition(state.ToString(), state.ToString());
        }
        _animator.Play(FisherAnimationState.normal.ToString());
    }

    protected override void OnEnable() => GameEvents.CatchPopupDismissedEvent += OnCatchPopupDismissed;

    protected override void OnDisable() => GameEvents.CatchPopupDismissedEvent -= OnCatchPopupDismissed;

    public void SetAnimationState(FisherAnimationState state)
    {
        if (_animator is null)
        {
            return;
        }
        _animator.ResetTrigger(_currentState.ToString());
        _currentState = state;
        _animator.SetTrigger(state.ToString());
    }

    private void OnCatchPopupDismissed(FishProfile? fish)
    {
        if (fish is null)
        {
            return;
        }
        SetAnimationState(string.IsNullOrEmpty(fish.Config.BaseFishId) ? FisherAnimationState.happy : FisherAnimationState.excited);
    }

    protected override void LateUpdate()
    {
        _visual ??= GetComponentInChildren<FisherVisual>();
        if (_visual?.Parts is not { } parts || _animator is null)
        {
            return;
        }
        var state = Enum.TryParse<FisherAnimationState>(_animator.CurrentState, out var shown) ? shown : FisherAnimationState.normal;
        if (state != FisherAnimationState.cast)
        {
            _face = state;
        }
        ShowFace(parts, (int)_face);
        var pose = FisherPose.Of(state, _animator.StateTime, Time.Elapsed);
        parts.Body.LocalRotation = pose.Lean;
        parts.Body.LocalPosition = new Vector3(0f, pose.Lift, parts.Body.LocalPosition.Z);
        parts.ArmRight.Transform.LocalRotation = pose.RodArm;
        parts.ArmLeft.Transform.LocalRotation = pose.FreeArm;
        parts.Head.Transform.LocalRotation = pose.Head;
        DipRod(parts);
    }

    // The rod gives under the line's pull: it dips with the tension, easing so a surge reads as a tug.
    private void DipRod(FisherRigParts parts)
    {
        _fisher ??= GetComponent<FisherEntity>();
        _rodRest ??= parts.RodAnchor.LocalRotation;
        var tension = _fisher?.Line is { Broken: false } line ? line.Value01 : 0f;
        _rodDip += (tension * RodDipAtFullTension - _rodDip) * Math.Clamp(12f * Time.DeltaTime, 0f, 1f);
        parts.RodAnchor.LocalRotation = _rodRest.Value - _rodDip;
    }

    private static void ShowFace(FisherRigParts parts, int mood)
    {
        for (var i = 0; i < parts.Eyes.Count; i++)
        {
            parts.Eyes[i].Enabled = i == mood;
            parts.Mouths[i].Enabled = i == mood;
        }
    }
}
