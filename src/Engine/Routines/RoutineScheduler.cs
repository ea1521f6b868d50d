/*
 * Keeps the started routines in one list and moves them on from the frame loop. Start gives a
 * routine its first Advance at once. After that Runtime.Tick calls ResumeFixedPhase in each fixed
 * step and ResumeFramePhase once between updates and late updates, and each routine reports
 * whether it is ready.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Routines;

/// <summary>Holds every running routine and resumes them at their phase of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            // The caller still gets a routine, already stopped and never listed, so the result is
            // not null.
            Log.Warning($"Routine couldn't be started because {owner} is not active and enabled.");
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        routine.Advance(_runtime.Time);
        return routine;
    }

    public void ResumeFramePhase()
    {
        var time = _runtime.Time;
        // A routine started during this pass is appended and has had its first Advance in Start,
        // so the count taken here keeps it out until the next pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.ReadyInFramePhase(time))
            {
                r.Advance(time);
                if (r.IsDone)
                {
                    ResumeWaiters(r, time);
                }
            }
        }
        // Ended routines leave the list only here, after the loop, so indices stay valid while
        // routines run.
        _running.RemoveAll(r => r.IsDone);
    }

    /// <summary>Routines waiting on one that just ended go on in the same frame, down the whole chain.</summary>
    private static void ResumeWaiters(Routine ended, RuntimeTime time)
    {
        var waiters = ended.TakeWaiters();
        if (waiters is null)
        {
            return;
        }
        foreach (var w in waiters)
        {
            // An earlier waiter may have stopped this one, so its state is checked again.
            if (!w.IsDone && w.IsWaitingOn(ended))
            {
                w.Advance(time);
                if (w.IsDone)
                {
                    ResumeWaiters(w, time);
                }
            }
        }
    }

    public void ResumeFixedPhase()
    {
        var time = _runtime.Time;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.ReadyAfterFixedStep(time))
            {
                r.Advance(time);
            }
        }
    }
}
