/*
 * Game events become banner notices here and leave the queue one at a time. Handlers hooked up in
 * OnEnable build a GameNotification and either queue it directly or hand it to one of two
 * stackers, which get Queue as their callback and are polled in Update. Update takes the oldest
 * notice once no banner is alive, no popup is open and no scene is loading. Show puts its widget
 * on a canvas made on demand, and the widget's hidden event calls Pop, which frees the slot.
 * OnAwake has to run before Update and the museum and aquarium handlers, because it makes the
 * stackers they use.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.News;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Services;

/// <summary>The in-game banners: turns game events into notices, queues them, merges bursts of museum and grow-tank
/// notices, and shows one banner at a time above the menus while no popup is up and no scene is loading. Made at
/// start-up and kept across scene loads.</summary>
public sealed class GameNotificationManager : AutoSingleton<GameNotificationManager>
{
    /// <summary>Above the menus and the popups.</summary>
    public const int CanvasSortOrder = 300;

    /// <summary>Friend and tournament-score notices older than this are dropped.</summary>
    public static readonly TimeSpan RecentWindow = TimeSpan.FromMinutes(2);

    /// <summary>A tournament that ended longer ago than this makes no banner.</summary>
    public static readonly TimeSpan EndedWindow = TimeSpan.FromSeconds(5);

    /// <summary>
    /// First in, first out, with no limit. Age is tested when an event arrives and not again here,
    /// so a notice held back by a popup is still shown later.
    /// </summary>
    private readonly Queue<GameNotification> _queue = new();
    /// <summary>
    /// Tested with IsAlive rather than against null, as the reference can outlast the engine
    /// object.
    /// </summary>
    private WidgetGameNotification? _widget;
    private MuseumNotificationStacker _museumStacker = null!;
    private AquariumNotificationStacker _aquariumStacker = null!;
    private MenuCanvas? _canvas;

    /// <summary>The banner on screen, or none.</summary>
    public WidgetGameNotification? Current => _widget.IsAlive() ? _widget : null;

    /// <summary>
    /// Leaves out the banner on screen, which Update dequeues before showing, and whatever the
    /// stackers still hold.
    /// </summary>
    public int QueueCount => _queue.Count;

    public void Queue(GameNotification notification) => _queue.Enqueue(notification);

    /// <summary>True when the time is at most two minutes before now (UTC).</summary>
    public static bool IsRecentNotification(DateTime time) => time >= UtcNow() - RecentWindow;

    /// <summary>
    /// Skips the queue and Update's checks. Call it only while no banner is alive: _widget is
    /// overwritten, and the earlier banner's hidden event would then pop the new one.
    /// </summary>
    public void Show(GameNotification notification)
    {
        // Has to come first, since the parenting below relies on a live canvas.
        RefreshCanvas();
        var widget = WidgetGameNotification.Create(notification);
        widget.Transform.SetParent(_canvas!.Transform, keepWorld: false);
        _widget = widget;
        // Hooked up after _widget is set and before Show, so that a banner hiding itself during
        // Show is still found and removed by Pop.
        widget.OnHiddenEvent += Pop;
        widget.Show();
    }

    /// <summary>Removes the banner, so the next one may come.</summary>
    public void Pop()
    {
        if (_widget.IsAlive())
        {
            EngineObject.Destroy(_widget.GameObject);
        }
        // Cleared in every case, so the slot is free at once and does not depend on when the
        // engine finishes the destruction.
        _widget = null;
    }

    /// <summary>
    /// Can be called repeatedly: a live canvas is kept, and a new one is made only when there is
    /// none or the old one was destroyed.
    /// </summary>
    public void RefreshCanvas()
    {
        if (!_canvas.IsAlive())
        {
            _canvas = MenuCanvas.Create(CanvasSortOrder);
        }
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _museumStacker = new MuseumNotificationStacker(Queue);
        _aquariumStacker = new AquariumNotificationStacker(Queue);
    }

    /// <summary>
    /// Each subscription needs its twin in OnDisable; one left behind would keep running while this
    /// object is disabled and run twice per event after the next enabling.
    /// </summary>
    protected override void OnEnable()
    {
        GameEvents.AchievementCompletedEvent += OnAchievementCompleted;
        GameEvents.AquariumFishReachedMaxGrowthEvent += OnAquariumFishFullyGrown;
        GameEvents.FriendsLeaderboardScoreBeatenEvent += OnLeaderboardFriendScoreBeaten;
        GameEvents.FriendsCatchEvent += OnFriendCatch;
        GameEvents.TournamentScoreBeatenEvent += OnTournamentScoreBeaten;
        GameEvents.MuseumFullEvent += OnMuseumFull;
        GameEvents.TournamentsExpiredEvent += OnTournamentExpired;
    }

    /// <summary>
    /// Events raised while disabled make no notice, but notices already queued stay for the next
    /// enabling.
    /// </summary>
    protected override void OnDisable()
    {
        GameEvents.AchievementCompletedEvent -= OnAchievementCompleted;
        GameEvents.AquariumFishReachedMaxGrowthEvent -= OnAquariumFishFullyGrown;
        GameEvents.FriendsLeaderboardScoreBeatenEvent -= OnLeaderboardFriendScoreBeaten;
        GameEvents.FriendsCatchEvent -= OnFriendCatch;
        GameEvents.TournamentScoreBeatenEvent -= OnTournamentScoreBeaten;
        GameEvents.MuseumFullEvent -= OnMuseumFull;
        GameEvents.TournamentsExpiredEvent -= OnTournamentExpired;
    }

    protected override void Update()
    {
        // A manager that has not been created counts as no popups, and likewise below as not
        // loading, so it holds no banner back.
        var popups = PopupManager.IsCreated ? PopupManager.Instance.Count : 0;
        var loading = LoadingManager.IsCreated && LoadingManager.Instance.IsLoading;
        if (!_widget.IsAlive() && _queue.Count > 0 && popups == 0 && !loading)
        {
            Show(_queue.Dequeue());
        }
        // Polled even while a popup or a loading scene blocks the banners, so stacked notices can
        // still join the queue. One queued here is shown in the next Update at the earliest.
        _museumStacker.MaybeQueueNotification();
        _aquariumStacker.MaybeQueueNotification();
    }

    /// <summary>
    /// Takes Timer.Now when it has a value, else the wall clock; both age windows are measured from
    /// this one source.
    /// </summary>
    private static DateTime UtcNow() => Timer.Now ?? WallClock.UtcNow;

    private void OnAchievementCompleted(Achievement achievement) => Queue(new GameNotification
    {
        Title = achievement.GetName(),
        Message = achievement.GetDescription(),
        CreateIcon = achievement.Config.GetVisual,
        Target = LocationNotificationTarget.achievement,
    });

    /// <summary>
    /// Sets no title, so the banner shows only the message line. The icon widget is built when
    /// CreateIcon is called, not when the fish is stacked.
    /// </summary>
    private void OnAquariumFishFullyGrown(FishProfile fish, AquariumProfile aquarium) => _aquariumStacker.StackNotification(new GameNotification
    {
        Message = new LocalizedText("txt_aquariumFishGrown", new LocalizedText(fish.Config.GetName())),
        CreateIcon = () => WidgetFish.Create(fish.Config, false).GameObject,
        Target = LocationNotificationTarget.aquarium,
    });

    private void OnMuseumFull(MuseumProfile museum) => _museumStacker.StackNotification(new GameNotification
    {
        Title = new LocalizedText("txt_museumNotificationTitle"),
        Message = new LocalizedText("txt_museumNotificationDescr", museum.GetTitle()),
        CreateIcon = () => ImageHelper.CreateImage("iconMuseum", ImageHelper.FailMode.useDefault),
        Target = LocationNotificationTarget.museums,
    });

    private void OnLeaderboardFriendScoreBeaten(DateTime time, FriendScoreContextData context)
    {
        var fish = Databases.FishDB.GetFishConfig(context.LeaderboardType);
        // Drops the notice when it is too old, the fish is unknown or the player is not in the
        // friend list. With now at 12:02:30 the limit is 12:00:30: a time of 12:00:30 passes and
        // 12:00:29 does not.
        if (!IsRecentNotification(time) || !fish.IsValid() || FindFriend(context.VondrelId) is not { } friend)
        {
            return;
        }
        // The message takes the name from the friend list entry, while Data carries the display
        // name that came with the event.
        Queue(new GameNotification
        {
            Message = new LocalizedText("txt_friendScoreBeatenDescr", PeerName(friend), fish.GetName().Localize()),
            CreateIcon = () => WidgetFish.Create(fish, false).GameObject,
            Data = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["VondrelId"] = context.VondrelId,
                ["DisplayName"] = context.DisplayName,
                ["LeaderboardType"] = context.LeaderboardType,
                ["PreviousScore"] = context.PreviousScore,
                ["NewScore"] = context.NewScore,
            },
            Target = LocationNotificationTarget.friendScore,
        });
    }

    private void OnTournamentScoreBeaten(DateTime time, TournamentScoreContextData context)
    {
        // No friend lookup here, so the name comes from the event itself and is escaped in the
        // message below. A leaderboard id that matches none of the player's tournaments ends the
        // handler.
        if (!IsRecentNotification(time) || Player.Player.Current.Tournaments.GetTournamentFromLeaderboardId(context.LeaderboardId) is not { } tournament)
        {
            return;
        }
        Queue(new GameNotification
        {
            Message = new LocalizedText("txt_tournamentScoreBeatenDescr", RichText.Escape(context.DisplayName), tournament.GetTitle()),
            CreateIcon = tournament.GetIcon,
            Data = context.ToJsonData(),
            Target = LocationNotificationTarget.tournamentScore,
        });
    }

    private void OnFriendCatch(DateTime time, FriendCatchContextData context)
    {
        var fish = Databases.FishDB.GetFishConfig(context.FishId);
        if (!IsRecentNotification(time) || !fish.IsValid() || FindFriend(context.VondrelId) is not { } friend)
        {
            return;
        }
        Queue(new GameNotification
        {
            Message = new LocalizedText("txt_friendCatchNewsDescr", PeerName(friend), fish.GetName().Localize(), context.FishRating.GetInlineSprite()),
            CreateIcon = () => WidgetFish.Create(fish, false).GameObject,
            Data = context.ToJsonData(),
            Target = LocationNotificationTarget.friendCatch,
        });
    }

    private void OnTournamentExpired(List<Tournament> tournaments)
    {
        // Read once, so the whole list is measured against the same instant.
        var now = UtcNow();
        foreach (var tournament in tournaments)
        {
            // Passes only tournaments the player entered, that have a schedule and ended within
            // the window. With now at 10:00:10, an end at 10:00:05 still makes a banner and one at
            // 10:00:04 is skipped.
            if (!tournament.IsEntered || tournament.ScheduledEvent is not { } window || window.EndDate < now - EndedWindow)
            {
                continue;
            }
            var config = tournament.Config;
            // Text and icon keys are built from the config id: "lake" gives "txt_lakeTitle" here
            // and "lakeIcon" below, so renaming an id means renaming both.
            var title = new LocalizedText("txt_" + config.Id + "Title");
            // Picks the message and the tap target together, so the two have to stay in step. The
            // LeaderboardId in Data is null when the player has no ranked entry.
            var crew = config.IsFishingCrewRequired;
            Queue(new GameNotification
            {
                Title = title,
                Message = new LocalizedText(crew ? "txt_tournamentCrewEndedNotificationDescr" : "txt_tournamentEndedNotificationDescr", title),
                CreateIcon = () => ImageHelper.CreateImage(config.Id + "Icon", ImageHelper.FailMode.useDefault),
                Data = new Dictionary<string, object?>(StringComparer.Ordinal) { ["LeaderboardId"] = tournament.GetRankedEntry()?.GetLeaderboardId(tournament) },
                Target = crew ? LocationNotificationTarget.fishingCrewTournamentEnded : LocationNotificationTarget.tournamentEnded,
            });
        }
    }

    /// <summary>
    /// Gives null both for an unknown id and before SocialManager exists; callers then drop the
    /// notice.
    /// </summary>
    private static VondrelFriend? FindFriend(string vondrelId) =>
        SocialManager.IsCreated ? SocialManager.Instance.Friends.GetFriends().Find(f => f.VondrelId == vondrelId) : null;

    // A peer chooses his own name: it is shown as plain text, never as markup of the banner's rich text.
    private static string PeerName(VondrelFriend friend) => RichText.Escape(friend.GetDisplayName());
}
