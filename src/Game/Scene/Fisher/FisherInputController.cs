using System.Collections;
using Karpello.Engine.Platform;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Routines;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>Turns touches (the mouse is a finger) into the fisher's messages: a touch that travels far enough
/// is a swipe, giving a cast when it points towards the water and a dash in any case; holding a touch after
/// the casting finger was lifted reels.</summary>
public sealed class FisherInputController : Behaviour
{
    private float _movementScale;
    private FisherEntity? _fisher;
    private bool _releasedAfterCast = true;
    private InputManager? _input;

    public float MovementReq => SwipeRule.MovementReq;

    public bool IsReeling => _releasedAfterCast && InputManager.Instance.IsTouching;

    public FisherInputController Setup(Camera camera, FisherEntity fisher)
    {
        _movementScale = SwipeRule.MovementScale(camera.OrthographicSize, Screen.Height);
        _fisher = fisher;
        return this;
    }

    protected override void Awake()
    {
        _input = InputManager.Instance;
        _input.OnFinger += OnFinger;
    }

    protected override void OnDestroy()
    {
        if (_input.IsAlive())
        {
            _input.OnFinger -= OnFinger;
        }
    }

    protected override void Update()
    {
        if (!InputManager.Instance.IsTouching)
        {
            _releasedAfterCast = true;
        }
    }

    private void OnFinger(Finger finger)
    {
        StartRoutine(Watch(finger, cast: true));
        StartRoutine(Watch(finger, cast: false));
    }

    // One watcher per message kind: each fires once, the first frame the touch has travelled far enough. The
    // frame the finger lifts counts too: a quick flick often covers its last stretch as it is released.
    private IEnumerator Watch(Finger finger, bool cast)
    {
        while (true)
        {
            if (SwipeRule.HasTravelled(finger.Travel, _movementScale))
            {
                var direction = SwipeRule.Direction(finger.DeltaPosition);
                if (cast)
                {
                    if (SwipeRule.IsCastDirection(direction))
                    {
                        Message.Send(new MessageLineCast(_fisher, null, direction, SwipeRule.CastPower(finger.RecentVelocity, _movementScale)));
                        _releasedAfterCast = false;
                    }
                }
                else
                {
                    Message.Send(new MessageHookDashInput(_fisher, null, direction, SwipeRule.DashPower(finger.RecentVelocity, _movementScale)));
                }
                yield break;
            }
            if (finger.IsFinished)
            {
                yield break;
            }
            yield return WaitForNextFrame.Instance;
        }
    }
}
