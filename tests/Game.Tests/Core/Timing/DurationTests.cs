/*
 * Runs a game-time and a real-time duration side by side on the engine's stepped time to show that
 * TimeScale holds back just the first.
 */
using Karpello.Game.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Timing;

[Collection(EngineCollection.Name)]
public sealed class DurationTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void GameDurationStandsStillWhilePausedAndRealtimeDoesNot()
    {
        var game = new Duration(1f);
        var real = new RealtimeDuration(1f);
        _engine.StepSeconds(0.5);
        Assert.Equal(0.5f, game.Value01, 1);
        Assert.Equal(0.5f, real.Value01, 1);

        Karpello.Engine.Time.TimeScale = 0f;
        _engine.StepSeconds(1);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
        Assert.Equal(1f, real.Value01);

        // Game time still stands at 0.5 s after the pause, so 0.6 s more brings it to 1.1 s, past
        // its length of 1 s.
        Karpello.Engine.Time.TimeScale = 1f;
        _engine.StepSeconds(0.6);
        Assert.True(game.IsDone);
    }
}
