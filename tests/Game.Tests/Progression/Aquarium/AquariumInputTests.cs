/*
 * Drives AquariumInputHandler with lists of fake touches, one Step call per frame, and checks the
 * resulting state, camera position and zoom. The constructor builds a camera and a tank zone 40
 * wide and 20 high with its top edge at y 0; tests then set OrthographicSize to start zoomed in or
 * out. The handler keeps its state between Step calls, so the order of the touch lists matters,
 * and an empty list stands for lifting the last finger. Some tests raise GameEvents in place of
 * touches.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene.World;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class AquariumInputTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly GameCameraController _camera;
    private readonly AquariumInputHandler _input;

    public AquariumInputTests()
    {
        // At 540 by 960 the view is 0.5625 times as wide as it is high, so at size 10 it is 20
        // high but only 11.25 wide.
        Screen.SetSize(540, 960);
        var cameraObject = new GameObject("GameCamera");
        cameraObject.AddComponent<Camera>();
        _camera = cameraObject.AddComponent<GameCameraController>();
        var location = new GameObject("Tank").AddComponent<AquariumLocation>();
        location.VisibleZone = new Rect(-20f, -20f, 40f, 20f);
        _camera.SetZone(location.VisibleZone);
        var go = new GameObject("TouchArea");
        _input = AquariumInputHandler.Add(go, _camera, location);
        _engine.Step(2);
        // The zone spans y -20 to 0, so this is its centre.
        _camera.MoveTo(new Vector2(0f, -10f));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Half the height of the view in world units, so a zone 20 high is filled at size 10.
    /// </summary>
    private float Size => _camera.GetCamera().OrthographicSize;

    /// <summary>
    /// The position is where the finger ends up after moving by delta, so it was at - delta one
    /// frame before.
    /// </summary>
    private static FakeTouch Touch(int id, Vector2 at, Vector2 delta, TouchPhase phase = TouchPhase.Moved) => new(id, at, delta, 0.016f, 1, phase);

    [Fact]
    public void AZoneTwentyUnitsHighZoomsFromTwoToTenAndStartsFullyOut()
    {
        Assert.Equal(2f, _input.MinCameraSize, 3);
        Assert.Equal(10f, _input.MaxCameraSize, 3);
        Assert.Equal(10f, Size, 3);
    }

    /// <summary>
    /// The size changes by spread * frameTime / 2, starting from 5: 20 * 0.016 / 2 = 0.16 gives
    /// 4.84, and -20 gives 5.16. A spread of 300 over a whole second would give -145 and is held at
    /// 2; -100 would give 55 and is held at 10.
    /// </summary>
    [Theory]
    // Spreading two fingers zooms in; pinching them zooms out; neither passes the zone's limits.
    [InlineData(300f, 1f, 2f)]
    [InlineData(-100f, 1f, 10f)]
    [InlineData(20f, 0.016f, 4.84f)]
    [InlineData(-20f, 0.016f, 5.16f)]
    public void PinchingZoomsWithinTheZonesLimits(float spread, float frameTime, float expected)
    {
        _camera.GetCamera().OrthographicSize = 5f;
        // Each finger takes half of the spread, so the gap goes from 140 to 140 + spread pixels.
        var half = spread / 2f;
        var a = Touch(0, new Vector2(200f - half, 400f), new Vector2(-half, 0f));
        var b = Touch(1, new Vector2(340f + half, 400f), new Vector2(half, 0f));
        _input.Step([a, b], frameTime);
        Assert.Equal(AquariumInputState.Zooming, _input.State);
        Assert.Equal(expected, Size, 2);
    }

    [Fact]
    public void FullyZoomedOutADragDoesNotPanButAfterAPinchLiftingOneFingerPans()
    {
        var start = _camera.Transform.Position;
        _input.Step([Touch(0, new Vector2(270f, 500f), Vector2.Zero, TouchPhase.Began)], 0.016f);
        _input.Step([Touch(0, new Vector2(300f, 500f), new Vector2(30f, 0f))], 0.016f);
        Assert.Equal(AquariumInputState.Selecting, _input.State);
        Assert.Equal(start, _camera.Transform.Position);

        // The gap grows from 140 to 340 pixels, so 200 * 0.05 / 2 takes the size from 10 to 5,
        // which leaves room to pan.
        _input.Step([Touch(0, new Vector2(100f, 500f), new Vector2(-100f, 0f)), Touch(1, new Vector2(440f, 500f), new Vector2(100f, 0f))], 0.05f);
        Assert.True(Size < 10f);
        _input.Step([Touch(0, new Vector2(100f, 500f), Vector2.Zero, TouchPhase.Stationary)], 0.016f);
        Assert.Equal(AquariumInputState.Panning, _input.State);
        var before = _camera.Transform.Position;
        _input.Step([Touch(0, new Vector2(140f, 500f), new Vector2(40f, 0f))], 0.016f);
        // The water follows the finger: a drag to the right moves the camera to the left.
        Assert.True(_camera.Transform.Position.X < before.X);
    }

    [Fact]
    public void TappingEmptyWaterUnselectsAndAPanNeverSelects()
    {
        var unselected = 0;
        void OnUnselected() => unselected++;
        // The event is static and would keep the handler beyond this test, so the finally block
        // removes it even when an assert fails.
        GameEvents.AquariumFishUnselectedEvent += OnUnselected;
        try
        {
            _input.Step([Touch(0, new Vector2(270f, 500f), Vector2.Zero, TouchPhase.Began)], 0.016f);
            _input.Step([], 0.016f);
            Assert.Equal(1, unselected);
            // Zoomed in, the same press followed by a 30 pixel move becomes a pan, so its release
            // raises no unselect and the count stays at 1.
            _camera.GetCamera().OrthographicSize = 5f;
            _input.Step([Touch(0, new Vector2(270f, 500f), Vector2.Zero, TouchPhase.Began)], 0.016f);
            _input.Step([Touch(0, new Vector2(300f, 500f), new Vector2(30f, 0f))], 0.016f);
            _input.Step([], 0.016f);
            Assert.Equal(1, unselected);
            Assert.Equal(AquariumInputState.None, _input.State);
        }
        finally
        {
            GameEvents.AquariumFishUnselectedEvent -= OnUnselected;
        }
    }

    [Fact]
    public void UnselectingZoomsBackOutOverRealTimeEvenWhilePaused()
    {
        _camera.GetCamera().OrthographicSize = 2f;
        PauseManager.Instance.Pause();
        GameEvents.OnAquariumFishUnselected();
        // After 0.3 s the zoom is still under way, and by 0.8 s it has reached the zone's limit,
        // with the game paused throughout.
        _engine.StepSeconds(0.3);
        Assert.InRange(Size, 2.1f, 9.9f);
        _engine.StepSeconds(0.5);
        Assert.Equal(10f, Size, 3);
    }

    [Fact]
    public void TheFishBookTurnsInputOff()
    {
        GameEvents.OnFishBookShown();
        Assert.False(_input.HandlesInput);
        GameEvents.OnFishBookHidden();
        Assert.True(_input.HandlesInput);
    }
}
