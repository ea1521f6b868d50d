using Karpello.Engine.Core;

namespace Karpello.Engine.Animation;

/// <summary>Named states switched by named triggers. A trigger stays set until a transition uses it or it is
/// reset; each update takes the first set trigger that leads somewhere and enters that state. What a state
/// looks like is up to whoever reads <see cref="CurrentState"/> and <see cref="StateTime"/>.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, string> _transitions = new(StringComparer.Ordinal);
    private readonly List<string> _triggers = new();

    /// <summary>The state shown now; empty before any state is entered.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Game seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>From any state, the trigger enters the state.</summary>
    public Animator AddTransition(string trigger, string state)
    {
        _transitions[trigger] = state;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        if (!_triggers.Contains(trigger))
        {
            _triggers.Add(trigger);
        }
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => _triggers.Contains(trigger);

    /// <summary>Enters a state at once, without a trigger.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
        StateEntered?.Invoke(state);
    }

    protected internal override void Update()
    {
        StateTime += Time.DeltaTime;
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_transitions.TryGetValue(_triggers[i], out var state))
            {
                _triggers.RemoveAt(i);
                Play(state);
                return;
            }
        }
    }
}
