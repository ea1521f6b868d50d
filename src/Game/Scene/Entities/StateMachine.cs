using Karpello.Engine;

namespace Karpello.Game.Scene.Entities;

/// <summary>The state machine of an entity. A change asked for takes effect on the owner's next tick (exit,
/// enter, then the new state's first execution); the global state answers only what the current state leaves
/// unhandled.</summary>
public sealed class StateMachine<T>
{
    private readonly T _entity;
    private State<T>? _globalState;
    private State<T>? _lastState;
    private State<T>? _currentState;
    private State<T>? _nextState;
    private float _timeStartState;

    public StateMachine(T owner) => _entity = owner;

    /// <summary>Starts in a state: it is entered at once, with no exit of any earlier state.</summary>
    public void SetInitialState(State<T> state)
    {
        _currentState = state;
        state.OnEnter(_entity);
        _timeStartState = Time.Elapsed;
    }

    public void SetGlobalState(State<T>? state) => _globalState = state;

    /// <summary>Asks for a change on the next tick; the last request before it wins, and none withdraws it.</summary>
    public void ChangeState(State<T>? state) => _nextState = state;

    /// <summary>Asks to go back to the state left last.</summary>
    public void RevertState() => _nextState = _lastState;

    public State<T>? GetGlobalState() => _globalState;

    public State<T>? GetCurrentState() => _currentState;

    /// <summary>Seconds of game time since the current state was entered; it stands still while the game is paused.</summary>
    public float TimeInState => Time.Elapsed - _timeStartState;

    /// <summary>Once per physics step: a pending change first, then the current state's step.</summary>
    public void Tick()
    {
        if (_nextState is not null)
        {
            if (_currentState is not null)
            {
                var old = _currentState;
                old.OnExit(_entity);
                // A change asked for while the old state exited replaces the earlier one.
                _lastState = old;
                _currentState = _nextState;
            }
            else
            {
                _lastState = null;
                _currentState = _nextState;
            }
            _nextState = null;
            _currentState?.OnEnter(_entity);
            _timeStartState = Time.Elapsed;
        }
        _currentState?.OnExecute(_entity);
    }

    public bool HandleMessage(Message message)
    {
        if (_currentState is not null && _currentState.HandleMessage(_entity, message))
        {
            return true;
        }
        return _globalState is not null && _globalState.HandleMessage(_entity, message);
    }
}
