/*
 * Checks how the shared TimerManager polls its timers and calls back those that are done. Two
 * kinds of time are at work: the fake trusted clock decides whether a timer is done, and engine
 * steps decide when the manager looks. A test therefore advances the clock and then steps the
 * engine past one second. Callbacks write into _calls, where their order can be compared, and
 * refused registrations are read from the captured warnings.
 */
using Karpello.Game.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Timing;

[Collection(EngineCollection.Name)]
public sealed class TimerManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    private static TimerManager Manager => TimerManager.Instance;

    [Fact]
    public void DoneTimersAreCalledInRegistrationOrderAtTheNextPoll()
    {
        var a = new Timer(5f);
        var b = new Timer(3f);
        var later = new Timer(100f);
        Manager.RegisterTimer(a, _ => _calls.Add("a"));
        Manager.RegisterTimer(b, _ => _calls.Add("b"));
        Manager.RegisterTimer(later, _ => _calls.Add("later"));
        _clock.Advance(10);

        // Both short timers are long done by now, but 0.9 s is less than the polling interval; 0.2
        // s more completes it. The 3 s timer is still called after the 5 s one, because
        // registration order counts and not expiry.
        _engine.StepSeconds(0.9);
        Assert.Empty(_calls);
        _engine.StepSeconds(0.2);
        Assert.Equal(["a", "b"], _calls);
        Assert.False(Manager.IsRegistered(a));
        Assert.True(Manager.IsRegistered(later));
    }

    [Fact]
    public void PollWaitsForASecondOfUnscaledTimeEvenWhilePaused()
    {
        // With the scale at 0 scaled time stands still, so only a poll counted in unscaled time
        // can make the call.
        Karpello.Engine.Time.TimeScale = 0f;
        Manager.RegisterTimer(new Timer(1f), _ => _calls.Add("done"));
        _clock.Advance(5);
        _engine.StepSeconds(1.1);
        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void TimerRegisteredAgainFromItsOwnCallbackIsKept()
    {
        var timer = new Timer(2f);
        Manager.RegisterTimer(timer, Again);
        _clock.Advance(3);
        _engine.StepSeconds(1.1);
        Assert.Equal(["fired"], _calls);
        Assert.True(Manager.IsRegistered(timer));

        _clock.Advance(3);
        _engine.StepSeconds(1.1);
        Assert.Equal(["fired", "fired"], _calls);

        void Again(Timer t)
        {
            // Reset has to come before RegisterTimer, since an expired timer is refused. The
            // manager must not drop the timer after this callback returns, or the new registration
            // would be lost.
            _calls.Add("fired");
            t.Reset();
            Manager.RegisterTimer(t, Again);
        }
    }

    [Fact]
    public void AlreadyExpiredTimerIsRefusedAndNeverCalled()
    {
        var timer = new Timer(1f);
        _clock.Advance(2);
        // Refusal happens at registration with a warning, so code that waits for the callback
        // would wait forever.
        Manager.RegisterTimer(timer, _ => _calls.Add("never"));
        _engine.StepSeconds(3);
        Assert.Empty(_calls);
        Assert.Equal(["Timer is already expired"], _engine.Logs.Warnings);
    }

    [Fact]
    public void RegistrationWarnings()
    {
        // A missing timer and a missing callback give the same warning, and unregistering an
        // unknown timer warns too instead of throwing.
        Manager.RegisterTimer(null, _ => { });
        Manager.RegisterTimer(new Timer(5f), null);
        Manager.UnregisterTimer(new Timer(5f));
        Assert.Equal(["Invalid timer registration", "Invalid timer registration", "Could not unregister timer. Timer not found."], _engine.Logs.Warnings);
    }

    [Fact]
    public void TimerUnregisteredByAnEarlierCallbackIsNotCalled()
    {
        var a = new Timer(1f);
        var b = new Timer(1f);
        // Both timers are done in the same poll, so the manager has to check that b is still
        // registered just before calling it.
        Manager.RegisterTimer(a, _ => { _calls.Add("a"); Manager.UnregisterTimer(b); });
        Manager.RegisterTimer(b, _ => _calls.Add("b"));
        _clock.Advance(2);
        _engine.StepSeconds(1.1);
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void FailingCallbackDoesNotStopTheOthers()
    {
        Manager.RegisterTimer(new Timer(1f), _ => throw new InvalidOperationException("boom"));
        Manager.RegisterTimer(new Timer(1f), _ => _calls.Add("b"));
        _clock.Advance(2);
        _engine.StepSeconds(1.1);
        Assert.Equal(["b"], _calls);
        Assert.Contains(_engine.Logs.Errors, line => line.Contains("boom"));
        // The timer whose callback threw is gone as well, so it is not tried again at the next
        // poll.
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void InvalidClockNeverFinishesATimer()
    {
        Manager.RegisterTimer(new Timer(1f), _ => _calls.Add("done"));
        _clock.IsValid = false;
        _clock.Advance(100);
        // Three seconds give the manager time to poll, so the empty list is due to the invalid
        // clock.
        _engine.StepSeconds(3);
        Assert.Empty(_calls);
    }
}
