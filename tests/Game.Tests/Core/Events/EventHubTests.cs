/*
 * Checks that event hubs follow the rules of C# multicast delegates and are emptied between
 * engines. The main test runs short scripts that add, remove and raise, while named listeners
 * write their letter into _calls; the finished log is compared with the expected order. The other
 * tests check that arguments reach a listener and that registrations do not outlive their engine.
 */
using Karpello.Game.Core.Events;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Events;

[Collection(EngineCollection.Name)]
public sealed class EventHubTests
{
    private readonly List<string> _calls = new();
    private readonly Dictionary<string, Action<bool>> _listeners = new();

    public EventHubTests()
    {
        // Fixed delegate instances, so that removing one finds the registration it made.
        _listeners["A"] = _ => _calls.Add("A");
        _listeners["B"] = _ => _calls.Add("B");
        _listeners["C"] = _ => _calls.Add("C");
        _listeners["D"] = _ => _calls.Add("D");
        // The letter is logged before the throw, so the log shows that the listener was reached.
        _listeners["X"] = _ =>
        {
            _calls.Add("X");
            throw new InvalidOperationException("listener failed");
        };
        // A raise works on the listener list as it was at the start, so C still runs in the raise
        // during which R removes it: R C, then R alone.
        _listeners["R"] = _ =>
        {
            _calls.Add("R");
            GameEvents.GamePausedEvent -= _listeners["C"];
        };
        // D, added during a raise, is first called in the next one, which gives P, then P D.
        _listeners["P"] = _ =>
        {
            _calls.Add("P");
            GameEvents.GamePausedEvent += _listeners["D"];
        };
    }

    // Script: "+N" adds listener N, "-N" removes it, "!" raises; a raise whose error reaches the caller logs "caught".
    [Theory]
    [InlineData("+A +B +C !", "A B C")]
    [InlineData("+A +A !", "A A")]
    [InlineData("+A +B +A -A !", "A B")]
    [InlineData("+A +A -A !", "A")]
    [InlineData("+A -B !", "A")]
    [InlineData("+A -A !", "")]
    [InlineData("!", "")]
    [InlineData("+A +X +C ! !", "A X caught A X caught")]
    [InlineData("+A +X +C ! -X !", "A X caught A C")]
    [InlineData("+R +C ! !", "R C R")]
    [InlineData("+P ! !", "P P D")]
    public void RaiseCallsListenersAsRegistered(string script, string expected)
    {
        using var e = new TestEngine();
        foreach (var step in script.Split(' '))
        {
            if (step == "!")
            {
                // A throwing listener ends the raise and its error reaches the caller, so C is
                // skipped after X. The registrations survive, and a second raise repeats A X
                // caught.
                try
                {
                    GameEvents.OnGamePaused(true);
                }
                catch (InvalidOperationException)
                {
                    _calls.Add("caught");
                }
            }
            else if (step[0] == '+')
            {
                GameEvents.GamePausedEvent += _listeners[step[1..]];
            }
            else
            {
                // Removal takes the last matching registration: after +A +B +A, -A leaves A B.
                // Removing a listener that was not added does nothing.
                GameEvents.GamePausedEvent -= _listeners[step[1..]];
            }
        }
        Assert.Equal(expected, string.Join(' ', _calls));
    }

    [Fact]
    public void ListenersReceiveTheRaisedArguments()
    {
        using var e = new TestEngine();
        var seen = new List<(string, int)>();
        GameEvents.StarCountChangedEvent += (id, _, count) => seen.Add((id, count));
        GameEvents.OnStarCountChanged("lake", Karpello.Game.Content.Records.StarType.Mission, 3);
        Assert.Equal([("lake", 3)], seen);
    }

    [Fact]
    public void EngineResetEmptiesEveryHub()
    {
        using (new TestEngine())
        {
            GameEvents.GamePausedEvent += _listeners["A"];
            SystemEvents.EscapeKeyPressedEvent += () => _calls.Add("escape");
            BackendEvents.CloudAuthenticationDoneEvent += () => _calls.Add("auth");
        }
        // The raises happen under a second engine, after the first was disposed, so a surviving
        // listener would show up in _calls.
        using var e = new TestEngine();
        GameEvents.OnGamePaused(true);
        SystemEvents.OnEscapeKeyPressed();
        BackendEvents.OnCloudAuthenticationDone();
        Assert.Empty(_calls);
    }
}
