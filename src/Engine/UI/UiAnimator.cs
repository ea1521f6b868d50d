using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Engine.UI;

/// <summary>Plays a controller on its object, by default in unscaled time so menus animate while the game is
/// paused: each layer holds one current state whose tracks it applies every frame, raising timed events and
/// following the first transition whose trigger, bool, int or end condition holds.</summary>
public sealed class UiAnimator : Behaviour, ICloneFixup
{
    private Dictionary<string, bool> _triggers = new();
    private Dictionary<string, bool> _bools = new();
    private Dictionary<string, int> _ints = new();
    private UiAnimState?[] _current = new UiAnimState?[2];
    private float[] _time = new float[2];
    private Dictionary<string, GameObject?> _targets = new();

    private UiAnimatorController? _controller;

    /// <summary>The states played; setting one starts each layer at its first state.</summary>
    public UiAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Restart();
        }
    }

    /// <summary>True: the animator follows real (unscaled) time; false: game time.</summary>
    public bool UnscaledTime { get; set; } = true;

    /// <summary>Raised for every timed event the animator passes.</summary>
    public event Action<string>? AnimationEvent;

    public void SetTrigger(string name) => _triggers[name] = true;

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.ContainsKey(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>The name of the current state of a layer, empty when it has none.</summary>
    public string GetCurrentStateName(int layer = 0) => _current[layer]?.Name ?? string.Empty;

    public bool IsInState(string name, int layer = 0) => GetCurrentStateName(layer) == name;

    /// <summary>Time in the current state over its duration (1 at the end of a state of no length).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        var s = _current[layer];
        return s is null ? 0f : s.Duration <= 0 ? 1f : _time[layer] / s.Duration;
    }

    /// <summary>Jumps to a state at its start.</summary>
    public void Play(string state, int layer = 0)
    {
        if (Controller?.Find(layer, state) is not { } s)
        {
            Log.Warning($"Animator state {state} not found on layer {layer} of {GameObject.Name}");
            return;
        }
        Enter(layer, s);
    }

    /// <summary>Advances the animation (the frame loop calls it every frame with the frame's time).</summary>
    public void Advance(float dt)
    {
        if (Controller is null)
        {
            return;
        }
        for (var layer = 0; layer < 2; layer++)
        {
            var state = _current[layer];
            if (state is null)
            {
                continue;
            }
            var before = _time[layer];
            var after = before + dt;
            _time[layer] = state.Loop && state.Duration > 0 ? after % state.Duration : after;
            FireEvents(state, before, after);
            Apply(state, _time[layer]);
            // At most a few transitions a frame, so states of no length chain without looping for ever.
            for (var hops = 0; hops < 4 && Next(layer) is { } next; hops++)
            {
                Enter(layer, next);
            }
        }
    }

    void ICloneFixup.FixupClone(Func<EngineObject, EngineObject> remap)
    {
        _triggers = new Dictionary<string, bool>(_triggers);
        _bools = new Dictionary<string, bool>(_bools);
        _ints = new Dictionary<string, int>(_ints);
        _current = (UiAnimState?[])_current.Clone();
        _time = (float[])_time.Clone();
        _targets = new Dictionary<string, GameObject?>();
        AnimationEvent = null;
    }

    // Re-activation starts each layer again from its first state; parameters set meanwhile stay.
    protected internal override void OnEnable() => Restart();

    private void Restart()
    {
        if (Controller is null)
        {
            return;
        }
        for (var layer = 0; layer < 2; layer++)
        {
            var states = Controller.Layers[layer];
            _current[layer] = null;
            if (states.Count > 0)
            {
                Enter(layer, states[0]);
            }
        }
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Enter(int layer, UiAnimState state)
    {
        _current[layer] = state;
        _time[layer] = 0f;
        Apply(state, 0f);
        if (state.Events.Count > 0)
        {
            FireEvents(state, -1f, 0f);
        }
    }

    private UiAnimState? Next(int layer)
    {
        var state = _current[layer]!;
        foreach (var t in state.Transitions)
        {
            var ok = t.Kind switch
            {
                UiConditionKind.Trigger => _triggers.ContainsKey(t.Parameter),
                UiConditionKind.Bool => GetBool(t.Parameter) == (t.Value != 0),
                UiConditionKind.Int => GetInteger(t.Parameter) == t.Value,
                _ => !state.Loop && _time[layer] >= state.Duration,
            };
            if (!ok)
            {
                continue;
            }
            if (Controller!.Find(layer, t.To) is not { } next)
            {
                continue;
            }
            if (t.Kind == UiConditionKind.Trigger)
            {
                _triggers.Remove(t.Parameter);
            }
            return next;
        }
        return null;
    }

    private void FireEvents(UiAnimState state, float before, float after)
    {
        foreach (var (time, id) in state.Events)
        {
            var passed = state.Loop && state.Duration > 0
                ? Crossed(before, after, time, state.Duration)
                : time > before && time <= after;
            if (!passed)
            {
                continue;
            }
            AnimationEvent?.Invoke(id);
            EventSystem.Execute<IAnimationEventReceiver>(GameObject, r => r.OnAnimationEvent(id));
        }
    }

    // In a looping state time wraps at the end: an event is passed on either side of the wrap.
    private static bool Crossed(float from, float to, float time, float duration)
        => to <= duration ? time > from && time <= to : time > from || time <= to - duration;

    private void Apply(UiAnimState state, float time)
    {
        var t = state.Duration > 0 ? MathF.Min(time, state.Duration) : time;
        foreach (var track in state.Tracks)
        {
            if (Target(track.Path) is not { } go)
            {
                continue;
            }
            var v = track.Evaluate(t);
            switch (track.Property)
            {
                case UiAnimProperty.Scale:
                    go.Transform.LocalScale = new Vector3(v, v, 1f);
                    break;
                case UiAnimProperty.Alpha:
                    if (go.GetComponent<CanvasGroup>() is { } group)
                    {
                        group.Alpha = v;
                    }
                    else if (go.GetComponent<Graphic>() is { } graphic)
                    {
                        graphic.Color = graphic.Color.WithAlpha(v);
                    }
                    break;
                case UiAnimProperty.PositionX when go.GetComponent<RectTransform>() is { } rt:
                    rt.AnchoredPosition = rt.AnchoredPosition with { X = v };
                    break;
                case UiAnimProperty.PositionY when go.GetComponent<RectTransform>() is { } rt:
                    rt.AnchoredPosition = rt.AnchoredPosition with { Y = v };
                    break;
                case UiAnimProperty.Rotation:
                    go.Transform.LocalRotation = v;
                    break;
                case UiAnimProperty.Active:
                    go.SetActive(v >= 0.5f);
                    break;
            }
        }
    }

    private GameObject? Target(string path)
    {
        if (_targets.TryGetValue(path, out var cached) && cached.IsAlive())
        {
            return cached;
        }
        var found = path.Length == 0 ? GameObject : Transform.Find(path)?.GameObject;
        _targets[path] = found;
        return found;
    }
}
