/*
 * Checks which events the analytics front posts, by putting a parser in its Post hook that keeps
 * the JSON of each event as a table in _posted. The constructor sets the hook, creates the front
 * and steps once, so a test starts with boot and sessionStart already recorded. The tests then
 * move the engine's clock, send pause messages or raise game events, and compare the posted
 * actions with the counters that FishingAnalytics.Instance.Meta reports.
 */
using Karpello.Game.Backend;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Services;
using Karpello.Game.Services.Analytics;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services.Analytics;

/// <summary>The analytics front at start, the session rule across the background and the lifetime counters.</summary>
[Collection(EngineCollection.Name)]
public sealed class AnalyticsFrontTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<Dictionary<string, object?>> _posted = [];

    public AnalyticsFrontTests()
    {
        // Set before Create and the first step, or the start events would miss the list.
        FishingAnalytics.Post = json => _posted.Add(JsonText.ParseTable(json)!);
        FishingAnalytics.Instance.Create();
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Evaluated again at each read, so it follows _posted after a Clear. An event without
    /// eventAction throws here.
    /// </summary>
    private IEnumerable<string?> Actions => _posted.Select(e => e["eventAction"] as string);

    [Fact]
    public void AFreshInstallSendsBootThenTheFirstSession()
    {
        Assert.Equal(["boot", "sessionStart"], Actions);
        // The session event already counts itself: sessionCount is 1, not 0, while both times are
        // still 0.
        var session = _posted[1];
        Assert.Equal((1.0, 0.0, 0.0), (Num(session, "sessionCount"), Num(session, "totalTimeInApp"), Num(session, "timeInSession")));
        Assert.Equal(1, Preference.GetInt(MetaGameAnalytics.SessionCountKey, 0));
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void OnlyAnAbsenceOfAMinuteStartsANewSession(double awaySeconds, bool newSession)
    {
        // Gives the session 5 whole seconds, which the 59 second case must still find after the
        // return.
        _engine.StepSeconds(5.1);
        _posted.Clear();

        _engine.Runtime.SendApplicationPause(true);
        // A whole number of frames just past the given time.
        _engine.StepSeconds(awaySeconds + 0.001);
        _engine.Runtime.SendApplicationPause(false);

        // An absence of 59.001 seconds posts nothing and keeps the count at 1; 60.001 seconds
        // posts sessionStart and makes it 2.
        Assert.Equal(newSession ? ["sessionStart"] : [], Actions);
        var meta = FishingAnalytics.Instance.Meta;
        Assert.Equal(newSession ? 2 : 1, meta.GetSessionCount());
        if (newSession)
        {
            Assert.Equal(0.0, Num(_posted[0], "timeInSession"));
        }
        else
        {
            Assert.True(meta.GetTimeSecondInSession() >= 5);
        }
    }

    [Fact]
    public void ALoadedCloudProfileRereadsTheCountersFromTheReplacedTable()
    {
        _engine.StepSeconds(3.1);
        GameEvents.OnVideoRewardClaimed(PlacementId.DefaultRewardedVideo);
        var meta = FishingAnalytics.Instance.Meta;
        Assert.Equal((3, 1), (meta.GetTotalSecondInApp(), meta.GetTotalAdReward()));

        // Changes the saved table behind the counters' back. After the event 3 must become 40, and
        // the removed keys must read as 0 instead of their earlier values.
        Preference.SetInt(MetaGameAnalytics.TotalSecondInAppKey, 40);
        Preference.Data.Remove(MetaGameAnalytics.TotalAdsWatchedKey);
        Preference.Data.Remove(MetaGameAnalytics.SessionCountKey);
        BackendEvents.OnCloudProfileLoaded(false);

        Assert.Equal((40, 0, 0, 0), (meta.GetTotalSecondInApp(), meta.GetTotalAdReward(), meta.GetSessionCount(), meta.GetTimeSecondInSession()));
        Assert.Equal("cloudSync", Actions.Last());
    }

    [Fact]
    public void EveryEventCarriesTheGlobalAndPlayerFields()
    {
        var boot = _posted[0];

        foreach (var key in Enum.GetNames<MetaGameAnalytics.Header>().Concat(["playerLevel", "playerXp", "cash", "coin", "friendCount"]))
        {
            Assert.True(boot.ContainsKey(key), key);
        }
    }

    [Fact]
    public void TheProfileConflictIsNotReported()
    {
        _posted.Clear();

        // Goes through the whole enum, so the three expected names also prove that the conflict
        // status posted nothing.
        foreach (var status in Enum.GetValues<ProfileStatusEnum>())
        {
            BackendEvents.OnCloudProfileStatusChecked(status);
        }

        Assert.Equal(["PROFILE_UPDATED", "NOT_FOUND", "ERROR"], _posted.Select(e => e["paramStr1"] as string));
    }

    /// <summary>
    /// Converts whatever number type the parser produced. A missing key throws, but a null value
    /// would read as 0.
    /// </summary>
    private static double Num(Dictionary<string, object?> e, string key) => Convert.ToDouble(e[key], System.Globalization.CultureInfo.InvariantCulture);
}
