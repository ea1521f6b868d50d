using Karpello.Engine;
using Karpello.Game.Core.Save;
using Karpello.Game.Services;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services;

/// <summary>The time spent in the app is a lifetime counter: it carries on from the save at each start and
/// stands still while the game is paused.</summary>
[Collection(EngineCollection.Name)]
public sealed class FishingAnalyticsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TimeInAppGrowsAcrossStartsAndStandsStillWhilePaused()
    {
        FishingAnalytics.Instance.Create();
        _engine.StepSeconds(3.1);
        Assert.Equal(3, FishingAnalytics.Instance.GetTotalSecondInApp());
        Preference.TrySave(true);

        _engine.Restart();
        FishingAnalytics.Instance.Create();
        Time.TimeScale = 0;
        _engine.StepSeconds(5);
        Time.TimeScale = 1;
        _engine.StepSeconds(2.1);

        Assert.Equal(5, FishingAnalytics.Instance.GetTotalSecondInApp());
        Assert.Equal(5, Preference.GetInt(FishingAnalytics.TotalSecondInAppKey, 0));
    }
}
