using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Routines;

/// <summary>A running step routine. Yield null or a <see cref="WaitInstruction"/> to wait, a nested
/// enumerator to run it to its end (a <see cref="GuardedRoutine"/> to keep its error to itself), another
/// routine or a task to wait for it.</summary>
public sealed class Routine
{
    private enum WaitKind
    {
        None,
        NextFrame,
        FixedStep,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Routine,
        Task,
    }

    // Clocks add up frame steps in floating point: 30 steps of 1/60 s may fall a hair short of 0.5 s.
    private const double TimeTolerance = 1e-6;

    // The running routine and the nested ones it waits for, innermost on top; a guarded one carries its error handler.
    private readonly Stack<(IEnumerator Step, Action<Exception>? OnError)> _stack = new();
    private WaitKind _wait;
    private long _waitStamp;
    private double _resumeAt;
    private Func<bool>? _condition;
    private Routine? _awaited;
    private Task? _task;
    private List<Routine>? _waiters;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push((body, null));
    }

    /// <summary>The behaviour that runs the routine; it stops with it.</summary>
    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Set when the routine ended because one of its steps threw.</summary>
    public Exception? Error { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _stack.Clear();
        Owner?.Routines?.Remove(this);
    }

    internal bool WaitsForFixedStep => _wait == WaitKind.FixedStep;

    /// <summary>Whether the routine may resume in the frame phase now.</summary>
    internal bool ReadyInFramePhase(RuntimeTime time)
    {
        switch (_wait)
        {
            case WaitKind.NextFrame:
                return _waitStamp < time.FrameCount;
            case WaitKind.GameSeconds:
                return time.ElapsedDouble + TimeTolerance >= _resumeAt;
            case WaitKind.RealSeconds:
                return time.RealtimeDouble + TimeTolerance >= _resumeAt;
            case WaitKind.Until:
                return SafeCondition(true);
            case WaitKind.While:
                return !SafeCondition(false);
            case WaitKind.Routine:
                return _awaited!.IsDone;
            case WaitKind.Task:
                return _task!.IsCompleted;
            default:
                return false;
        }
    }

    /// <summary>The routines that waited on this one and have not resumed since; cleared by the call.</summary>
    internal List<Routine>? TakeWaiters()
    {
        var waiters = _waiters;
        _waiters = null;
        return waiters;
    }

    internal bool IsWaitingOn(Routine other) => _wait == WaitKind.Routine && _awaited == other;

    internal bool ReadyAfterFixedStep(RuntimeTime time) => _wait == WaitKind.FixedStep && _waitStamp < time.FixedStepCount;

    /// <summary>Runs the routine until its next wait, its end, or an error.</summary>
    internal void Advance(RuntimeTime time)
    {
        while (!IsDone)
        {
            var top = _stack.Peek().Step;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                if (HandledByGuard(e))
                {
                    if (_stack.Count == 0)
                    {
                        Stop();
                        return;
                    }
                    continue;
                }
                return;
            }
            if (IsDone)
            {
                // The step stopped its own routine (its owner was disabled, deactivated or destroyed).
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            if (SetWait(top.Current, time))
            {
                return;
            }
        }
    }

    /// <summary>Interprets what the routine yielded; false when it is a nested routine to run at once.</summary>
    private bool SetWait(object? yielded, RuntimeTime time)
    {
        _condition = null;
        _awaited = null;
        _task = null;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                _wait = WaitKind.NextFrame;
                _waitStamp = time.FrameCount;
                return true;
            case WaitForFixedStep:
                _wait = WaitKind.FixedStep;
                _waitStamp = time.FixedStepCount;
                return true;
            case WaitForSeconds s:
                _wait = WaitKind.GameSeconds;
                _resumeAt = time.ElapsedDouble + s.Seconds;
                return true;
            case WaitForRealSeconds r:
                _wait = WaitKind.RealSeconds;
                _resumeAt = time.RealtimeDouble + r.Seconds;
                return true;
            case WaitUntil u:
                _wait = WaitKind.Until;
                _condition = u.Condition;
                return true;
            case WaitWhile w:
                _wait = WaitKind.While;
                _condition = w.Condition;
                return true;
            case Routine other:
                if (other.IsDone)
                {
                    // Already over: go on at once, as a nested routine would.
                    return false;
                }
                _wait = WaitKind.Routine;
                _awaited = other;
                (other._waiters ??= new List<Routine>()).Add(this);
                return true;
            case Task task:
                _wait = WaitKind.Task;
                _task = task;
                return true;
            case GuardedRoutine guarded:
                _stack.Push((guarded.Body, guarded.OnError));
                return false;
            case IEnumerator nested:
                _stack.Push((nested, null));
                return false;
            default:
                // Anything else counts as a plain wait for the next frame.
                _wait = WaitKind.NextFrame;
                _waitStamp = time.FrameCount;
                return true;
        }
    }

    /// <summary>Unwinds the nested routines to the innermost guarded one and hands it the error; true when one took
    /// it. Otherwise (or when the handler throws in turn and nothing above takes that) the routine ends with the error.</summary>
    private bool HandledByGuard(Exception error)
    {
        while (_stack.Count > 0)
        {
            var (_, onError) = _stack.Pop();
            if (onError is null)
            {
                continue;
            }
            try
            {
                onError(error);
                return true;
            }
            catch (Exception handlerError)
            {
                error = handlerError;
            }
        }
        Error = error;
        Log.Exception(error, $"Routine of {Owner?.ToString() ?? "engine"}");
        Stop();
        return false;
    }

    private bool SafeCondition(bool onError)
    {
        try
        {
            return _condition!();
        }
        catch (Exception e)
        {
            Error = e;
            Log.Exception(e, $"Routine condition of {Owner?.ToString() ?? "engine"}");
            Stop();
            return onError;
        }
    }
}
