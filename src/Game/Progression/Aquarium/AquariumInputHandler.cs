/*
 * Turns each frame's touches and mouse wheel into camera moves, zooms and fish selection events.
 * Update hands the touches to Step, which advances _currentState and then pans or pinches; when
 * the last finger lifts while the state is still Selecting, Select raises a selected or unselected
 * event. The handler listens to those same events and answers them with a timed zoom, so a
 * selection raised elsewhere zooms too. The size limits come from the tank through Configure, and
 * panning relies on _movementScale being refreshed after the size changes.
 */
using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Platform;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Menus;
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Pans with one finger, pinches (or turns the mouse wheel) to zoom, and taps to select a fish.</summary>
public sealed class AquariumInputHandler : Behaviour
{
    public const float ZoomSeconds = 0.65f;
    public const float SelectionRadius = 1f;

    /// <summary>Orthographic units per notch of the mouse wheel, before the zone's scale.</summary>
    public const float WheelZoomFraction = 0.08f;

    private GameCameraController? _camera;
    private AquariumLocation? _location;
    /// <summary>
    /// Size change per pixel of finger distance per second: fingers spreading from 200 to 260
    /// pixels in a 0.02 s frame give 0.5 * -60 * 0.02 = -0.6, a zoom in.
    /// </summary>
    private float _zoomSpeed = 0.5f;
    private float _minCameraSize;
    private float _maxCameraSize;
    private float _movementScale;
    private AquariumInputState _currentState;
    /// <summary>
    /// Kept because the touch list is already empty in the frame where the release is noticed, and
    /// Select needs the last position.
    /// </summary>
    private FakeTouch _lastTouch;
    private Vector2 _touchStartPos;
    private RectTransform? _rect;
    private bool _handleInput;
    private Routine? _zoom;

    /// <summary>The touch area on the given object, moving and zooming that camera over the tank.</summary>
    public static AquariumInputHandler Add(GameObject on, GameCameraController camera, AquariumLocation location)
    {
        var input = on.AddComponent<AquariumInputHandler>();
        (input._camera, input._location) = (camera, location);
        return input;
    }

    public AquariumInputState State => _currentState;

    public float MinCameraSize => _minCameraSize;

    public float MaxCameraSize => _maxCameraSize;

    public bool HandlesInput => _handleInput;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _currentState = AquariumInputState.None;
        _handleInput = true;
    }

    /// <summary>The view starts fully zoomed out over the whole tank.</summary>
    protected override void Start()
    {
        Configure();
        if (_camera.IsAlive() && _maxCameraSize > 0f)
        {
            _camera.GetCamera().OrthographicSize = _maxCameraSize;
            UpdateMovementScale();
        }
    }

    /// <summary>Reads the zoom range from what the camera may show of the tank: a tenth to a half of its height.</summary>
    public void Configure()
    {
        if (_location is not null)
        {
            // Orthographic size is half the visible height, so half the zone's height shows all of
            // it: a zone 20 units high gives sizes 2 to 10.
            var height = _location.CameraZone.Height;
            _minCameraSize = 0.1f * height;
            _maxCameraSize = 0.5f * height;
        }
        UpdateMovementScale();
    }

    protected override void OnEnable()
    {
        GameEvents.AquariumFishSelectedEvent += OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent += OnFishUnselected;
        GameEvents.FishBookShownEvent += OnFishBookShown;
        GameEvents.FishBookHiddenEvent += OnFishBookHidden;
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumFishSelectedEvent -= OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnFishUnselected;
        GameEvents.FishBookShownEvent -= OnFishBookShown;
        GameEvents.FishBookHiddenEvent -= OnFishBookHidden;
    }

    protected override void Update()
    {
        if (!_handleInput)
        {
            return;
        }
        Step(InputManager.Instance.GetTouches(), Time.UnscaledDeltaTime);
        // A positive scroll shrinks the size and so zooms in; with sizes 2 to 10, a scroll of 1
        // changes it by 0.08 * 8 = 0.64.
        if (EngineInput.ScrollDelta != 0f && _camera.IsAlive() && IsInTouchArea(EngineInput.MousePosition))
        {
            // A wheel notch zooms by a fixed share of the zoom range.
            Zoom(-EngineInput.ScrollDelta * WheelZoomFraction * (_maxCameraSize - _minCameraSize));
        }
    }

    /// <summary>One frame of gestures with this frame's touches.</summary>
    public void Step(IReadOnlyList<FakeTouch> touches, float deltaTime)
    {
        // Three or more touches match no case: the state is kept and nothing moves.
        switch (touches.Count)
        {
            case 0:
                // Still Selecting means the touch never became a pan or a pinch, so it counts as a
                // tap.
                if (_currentState == AquariumInputState.Selecting)
                {
                    Select(_lastTouch.position);
                }
                _currentState = AquariumInputState.None;
                break;
            case 1:
                var touch = touches[0];
                if (_currentState == AquariumInputState.None)
                {
                    _currentState = AquariumInputState.Selecting;
                    _touchStartPos = touch.position;
                }
                else if (_currentState == AquariumInputState.Zooming)
                {
                    // The finger left over from a pinch goes on as a pan, so lifting it does not
                    // select a fish.
                    _currentState = AquariumInputState.Panning;
                }
                else if (ShouldPan(touch))
                {
                    _currentState = AquariumInputState.Panning;
                }
                _lastTouch = touch;
                break;
            case 2:
                _currentState = AquariumInputState.Zooming;
                break;
        }
        if (_currentState == AquariumInputState.Zooming && touches.Count == 2)
        {
            Pinch(touches[0], touches[1], deltaTime);
        }
        else if (_currentState == AquariumInputState.Panning && touches.Count == 1 && touches[0].phase == TouchPhase.Moved)
        {
            Pan(touches[0].deltaPosition);
        }
    }

    /// <summary>
    /// A tap becomes a pan once the finger moves at least one pixel within a single frame. At full
    /// zoom-out it stays a tap however far it moves; the exact comparison works because Zoom clamps
    /// to _maxCameraSize and ZoomToRoutine ends by assigning its target.
    /// </summary>
    private bool ShouldPan(FakeTouch touch) =>
        _camera.IsAlive() && _camera.GetCamera().OrthographicSize != _maxCameraSize && IsInTouchArea(_touchStartPos)
        && touch.phase == TouchPhase.Moved && touch.deltaPosition.Length() >= 1f && _currentState != AquariumInputState.Panning;

    private void Pan(Vector2 delta)
    {
        if (!_camera.IsAlive())
        {
            return;
        }
        var p = _camera.Transform.Position;
        // The camera goes against the finger so that the tank follows it: 50 pixels right at a
        // scale of 0.01 moves the view 0.5 units left.
        _camera.MoveTo(new Vector2(p.X, p.Y) - delta * _movementScale);
    }

    private void Pinch(FakeTouch a, FakeTouch b, float deltaTime)
    {
        if (a.phase != TouchPhase.Moved || b.phase != TouchPhase.Moved)
        {
            return;
        }
        var previous = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        var current = Vector2.Distance(a.position, b.position);
        Zoom(_zoomSpeed * (previous - current) * deltaTime);
    }

    private void Zoom(float sizeChange)
    {
        var camera = _camera!;
        var p = camera.Transform.Position;
        camera.MoveTo(new Vector2(p.X, p.Y));
        var c = camera.GetCamera();
        c.OrthographicSize = Math.Clamp(c.OrthographicSize + sizeChange, _minCameraSize, _maxCameraSize);
        // The position is applied again once the size has changed, so the controller places the
        // view at the new size.
        camera.MoveTo(new Vector2(p.X, p.Y));
        UpdateMovementScale();
    }

    private void Select(Vector2 release)
    {
        // Both ends of the tap must lie in the touch area, so a press begun outside it selects
        // nothing.
        if (!IsInTouchArea(_touchStartPos) || !IsInTouchArea(release) || !_camera.IsAlive())
        {
            return;
        }
        var world = _camera.GetCamera().ScreenToWorldPoint(new Vector3(release, 0f));
        var point = new Vector2(world.X, world.Y);
        var fish = AquariumManager.Instance?.FishEntities ?? [];
        // A fish's circle has half its scaled length as radius: length 3 at scale 1 gives 1.5, so
        // with SelectionRadius a tap up to 2.5 units from its centre hits.
        switch (AquariumPicking.Pick(point, SelectionRadius, fish.Where(f => f.IsAlive()).Select(f => (new Vector2(f.Transform.Position.X, f.Transform.Position.Y), f.Config.Length * (f.Profile?.ScaleFactor ?? 1f) * 0.5f, (FishEntity?)f))))
        {
            case { Hit: false }:
                GameEvents.OnAquariumFishUnselected();
                break;
            case { Fish: { } selected }:
                GameEvents.OnAquariumFishSelected(selected);
                break;
        }
    }

    private bool IsInTouchArea(Vector2 screen) =>
        _rect is null || _rect.ContainsScreenPoint(screen, CameraGUI.IsCreated ? CameraGUI.Instance.Camera : null);

    /// <summary>
    /// World units per screen pixel: a view 10 units high on a 1000-pixel screen gives 0.01. Max
    /// keeps a zero screen height from dividing.
    /// </summary>
    private void UpdateMovementScale() =>
        _movementScale = _camera.IsAlive() ? _camera.Height() / MathF.Max(1, Screen.Height) : 0f;

    /// <summary>
    /// Two fifths of the way up the range: sizes 2 to 10 give 2 + 0.4 * 8 = 5.2, the same for each
    /// fish.
    /// </summary>
    private void OnFishSelected(FishEntity fish) => ZoomTo(_minCameraSize + 0.4f * (_maxCameraSize - _minCameraSize));

    private void OnFishUnselected() => ZoomTo(_maxCameraSize);

    private void OnFishBookShown() => _handleInput = false;

    private void OnFishBookHidden() => _handleInput = true;

    private void ZoomTo(float target)
    {
        // A running zoom is stopped first, or two routines would write different sizes in the same
        // frames.
        StopRoutine(_zoom);
        _zoom = StartRoutine(ZoomToRoutine(target));
    }

    private IEnumerator ZoomToRoutine(float target)
    {
        if (!_camera.IsAlive())
        {
            yield break;
        }
        var camera = _camera;
        var start = camera.GetCamera().OrthographicSize;
        var began = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - began < ZoomSeconds)
        {
            var t = (Time.RealtimeSinceStartup - began) / ZoomSeconds;
            // Smoothstep easing, slow at both ends: from 10 to 5.2, halfway in time gives 7.6. The
            // size is computed from start and target, so pinch or wheel changes made meanwhile are
            // overwritten.
            camera.GetCamera().OrthographicSize = start + (target - start) * t * t * (3f - 2f * t);
            Recentre(camera);
            yield return null;
        }
        camera.GetCamera().OrthographicSize = target;
        Recentre(camera);
        UpdateMovementScale();
    }

    private static void Recentre(GameCameraController camera)
    {
        var p = camera.Transform.Position;
        camera.MoveTo(new Vector2(p.X, p.Y));
    }
}
