/*
 * Drives InputManager with simulated touches, mouse and keys, and checks the fingers it tracks.
 * Input queued on e.Input is seen by the manager only when e.Step runs a frame, so each check
 * follows a step. A Finger object lives from its OnFinger event until the frame after its touch
 * ends, and the same object is updated in between. Two tests build a Finger directly from
 * FakeTouch values to check its movement sums without the manager.
 */
using System.Numerics;
using Karpello.Engine.Input;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Input;

[Collection(EngineCollection.Name)]
public sealed class InputManagerTests
{
    /// <summary>
    /// Call this after the TestEngine exists and before the step that delivers a touch, since a
    /// finger raised before the subscription would be missing from Born.
    /// </summary>
    private static (InputManager Manager, List<Finger> Born) Track()
    {
        var manager = InputManager.Instance;
        var born = new List<Finger>();
        manager.OnFinger += born.Add;
        return (manager, born);
    }

    [Fact]
    public void AnEnabledInputBlockerKeepsGameplayTouchesOff()
    {
        using var e = new TestEngine();
        var (manager, born) = Track();
        e.Input.TouchBegin(0, new Vector2(10, 10));
        e.Step();
        Assert.Single(manager.GetTouches());
        // An enabled blocker anywhere in the scene is enough; it has no link to the manager. It
        // hides the running touch 0 as well as the new touch 1.
        var blocker = new Karpello.Engine.Core.GameObject("PopupMask").AddComponent<Karpello.Engine.UI.InputBlocker>();
        e.Input.TouchBegin(1, new Vector2(20, 20));
        e.Step();
        Assert.Empty(manager.GetTouches());
        Assert.Null(manager.GetFinger(0));
        Assert.False(manager.IsTouching);
        blocker.Enabled = false;
        e.Step();
        Assert.Equal(2, manager.GetTouches().Length);
        // Touch 1 began while blocked, yet it is announced once the blocker is disabled, and only
        // once.
        Assert.Single(born, f => f.Touch.fingerId == 1);
    }

    /// <summary>
    /// The limit applies to fingers, not to raw touches: id 4 gets no finger and no event, but
    /// GetTouches still returns all five.
    /// </summary>
    [Fact]
    public void FingersZeroToThreeAreTrackedAndAFifthTouchIsIgnored()
    {
        using var e = new TestEngine();
        var (manager, born) = Track();
        e.Step();
        for (var id = 0; id <= 4; id++)
        {
            e.Input.TouchBegin(id, new Vector2(10 * id, 5));
        }
        e.Step();
        Assert.Equal([0, 1, 2, 3], born.Select(f => f.Touch.fingerId));
        Assert.Null(manager.GetFinger(4));
        Assert.Equal(5, manager.GetTouches().Length);
    }

    [Fact]
    public void ATouchOfThreeFramesIsOneFingerThatIsGoneOnTheFourth()
    {
        using var e = new TestEngine();
        var (manager, born) = Track();
        e.Step();
        e.Input.TouchBegin(1, new Vector2(100, 100));
        e.Step();
        var finger = Assert.Single(born);
        Assert.Same(finger, manager.GetFinger(1));
        e.Input.TouchMove(1, new Vector2(130, 140));
        e.Step();
        Assert.Equal(TouchPhase.Moved, finger.Touch.phase);
        // The move from (100, 100) to (130, 140) is 30 by 40, so the distance is 50.
        Assert.Equal(50f, finger.Travel, 3);
        e.Input.TouchEnd(1);
        e.Step();
        // The finger stays in its slot for the frame in which the touch ends, so a reader can see
        // IsFinished. The slot is emptied by the next step.
        Assert.Same(finger, manager.GetFinger(1));
        Assert.True(finger.IsFinished);
        e.Step();
        Assert.Null(manager.GetFinger(1));
        Assert.Single(born);
    }

    [Fact]
    public void WithoutTouchOrButtonNothingIsCollectedAndEverySlotEmpties()
    {
        using var e = new TestEngine();
        var (manager, _) = Track();
        // Moving the mouse with no button held must not count as a touch.
        e.Input.MouseMove(new Vector2(40, 40));
        e.Step(3);
        Assert.Empty(manager.GetTouches());
        Assert.All(Enumerable.Range(0, InputManager.MaxFingers), i => Assert.Null(manager.GetFinger(i)));
        Assert.False(manager.IsTouching);
    }

    [Fact]
    public void AMouseDragArrivesAsFingerZero()
    {
        using var e = new TestEngine();
        var (manager, born) = Track();
        e.Step();
        e.Input.MouseDown(new Vector2(200, 300));
        e.Step();
        var finger = Assert.Single(born);
        Assert.Equal(0, finger.Touch.fingerId);
        Assert.Equal(TouchPhase.Began, finger.Touch.phase);
        Assert.True(manager.IsTouching);
        // A held button without movement still updates the finger: it becomes Stationary and adds
        // nothing to Travel.
        e.Step();
        Assert.Equal(TouchPhase.Stationary, finger.Touch.phase);
        Assert.Equal(0f, finger.Touch.deltaTime);
        Assert.Equal(0f, finger.Travel);
        e.Input.MouseMove(new Vector2(260, 380));
        e.Step();
        Assert.Equal(TouchPhase.Moved, finger.Touch.phase);
        // From (200, 300) to (260, 380) is 60 by 80, a distance of 100. Velocity and DeltaPosition
        // both give this frame's movement.
        Assert.Equal(100f, finger.Travel, 3);
        Assert.Equal(new Vector2(60, 80), finger.Velocity);
        Assert.Equal(new Vector2(60, 80), finger.DeltaPosition);
        e.Input.MouseUp();
        e.Step();
        Assert.True(finger.IsFinished);
        e.Step();
        Assert.Null(manager.GetFinger(0));
    }

    /// <summary>
    /// A touch reports its movement over its own deltaTime, which may differ from the frame's. Here
    /// 10 units over 0.02 s, seen in a 0.01 s frame, count as 10 * 0.01 / 0.02 = 5, in Travel and
    /// in the stored deltaPosition alike.
    /// </summary>
    [Fact]
    public void MovementIsScaledToTheFrameItArrivesIn()
    {
        using var e = new TestEngine();
        var finger = new Finger(new FakeTouch(0, new Vector2(0, 0), Vector2.Zero, 0, 0, TouchPhase.Began));
        e.Driver.Step(0.01);
        finger.UpdateFinger(new FakeTouch(0, new Vector2(10, 0), new Vector2(10, 0), 0.02f, 0, TouchPhase.Moved));
        Assert.Equal(5f, finger.Travel, 4);
        Assert.Equal(new Vector2(5, 0), finger.Touch.deltaPosition);
    }

    /// <summary>
    /// Starting far from the origin shows that the first position is not taken for movement. The
    /// touches carry a zero deltaTime, and their movement is then used unscaled. The second move
    /// replaces the velocity rather than being averaged with the first.
    /// </summary>
    [Fact]
    public void AFingersFirstVelocityIsItsMovementNotItsPosition()
    {
        using var e = new TestEngine();
        var finger = new Finger(new FakeTouch(0, new Vector2(300, 400), Vector2.Zero, 0, 0, TouchPhase.Began));
        Assert.Equal(Vector2.Zero, finger.Velocity);
        finger.UpdateFinger(new FakeTouch(0, new Vector2(310, 400), new Vector2(10, 0), 0, 0, TouchPhase.Moved));
        Assert.Equal(new Vector2(10, 0), finger.Velocity);
        finger.UpdateFinger(new FakeTouch(0, new Vector2(310, 420), new Vector2(0, 20), 0, 0, TouchPhase.Moved));
        Assert.Equal(new Vector2(0, 20), finger.Velocity);
    }

    [Fact]
    public void TheBackKeyRaisesTheEscapeEventOncePerPressUnlessKeysAreOff()
    {
        using var e = new TestEngine();
        var manager = InputManager.Instance;
        var presses = 0;
        SystemEvents.EscapeKeyPressedEvent += () => presses++;
        e.Input.HoldKey(Key.Escape);
        // The key is held for three frames, but only the press counts.
        e.Step(3);
        Assert.Equal(1, presses);
        e.Input.ReleaseKey(Key.Escape);
        e.Step();
        manager.IsKeyInputEnabled = false;
        e.Input.TapKey(Key.Escape);
        e.Step();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void TouchesOffKeepTheFingersAsTheyWere()
    {
        using var e = new TestEngine();
        var (manager, born) = Track();
        e.Step();
        e.Input.TouchBegin(0, new Vector2(1, 1));
        e.Step();
        manager.IsTouchInputEnabled = false;
        // The touch ends while touch input is off, so the manager does not process the end: slot 0
        // keeps the same finger, although IsTouching already reports false.
        e.Input.TouchEnd(0);
        e.Step(2);
        Assert.Same(born[0], manager.GetFinger(0));
        Assert.False(manager.IsTouching);
    }
}
