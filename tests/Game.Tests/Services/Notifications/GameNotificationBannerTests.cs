/*
 * Drives the in-game banners by stepping the engine and reading the manager's Current banner and
 * QueueCount. Queue only stores a notice; a later step takes it out and shows it, unless a banner
 * or popup is already up. The two stackers stand in front of that queue: they collect notices and
 * pass one on through the delegate they were given, once MaybeQueueNotification is called after a
 * long enough quiet time.
 */
using Karpello.Engine;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Services;
using Karpello.Game.Social.News;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services.Notifications;

/// <summary>In-game banners: one at a time, never over a popup, bursts stacked on the unscaled clock, and the
/// recent filter of friends' notices.</summary>
[Collection(EngineCollection.Name)]
public sealed class GameNotificationBannerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public GameNotificationBannerTests()
    {
        // The field _ui is initialised before this body runs, so the manager is created on a
        // running test engine.
        GameNotificationManager.Instance.Create();
    }

    public void Dispose() => _ui.Dispose();

    private static GameNotificationManager Banners => GameNotificationManager.Instance;

    private static GameNotification Notice(string id) => new() { Message = new LocalizedText(id) };

    /// <summary>
    /// Null while no banner is up, otherwise the localized text, which is why the tests compare it
    /// with Localize().
    /// </summary>
    private static string? ShownMessage => Banners.Current?.Shown.Message.ToString();

    // Until the banner has gone: drop in, stay, go back up.
    private const double BannerSeconds = WidgetGameNotification.ShowSeconds + WidgetGameNotification.ShownSeconds + WidgetGameNotification.HideSeconds;

    [Fact]
    public void QueuedBannersShowOneAfterTheOtherOnceTheFirstHasGone()
    {
        Banners.Queue(Notice("txt_first"));
        Banners.Queue(Notice("txt_second"));

        _ui.Engine.Step();
        Assert.Equal("txt_first".Localize(), ShownMessage);
        // Looks 0.2 seconds before the end of the first banner and, after the next step of 0.4,
        // 0.2 seconds past it. The second notice must have left the queue by then.
        _ui.Engine.StepSeconds(BannerSeconds - 0.2);
        Assert.Equal("txt_first".Localize(), ShownMessage);
        _ui.Engine.StepSeconds(0.4);
        Assert.Equal("txt_second".Localize(), ShownMessage);
        Assert.Equal(0, Banners.QueueCount);
    }

    [Fact]
    public void BannersWaitWhileAPopupIsUpAndSitAboveTheMenus()
    {
        PopupManager.Instance.Push(PopupMessage.Create("txt_title", new LocalizedText("txt_body")), PopupPriority.normal);
        Banners.Queue(Notice("txt_first"));

        // A single step is enough to show a banner when nothing is in the way, so two seconds
        // without one are due to the popup.
        _ui.Engine.StepSeconds(2);
        Assert.Null(Banners.Current);

        PopupManager.Instance.Current!.Dismiss();
        _ui.Engine.StepSeconds(1);
        Assert.Equal("txt_first".Localize(), ShownMessage);
        Assert.Equal(GameNotificationManager.CanvasSortOrder, Banners.Current!.GameObject.GetComponentInParent<Karpello.Game.UI.Menus.MenuCanvas>()!.Canvas.SortOrder);
    }

    [Fact]
    public void ATappedBannerHidesAndSaysWhereItLeads()
    {
        var triggered = new List<LocationNotificationTarget>();
        SystemEvents.NotificationTriggeredEvent += (target, _) => triggered.Add(target);
        Banners.Queue(Notice("txt_first") with { Target = LocationNotificationTarget.achievement });
        _ui.Engine.StepSeconds(0.5);

        Banners.Current!.Execute();
        // Waits only for the way back up, not for the normal stay, so the banner must start to
        // hide at the tap.
        _ui.Engine.StepSeconds(WidgetGameNotification.HideSeconds + 0.1);

        Assert.Equal([LocationNotificationTarget.achievement], triggered);
        Assert.Null(Banners.Current);
    }

    [Fact]
    public void MuseumsFillingInABurstMakeOneStackedBannerHalfASecondAfterTheLastEvenWhilePaused()
    {
        // A separate stacker that the test polls by hand, so the moment of each check is known.
        var stacker = new MuseumNotificationStacker(Banners.Queue);
        Time.TimeScale = 0;
        // Notices arrive at 0, 0.2 and 0.4 seconds and are checked at 0.2, 0.4 and 0.6. At the
        // last check the first notice is over half a second old, yet nothing is queued, because
        // each new notice restarts the wait.
        for (var i = 0; i < 3; i++)
        {
            stacker.StackNotification(Notice("txt_museum"));
            _ui.Engine.StepSeconds(0.2);
            stacker.MaybeQueueNotification();
        }
        Assert.Equal(0, Banners.QueueCount);

        // Brings the clock to 0.95, which is 0.55 seconds after the last notice and so past the
        // half second. Time scale is still 0, so the wait cannot be using scaled time.
        _ui.Engine.StepSeconds(0.35);
        stacker.MaybeQueueNotification();

        Time.TimeScale = 1;
        _ui.Engine.Step();
        // The 3 is the number of notices that were merged.
        Assert.Equal(new LocalizedText("txt_museumStackedNotificationDescr", 3).ToString(), ShownMessage);
    }

    [Fact]
    public void ALoneGrowTankNoticeIsShownUnchangedAfterASecond()
    {
        var stacker = new AquariumNotificationStacker(Banners.Queue);
        stacker.StackNotification(Notice("txt_alone"));

        // The checks at 0.9 and 1.1 seconds enclose the one second wait. No step follows the
        // second, so the notice is still in the queue and not yet a banner.
        _ui.Engine.StepSeconds(0.9);
        stacker.MaybeQueueNotification();
        Assert.Equal(0, Banners.QueueCount);
        _ui.Engine.StepSeconds(0.2);
        stacker.MaybeQueueNotification();

        Assert.Equal(1, Banners.QueueCount);
    }

    /// <summary>
    /// The limit lies between one and three minutes of age, and a notice from this very moment
    /// counts as recent.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    public void OnlyRecentNoticesCount(int minutes, bool recent) =>
        Assert.Equal(recent, GameNotificationManager.IsRecentNotification(WallClock.UtcNow.AddMinutes(minutes)));

    [Fact]
    public void AFriendsCatchFromSomeoneUnknownMakesNoBanner()
    {
        // The catch is dated now, so the recent filter cannot be what drops it; the unknown friend
        // id is.
        GameEvents.OnFriendsCatch(WallClock.UtcNow, new FriendCatchContextData("nobody", "Nobody", "fishPerch", Karpello.Game.Content.Records.Rating.A, 1.2f));

        _ui.Engine.Step();

        Assert.Null(Banners.Current);
        Assert.Equal(0, Banners.QueueCount);
    }
}
