/*
 * Checks when routines (iterators run by the engine for an owning component) start, wait, resume
 * and end. A routine runs at once to its first wait, and TestEngine.Step then advances frames so
 * that the engine can resume it. Test bodies log through Mark, which adds the frame number, so one
 * expected list proves both order and timing. Further tests cover how routines end: by finishing,
 * by being stopped, with their owner, or through an exception.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Routines;

[Collection(EngineCollection.Name)]
public sealed class RoutineTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _log = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The probe gets a list of its own that nobody reads, so its lifecycle calls don't mix with
    /// the entries in _log.
    /// </summary>
    private Probe Owner(string name = "owner") => new GameObject(name).AddComponent(new Probe(new List<string>(), name));

    private void Mark(string what) => _log.Add($"{what}@{Time.FrameCount}");

    /// <summary>
    /// Logs "begin" once and "step" after each resume, yielding the same wait object every time.
    /// With 3 repeats it ends in the frame of the third "step", as no further yield follows.
    /// </summary>
    private IEnumerator Steps(object? wait, int repeats = 1)
    {
        Mark("begin");
        for (var i = 0; i < repeats; i++)
        {
            yield return wait;
            Mark("step");
        }
    }

    [Fact]
    public void StartRunsAtOnceUpToTheFirstWaitThenOncePerFrame()
    {
        var owner = Owner();
        var r = owner.StartRoutine(Steps(null, 3));
        Assert.Equal(["begin@0"], _log);
        Assert.False(r.IsDone);
        // One frame more than the routine needs, to show that nothing is logged after its end.
        _engine.Step(4);
        Assert.Equal(["begin@0", "step@1", "step@2", "step@3"], _log);
        Assert.True(r.IsDone);
        Assert.Equal(0, _engine.Runtime.RoutineCount);
    }

    [Fact]
    public void RoutineStartedDuringUpdateDoesNotResumeInTheSameFrame()
    {
        var owner = Owner();
        owner.OnUpdateDo = self =>
        {
            // Started from Update in frame 1. Waits on null are resumed later in a frame than
            // Update, so the new routine must be held back or it would log "step@1" as well.
            if (Time.FrameCount == 1)
            {
                self.StartRoutine(Steps(null, 2));
            }
        };
        _engine.Step(3);
        Assert.Equal(["begin@1", "step@2", "step@3"], _log);
    }

    // Each case: what the routine waits for, the frame rate's step, the time scale, and the frame it resumes on.
    public static TheoryData<string, double, float, int> WaitCases => new()
    {
        { "game 0.5s", 0.1, 1f, 5 },
        { "game 0.5s", 0.1, 0.5f, 10 },
        { "game 0.5s", 1.0 / 60, 1f, 30 },
        { "real 0.5s", 0.1, 0f, 5 },
        { "real 0.5s", 0.1, 0.25f, 5 },
        { "fixed", 1.0 / 60, 1f, 1 },
        { "next frame", 0.1, 0f, 1 },
    };

    /// <summary>
    /// With 0.1 s frames at scale 0.5, a frame adds 0.05 game seconds, so a 0.5 s wait ends on
    /// frame 10. Real seconds ignore the scale and end on frame 5 even at scale 0. A null wait
    /// doesn't depend on time at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitCases))]
    public void EachWaitResumesOnItsFrame(string kind, double frame, float scale, int resumeFrame)
    {
        _engine.Driver.FrameSeconds = frame;
        // Longer than the frames in the cases, so the limit can't cut a frame's time short and
        // shift the result.
        Time.MaximumDeltaTime = 1f;
        Time.TimeScale = scale;
        object? wait = kind switch
        {
            "game 0.5s" => new WaitForSeconds(0.5f),
            "real 0.5s" => new WaitForRealSeconds(0.5f),
            "fixed" => WaitForFixedStep.Instance,
            _ => null,
        };
        Owner().StartRoutine(Steps(wait));
        // Stops one frame short to prove the routine isn't early; the single step after it proves
        // it isn't late.
        _engine.Step(resumeFrame - 1);
        Assert.Equal(["begin@0"], _log);
        _engine.Step();
        Assert.Equal(["begin@0", $"step@{resumeFrame}"], _log);
    }

    [Fact]
    public void GameSecondsStandStillWhileTheTimeScaleIsZero()
    {
        Owner().StartRoutine(Steps(new WaitForSeconds(2f)));
        _engine.StepSeconds(1);
        Time.TimeScale = 0;
        _engine.StepSeconds(10);
        Assert.Equal(["begin@0"], _log);
        Time.TimeScale = 1;
        // Game time is now 1 + 0 + 0.9 = 1.9 s, just short of the 2 s wait; the next 0.2 s carries
        // it past.
        _engine.StepSeconds(0.9);
        Assert.Equal(["begin@0"], _log);
        _engine.StepSeconds(0.2);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void FixedStepWaitResumesInsideTheFixedStepBeforeUpdates()
    {
        var order = new List<string>();
        var owner = Owner();
        owner.OnUpdateDo = _ => order.Add("update");
        owner.OnFixedDo = _ => order.Add("fixed");
        // Records whether it resumed within the fixed step. The expected order puts it after the
        // owner's FixedUpdate and before Update, unlike a wait on null, which resumes after
        // Update.
        IEnumerator Body()
        {
            yield return WaitForFixedStep.Instance;
            order.Add("routine:" + Time.InFixedStep);
        }
        owner.StartRoutine(Body());
        _engine.Step();
        Assert.Equal(["fixed", "routine:True", "update"], order);
    }

    [Fact]
    public void FixedStepWaitDoesNotResumeWhileTimeStandsStill()
    {
        Time.TimeScale = 0;
        Owner().StartRoutine(Steps(WaitForFixedStep.Instance));
        // At scale 0 no fixed step comes due, so five frames pass without a resume. The first
        // frame with running time is number 6, which gives "step@6".
        _engine.Step(5);
        Assert.Equal(["begin@0"], _log);
        Time.TimeScale = 1;
        _engine.Step();
        Assert.Equal(["begin@0", "step@6"], _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UntilAndWhileResumeOnTheFirstFrameTheConditionAllows(bool until)
    {
        var open = false;
        // Both waits watch the same flag, one for it to become true and the other for its negation
        // to become false, so they must resume on the same frame.
        Owner().StartRoutine(Steps(until ? new WaitUntil(() => open) : new WaitWhile(() => !open)));
        _engine.Step(3);
        Assert.Single(_log);
        open = true;
        _engine.Step();
        Assert.Equal(["begin@0", "step@4"], _log);
    }

    /// <summary>
    /// The condition isn't a shortcut past the wait: even when it holds from the start, the routine
    /// gives up the rest of the current frame.
    /// </summary>
    [Fact]
    public void ConditionTrueAtOnceStillWaitsForTheNextFrame()
    {
        Owner().StartRoutine(Steps(new WaitUntil(() => true)));
        Assert.Equal(["begin@0"], _log);
        _engine.Step();
        Assert.Equal(["begin@0", "step@1"], _log);
    }

    /// <summary>
    /// A yielded iterator needs no StartRoutine call. It begins in the same call as the outer one,
    /// and the outer one goes on in the frame in which it ends, without losing a frame.
    /// </summary>
    [Fact]
    public void NestedRoutineRunsToItsEndInsideTheOuterOne()
    {
        IEnumerator Inner()
        {
            Mark("inner begin");
            yield return null;
            Mark("inner end");
        }
        IEnumerator Outer()
        {
            Mark("outer begin");
            yield return Inner();
            Mark("outer end");
        }
        Owner().StartRoutine(Outer());
        Assert.Equal(["outer begin@0", "inner begin@0"], _log);
        _engine.Step(2);
        Assert.Equal(["outer begin@0", "inner begin@0", "inner end@1", "outer end@1"], _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitingOnAnotherRoutineResumesInTheFrameItEnds(bool waiterFirst)
    {
        var owner = Owner();
        Routine? inner = null;
        IEnumerator Outer()
        {
            // Starts the inner routine only if the test hasn't done so already. This covers both
            // orders of starting, and "after" has to share the frame of "step" in each.
            yield return inner ??= owner.StartRoutine(Steps(new WaitForSeconds(0.1f)));
            Mark("after");
        }
        if (!waiterFirst)
        {
            inner = owner.StartRoutine(Steps(new WaitForSeconds(0.1f)));
        }
        owner.StartRoutine(Outer());
        _engine.Step(8);
        Assert.Equal(["begin@0", "step@6", "after@6"], _log);
    }

    /// <summary>
    /// Instant never waits, so it is done before StartRoutine returns. Yielding a finished routine
    /// must not cost a frame, hence "after@0".
    /// </summary>
    [Fact]
    public void WaitingOnARoutineThatAlreadyEndedGoesOnAtOnce()
    {
        var owner = Owner();
        IEnumerator Instant()
        {
            Mark("instant");
            yield break;
        }
        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Instant());
            Mark("after");
        }
        owner.StartRoutine(Outer());
        Assert.Equal(["instant@0", "after@0"], _log);
    }

    /// <summary>
    /// Level 3 waits on 2, 2 on 1 and 1 on 0, which waits one frame. If each link cost a frame,
    /// level 3 would log at frame 4 instead of 1.
    /// </summary>
    [Fact]
    public void ChainOfWaitingRoutinesAllResumeInTheSameFrame()
    {
        var owner = Owner();
        IEnumerator Level(int depth)
        {
            if (depth == 0)
            {
                yield return null;
            }
            else
            {
                yield return owner.StartRoutine(Level(depth - 1));
            }
            Mark("level " + depth);
        }
        owner.StartRoutine(Level(3));
        _engine.Step(3);
        Assert.Equal(["level 0@1", "level 1@1", "level 2@1", "level 3@1"], _log);
    }

    [Fact]
    public void WaitingOnAStoppedRoutineResumes()
    {
        var owner = Owner();
        var inner = owner.StartRoutine(Steps(new WaitForSeconds(100)));
        IEnumerator Outer()
        {
            yield return inner;
            Mark("after");
        }
        owner.StartRoutine(Outer());
        _engine.Step();
        // Stopped between frames 1 and 2. A stopped routine counts as ended, so the waiter goes on
        // in frame 2, while the inner "step" is never logged.
        owner.StopRoutine(inner);
        _engine.Step();
        Assert.Equal(["begin@0", "after@2"], _log);
    }

    [Fact]
    public void TaskCompletedOnAnotherThreadResumesTheRoutineOnTheMainThread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // With this option, continuations attached to the task don't run inside SetResult on the
        // worker thread.
        var source = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int? resumedOn = null;
        int? result = null;
        IEnumerator Body()
        {
            var task = source.Task;
            yield return task;
            resumedOn = Environment.CurrentManagedThreadId;
            result = task.Result;
        }
        Owner().StartRoutine(Body());
        _engine.Step(2);
        Assert.Null(resumedOn);

        var worker = new Thread(() => source.SetResult(42));
        worker.Start();
        // After Join the task is surely complete, so the null check that follows proves that
        // completion alone doesn't resume the routine; that takes a step on the main thread.
        worker.Join();
        Assert.Null(resumedOn);
        _engine.Step();
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(42, result);
    }

    /// <summary>
    /// A failed task counts as finished. Its exception isn't thrown into the routine, which has to
    /// look at task.Exception itself; the original error is the inner one of that
    /// AggregateException.
    /// </summary>
    [Fact]
    public void FaultedTaskStillResumesTheRoutine()
    {
        var task = Task.FromException(new InvalidOperationException("no network"));
        string? seen = null;
        IEnumerator Body()
        {
            yield return task;
            seen = task.Exception?.InnerException?.Message;
        }
        Owner().StartRoutine(Body());
        _engine.Step();
        Assert.Equal("no network", seen);
    }

    /// <summary>
    /// Ways in which an owner can go away from outside the routine; the test's switch gives each
    /// its action, and the last falls to the default branch.
    /// </summary>
    public static TheoryData<string> OwnerEnds => new() { "disable", "deactivate", "deactivate parent", "destroy", "destroy immediate", "destroy component" };

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void RoutineStopsWithItsOwner(string how)
    {
        var parent = new GameObject("parent");
        var owner = Owner();
        // Lets the "deactivate parent" case switch the owner off through the hierarchy, without
        // touching its own flags.
        owner.Transform.SetParent(parent.Transform);
        var r = owner.StartRoutine(Steps(null, 10));
        _engine.Step(2);
        switch (how)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(owner.GameObject); break;
            case "destroy immediate": EngineObject.DestroyImmediate(owner.GameObject); break;
            default: EngineObject.Destroy(owner); break;
        }
        var before = _log.Count;
        // A deferred destroy still lets the frame's routines run once; after that nothing more.
        _engine.Step();
        var afterFirst = _log.Count;
        _engine.Step(3);
        Assert.True(r.IsDone);
        Assert.Equal(afterFirst, _log.Count);
        // The two deferred destroys allow one more "step"; the other cases allow none, since they
        // end the routine on the spot.
        Assert.Equal(how is "destroy" or "destroy component" ? 1 : 0, afterFirst - before);

        // Turns everything back on, whichever part was off. A routine that ended with its owner
        // must stay ended and not pick up where it left off.
        if (how is "disable" or "deactivate" or "deactivate parent")
        {
            owner.Enabled = true;
            owner.GameObject.SetActive(true);
            parent.SetActive(true);
            _engine.Step(2);
            Assert.Equal(afterFirst, _log.Count);
        }
    }

    /// <summary>
    /// Like OwnerEnds, but here the routine's own body does it, while the engine is in the middle
    /// of resuming that routine.
    /// </summary>
    public static TheoryData<string> SelfEnds => new() { "disable", "deactivate", "destroy immediate", "stop all" };

    [Theory]
    [MemberData(nameof(SelfEnds))]
    public void RoutineThatEndsItsOwnerAndFinishesLeavesTheFrameLoopRunning(string how)
    {
        var owner = Owner();
        var other = Owner("other");
        IEnumerator Body()
        {
            yield return null;
            switch (how)
            {
                case "disable": owner.Enabled = false; break;
                case "deactivate": owner.GameObject.SetActive(false); break;
                case "destroy immediate": EngineObject.DestroyImmediate(owner.GameObject); break;
                default: owner.StopAllRoutines(); break;
            }
            // Still runs: ending the owner can't break off code that is already executing, so the
            // body goes on to its end. No error may come of that, and the other owner's routine
            // must keep its pace.
            Mark("after");
        }
        var r = owner.StartRoutine(Body());
        other.StartRoutine(Steps(null, 3));
        _engine.Step(3);
        Assert.True(r.IsDone);
        Assert.Null(r.Error);
        Assert.Empty(_engine.Logs.Errors);
        Assert.Equal(["begin@0", "after@1", "step@1", "step@2", "step@3"], _log);
    }

    /// <summary>
    /// Starts a routine from OnDisable, which is called while the component is being destroyed, and
    /// keeps it so the test can see what became of it.
    /// </summary>
    private sealed class RestartsOnDisable : Behaviour
    {
        public Routine? Started;

        protected internal override void OnDisable() => Started = StartRoutine(Loop());

        /// <summary>
        /// Never ends by itself, so IsDone can become true only if the engine stops it.
        /// </summary>
        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineStartedWhileTheOwnerIsBeingDestroyedDoesNotOutliveIt(bool destroyParent)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("child");
        go.Transform.SetParent(parent.Transform);
        var b = go.AddComponent<RestartsOnDisable>();
        // Destroys either the component alone or the whole tree from its parent. Both paths must
        // also clear a routine that was added during the teardown.
        EngineObject.DestroyImmediate(destroyParent ? parent : b);
        Assert.True(b.Started!.IsDone);
        Assert.Equal(0, _engine.Runtime.RoutineCount);
    }

    [Fact]
    public void RoutineCannotStartOnAnInactiveOwner()
    {
        var owner = Owner();
        owner.Enabled = false;
        // Returns a routine that is already done rather than null, so callers can still read or
        // yield it. The body doesn't run at all, not even up to its first wait.
        var r = owner.StartRoutine(Steps(null));
        Assert.True(r.IsDone);
        Assert.Empty(_log);
        Assert.Contains(_engine.Logs.Warnings, w => w.Contains("not active and enabled", StringComparison.Ordinal));
    }

    [Fact]
    public void StopRoutineStopsOnlyThatOneAndStopAllStopsTheRest()
    {
        var owner = Owner();
        var a = owner.StartRoutine(Steps(null, 10));
        var b = owner.StartRoutine(Steps(null, 10));
        var c = owner.StartRoutine(Steps(null, 10));
        owner.StopRoutine(a);
        _engine.Step();
        Assert.True(a.IsDone);
        // Three routines were started and one stopped before the step, which leaves two entries
        // for frame 1.
        Assert.Equal(2, _log.Count(l => l == "step@1"));
        owner.StopAllRoutines();
        _engine.Step();
        Assert.True(b.IsDone && c.IsDone);
        Assert.DoesNotContain("step@2", _log);
    }

    [Fact]
    public void StopRoutineOfAnotherOwnerIsIgnored()
    {
        var mine = Owner("mine");
        var theirs = Owner("theirs");
        var r = theirs.StartRoutine(Steps(null, 3));
        // The routine belongs to the other owner, so this call leaves it running; null is accepted
        // and does nothing.
        mine.StopRoutine(r);
        mine.StopRoutine(null);
        Assert.False(r.IsDone);
    }

    /// <summary>
    /// The exception is kept in Error and logged once. Neither the owner's other routine nor the
    /// owner itself is affected, so the owner stays active and enabled.
    /// </summary>
    [Fact]
    public void ExceptionIsLoggedAndEndsOnlyThatRoutine()
    {
        var owner = Owner();
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("reel snapped");
        }
        var bad = owner.StartRoutine(Faulty());
        var good = owner.StartRoutine(Steps(null, 3));
        _engine.Step(3);

        Assert.True(bad.IsDone);
        Assert.IsType<InvalidOperationException>(bad.Error);
        Assert.True(good.IsDone);
        Assert.Equal(["begin@0", "step@1", "step@2", "step@3"], _log);
        Assert.Single(_engine.Logs.Errors, e => e.Contains("reel snapped", StringComparison.Ordinal));
        Assert.True(owner.IsActiveAndEnabled);
    }

    /// <summary>
    /// The outer routine isn't resumed after a failed inner one: "outer after" is missing and the
    /// routine as a whole is done.
    /// </summary>
    [Fact]
    public void ExceptionInANestedRoutineEndsTheWholeChain()
    {
        IEnumerator Inner()
        {
            yield return null;
            throw new InvalidOperationException("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            Mark("outer after");
        }
        var r = Owner().StartRoutine(Outer());
        _engine.Step(3);
        Assert.True(r.IsDone);
        Assert.Empty(_log);
    }

    // Where the guarded routine fails (inside a routine it nests, or in its error handler as well), and
    // what the outer routine then logs: it goes on after a handled error, ends with an unhandled one.
    [Theory]
    [InlineData(false, false, new[] { "guarded begin@0", "handled inner@1", "outer after@1", "outer end@2" })]
    [InlineData(true, false, new[] { "guarded begin@0", "handled inner@1", "outer after@1", "outer end@2" })]
    [InlineData(false, true, new[] { "guarded begin@0", "handled inner@1" })]
    public void AGuardedRoutineKeepsItsErrorToItself(bool failInNested, bool handlerThrows, string[] expected)
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("inner");
        }
        IEnumerator Guarded()
        {
            Mark("guarded begin");
            // Both variants fail in frame 1: either the nested iterator throws after its own wait,
            // or this one waits a frame and then throws below.
            yield return failInNested ? Failing() : null;
            if (!failInNested)
            {
                throw new InvalidOperationException("inner");
            }
        }
        void Handle(Exception e)
        {
            Mark("handled " + e.Message);
            if (handlerThrows)
            {
                throw new InvalidOperationException("handler");
            }
        }
        IEnumerator Outer()
        {
            // If the handler returns, the outer routine goes on in the same frame, as if the
            // guarded one had ended normally.
            yield return new GuardedRoutine(Guarded(), Handle);
            Mark("outer after");
            yield return null;
            Mark("outer end");
        }
        var r = Owner().StartRoutine(Outer());
        _engine.Step(3);

        Assert.True(r.IsDone);
        // An error thrown by the handler takes the place of the one it was handling: Error holds
        // "handler", not "inner". A handled error leaves no trace in Error or in the log.
        Assert.Equal(handlerThrows ? "handler" : null, r.Error?.Message);
        Assert.Equal(expected, _log);
        Assert.Equal(handlerThrows ? 1 : 0, _engine.Logs.Errors.Count());
    }

    /// <summary>
    /// Here the exception comes from the engine's check of the condition, not from the routine's
    /// body, yet it ends the routine in the same way. Two frames with a single logged error show
    /// that the condition isn't tried again.
    /// </summary>
    [Fact]
    public void ConditionThatThrowsIsLoggedAndEndsTheRoutine()
    {
        var r = Owner().StartRoutine(Steps(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        _engine.Step(2);
        Assert.True(r.IsDone);
        Assert.Equal(["begin@0"], _log);
        Assert.Single(_engine.Logs.Errors, e => e.Contains("bad condition", StringComparison.Ordinal));
    }

    [Fact]
    public void ManyRoutinesStartedFromARoutineAllRun()
    {
        var owner = Owner();
        var count = 0;
        IEnumerator Child()
        {
            yield return null;
            count++;
        }
        // Adds a routine in each of frames 0 to 4, mostly while the engine is working through the
        // running ones. The last child starts in frame 4 and counts in frame 5, so 7 frames are
        // enough for all five.
        IEnumerator Spawner()
        {
            for (var i = 0; i < 5; i++)
            {
                owner.StartRoutine(Child());
                yield return null;
            }
        }
        owner.StartRoutine(Spawner());
        _engine.Step(7);
        Assert.Equal(5, count);
        Assert.Equal(0, _engine.Runtime.RoutineCount);
    }
}
