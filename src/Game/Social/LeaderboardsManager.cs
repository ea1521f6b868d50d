using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Services;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.News;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Social;

/// <summary>Decides what the player's game posts to the boards and when: only a score that beats the player's own
/// row as the cache knows it, never 0 on a ranked board, and on a fish board only once the own row is known. Sends
/// the player's look with every score, tells a friend the player has just overtaken on a fish board, and names the
/// monthly boards. Made at start-up and kept across scene loads.</summary>
public sealed partial class LeaderboardsManager : AutoSingleton<LeaderboardsManager>
{
    public const float FishScaleFloatToInt = 1000000f;
    public const float FishScaleIntToFloat = 0.000001f;

    /// <summary>Build setting: the games platform's id of the S-rated catches board.</summary>
    public const string RatedSFishCaughtGooglePlaySetting = "GOOGLE_PLAY_RATED_S_FISH_BOARD_ID";

    private const double DefaultForceRefreshBuffer = 60;
    private const double LongPauseSeconds = 60;

    private readonly Dictionary<string, int> _bestScores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (double Arrived, LeaderboardRanked Page)> _rankedLeaderboardsTimestamps = new(StringComparer.Ordinal);
    private readonly List<string> _friendScoreNotifsSent = new();
    private string _metaData = "{}";
    private double? _pauseTime;

    private static SocialLeaderboardsManager Cache => SocialManager.Instance.Leaderboards;

    // Ages here follow the monotonic clock, so moving the device's clock back never blocks a refresh.
    private static double Now => Time.RealtimeSinceStartupDouble;

    /// <summary>The player's look as sent with every score (characterId, hatId).</summary>
    internal string MetaData => _metaData;

    /// <summary>The leaderboard score of one fish: its scale factor in millionths, for a generated fish.</summary>
    public static int GetFishScore(FishProfile fish) =>
        fish.ScaleFactor is >= 1f and <= 2f ? Rounding.ToInt(fish.ScaleFactor * FishScaleFloatToInt) : 1000000;

    /// <summary>The all-time medals board id of the month of <paramref name="date"/>: the month key, then the
    /// first day of the month after next at midnight.</summary>
    public static string GetMedalsLeaderboardId(DateTime date)
    {
        var closing = new DateTime(date.Year, date.Month, 1).AddMonths(2);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}-{3}_{4}", nameof(LeaderboardType.leaderbardTournamentMedals),
            date.Month, date.Year, closing.ToString("d", CultureInfo.InvariantCulture), closing.ToString("t", CultureInfo.InvariantCulture));
    }

    /// <summary>The crew trophies board id of the month of <paramref name="date"/>.</summary>
    public static string GetTrophiesLeaderboardId(DateTime date)
        => string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", nameof(LeaderboardType.leaderboardTournamentTrophies), date.Month, date.Year);

    /// <summary>A fish board is named by a fish's content id; "ratedSFishCaught" is not one.</summary>
    public static bool IsFishLeaderboard(string id) => id.Contains("fish", StringComparison.Ordinal);

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        LeaderboardIdsGooglePlay.Register(nameof(LeaderboardType.ratedSFishCaught), Settings.Get(RatedSFishCaughtGooglePlaySetting, string.Empty) ?? string.Empty);
        CacheLeaderboards();
        RefreshMetaData();
        var stars = Player.Player.Current.Progress.GetGlobalProgressionCount();
        if (stars > 0)
        {
            PostFriendsScore(nameof(LeaderboardType.progression), stars, true);
            PostRankedScore(nameof(LeaderboardType.progression), stars, true);
        }
    }

    protected override void OnEnable()
    {
        BackendEvents.CloudProfileLoadedEvent += OnCloudProfileLoaded;
        GameEvents.MessageEvent += OnMessage;
        GameEvents.StatsFishUpdatedEvent += OnStatsFishUpdated;
        GameEvents.StarCountChangedEvent += OnStarCountChanged;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        SystemEvents.LeaderboardFriendsUpdatedEvent += OnFriendsLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnRankedLeaderboardUpdated;
        SystemEvents.NotificationTriggeredEvent += OnNotificationTriggered;
    }

    protected override void OnDisable()
    {
        BackendEvents.CloudProfileLoadedEvent -= OnCloudProfileLoaded;
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.StatsFishUpdatedEvent -= OnStatsFishUpdated;
        GameEvents.StarCountChangedEvent -= OnStarCountChanged;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        SystemEvents.LeaderboardFriendsUpdatedEvent -= OnFriendsLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnRankedLeaderboardUpdated;
        SystemEvents.NotificationTriggeredEvent -= OnNotificationTriggered;
    }

    // --- Posting rules -------------------------------------------------------------------------------------

    /// <summary>Whether the score beats the cached own friends row (no row: it does). Equal scores never do.</summary>
    public bool IsFriendsLeaderboardBest(string leaderboardId, int score, bool biggerIsBetter)
        => Beats(Cache.GetCachedFriendsLocalEntry(leaderboardId)?.Score, score, biggerIsBetter);

    /// <summary>Whether the score beats the cached own ranked row (no row: it does).</summary>
    public bool IsRankedLeaderboardBest(string leaderboardId, int score, bool biggerIsBetter)
        => Beats(Cache.GetCachedRankedLocalEntry(leaderboardId)?.Score, score, biggerIsBetter);

    private static bool Beats(int? row, int score, bool biggerIsBetter)
        => row is not { } known || (biggerIsBetter ? known < score : score < known);

    /// <summary>Queues the score on the friends board when it is the player's best; a fish board first learns the
    /// own row (nothing is posted then; the asker tries again when the row arrives).</summary>
    public bool PostFriendsScore(string leaderboardId, int score, bool biggerIsBetter)
    {
        if (!IsFriendsLeaderboardBest(leaderboardId, score, biggerIsBetter))
        {
            return false;
        }
        if (IsFishLeaderboard(leaderboardId) && !Cache.HasCachedFriendsLocalEntry(leaderboardId))
        {
            Cache.RefreshFriendsLocalEntry(leaderboardId, biggerIsBetter);
            return false;
        }
        Cache.PostFriendsScore(leaderboardId, score, _metaData, biggerIsBetter);
        return true;
    }

    public bool PostRankedScore(string leaderboardId, int score, bool biggerIsBetter)
        => PostRankedScore(leaderboardId, string.Empty, score, biggerIsBetter);

    /// <summary>The ranked twin of <see cref="PostFriendsScore"/>, within a group when one is given; 0 is never
    /// posted. The best check reads the own row cached under the board id alone.</summary>
    public bool PostRankedScore(string leaderboardId, string groupId, int score, bool biggerIsBetter)
    {
        if (score == 0 || !IsRankedLeaderboardBest(leaderboardId, score, biggerIsBetter))
        {
            return false;
        }
        if (IsFishLeaderboard(leaderboardId) && !Cache.HasCachedRankedLocalEntry(leaderboardId))
        {
            Cache.RefreshRankedLocalEntry(leaderboardId, biggerIsBetter);
            return false;
        }
        Cache.PostRankedScore(leaderboardId, groupId ?? string.Empty, score, _metaData, biggerIsBetter);
        return true;
    }

    /// <summary>Both rules, both always run; true when either queued a post.</summary>
    public bool PostScore(string leaderboardId, int score, bool biggerIsBetter)
    {
        var friends = PostFriendsScore(leaderboardId, score, biggerIsBetter);
        var ranked = PostRankedScore(leaderboardId, score, biggerIsBetter);
        return friends || ranked;
    }

    public bool PostFriendsFishScore(FishProfile? fish)
        => fish?.Config.Id is { } id && PostFriendsScore(id, GetFishScore(fish), true);

    public bool PostRankedFishScore(FishProfile? fish)
        => fish?.Config.Id is { } id && PostRankedScore(id, GetFishScore(fish), true);

    // A catch counts with the better of itself and the book's record of the species.
    public void PostFishScore(FishProfile fish)
    {
        var book = Player.Player.Current.FishBook.GetFishProfile(fish.Config);
        var best = book is not null && book.GetLength() > fish.GetLength() ? book : fish;
        PostFriendsFishScore(best);
        PostRankedFishScore(best);
    }

    // --- Reading and checks --------------------------------------------------------------------------------

    public void RefreshRankedLeaderboard(string leaderboardId, bool biggerIsBetter)
        => RefreshRankedLeaderboard(leaderboardId, string.Empty, biggerIsBetter);

    /// <summary>Hands out a fresh ranked page: one older than the force-refresh buffer (or none yet) is dropped
    /// and downloaded again; within the buffer the cached page is handed out again.</summary>
    public void RefreshRankedLeaderboard(string leaderboardId, string groupId, bool biggerIsBetter)
    {
        var buffer = Databases.KeyValueDB.GetDouble(BACKEND.LEADERBOARD_FORCE_REFRESH_TIME_BUFFER, DefaultForceRefreshBuffer, false);
        if (!_rankedLeaderboardsTimestamps.TryGetValue(leaderboardId, out var last) || Now - last.Arrived >= buffer)
        {
            Cache.ClearLeaderboardCache(leaderboardId);
        }
        Cache.GetRankedLeaderboard(leaderboardId, groupId, biggerIsBetter);
    }

    /// <summary>Asks the backend whether the ranked board exists; the answer comes as a backend event.</summary>
    public void DoesLeaderboardExist(string leaderboardId)
        => Cache.Backend.DoesLeaderboardExist(new LeaderboardId(leaderboardId).Id,
            BackendEvents.OnDoesLeaderboardExistSuceeded, BackendEvents.OnDoesLeaderboardExistFailed);

    /// <summary>Shows a fish of that species and scale in the fish details popup; an unknown id shows nothing.</summary>
    public void ShowFish(string id, float scale)
    {
        var config = Databases.FishDB.GetFishConfig(id);
        if (config.IsValid())
        {
            PopupManager.Instance.Push(PopupFish.Create(FishFactory.CreateFishProfile(config, scale)), PopupPriority.normal);
        }
    }

    public void ShowFish(FriendScoreContextData context) => ShowFish(context.LeaderboardType, context.NewScore * FishScaleIntToFloat);

    public void ShowFish(FriendCatchContextData context) => ShowFish(context.FishId, context.FishScale);

    // --- Event handlers ------------------------------------------------------------------------------------

    private void OnCloudProfileLoaded(bool isNewIdentity)
    {
        CacheLeaderboards();
        RefreshMetaData();
    }

    private void OnGearEquippedChanged(Gear gear) => RefreshMetaData();

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity { To: FishEntity { Profile: { } caught } })
        {
            PostFishScore(caught);
        }
        else if (message is MessageFishBite { From: FishEntity { Profile.Config.Id: { } fishId } })
        {
            // Landing the fish usually follows: by then its own rows are known and its score can be posted.
            Cache.RefreshLocalEntry(fishId, true);
        }
    }

    private void OnStatsFishUpdated(FishProfile fish, StatsType type, double value)
    {
        if (type == StatsType.fishCaughtS)
        {
            var count = (int)Player.Player.Current.Stats.GetGeneralStat(StatsType.fishCaughtS);
            Cache.PostScore(nameof(LeaderboardType.ratedSFishCaught), count, _metaData, true);
        }
    }

    private void OnStarCountChanged(string locationId, StarType type, int newStarCount)
    {
        PostFriendsScore(nameof(LeaderboardType.progression), newStarCount, true);
        PostRankedScore(nameof(LeaderboardType.progression), newStarCount, true);
    }

    private void OnFishBookFishUpdated(FishProfile newProfile, FishProfile? oldProfile)
    {
        var score = Player.Player.Current.FishBook.GetTotalFisherScore();
        PostFriendsScore(nameof(LeaderboardType.leaderbardRating), score, true);
        PostRankedScore(nameof(LeaderboardType.leaderbardRating), score, true);
    }

    // Only a page that arrived counts: the cache handing out the same page again must not keep it from ever
    // being refreshed while a page asks for it often.
    private void OnRankedLeaderboardUpdated(LeaderboardRanked page)
    {
        if (!_rankedLeaderboardsTimestamps.TryGetValue(page.LeaderboardId, out var last) || !ReferenceEquals(last.Page, page))
        {
            _rankedLeaderboardsTimestamps[page.LeaderboardId] = (Now, page);
        }
    }

    private void OnNotificationTriggered(LocationNotificationTarget target, Dictionary<string, object?> data)
    {
        if (target == LocationNotificationTarget.friendCatch)
        {
            ShowFish(FriendCatchContextData.FromJsonData(data));
        }
        else if (target == LocationNotificationTarget.friendScore)
        {
            ShowFish(FriendScoreContextData.FromJsonData(data));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pauseTime = Now;
        }
        else if (_pauseTime is { } since && Now - since >= LongPauseSeconds)
        {
            _friendScoreNotifsSent.Clear();
        }
    }

    // --- Friend-beaten push --------------------------------------------------------------------------------

    // The player now heads a fish board: the friend right below, who held a better score than the player's last
    // known best, hears of it once between two long pauses.
    private void OnFriendsLeaderboardUpdated(Leaderboard board)
    {
        var id = board.LeaderboardId;
        if (board.Entries.Count < 2 || board.Entries[0].VondrelId != BackendCredentialsManager.CurrentCredentials.Rid
            || !_bestScores.TryGetValue(id, out var previous))
        {
            return;
        }
        var first = board.Entries[0];
        var second = board.Entries[1];
        if (second.Score < previous)
        {
            return;
        }
        if (SocialManager.Instance.Friends.GetFriend(second.VondrelId) is { } friend && !_friendScoreNotifsSent.Contains(friend.VondrelId))
        {
            var userName = BackendManager.Instance.Credentials.GetUsername();
            var context = new FriendScoreContextData(first.VondrelId, userName, id, previous, first.Score);
            var language = friend.Language;
            var title = LocalizationManager.GetString("txt_friendScoreBeatenTitle", language);
            var boardName = LocalizationManager.GetString("txt_" + id, language);
            var description = StringLocalizationExtension.FormatOrKeep("txt_friendScoreBeatenPushDescr",
                LocalizationManager.GetString("txt_friendScoreBeatenPushDescr", language), [userName, boardName]);
            Cache.Backend.Push(new PushNotificationQuery(BackendMessageType.friendScore, friend.VondrelId, title, description, context.ToJsonData()));
            _friendScoreNotifsSent.Add(friend.VondrelId);
        }
        _bestScores[id] = first.Score;
    }

    // The book's record of every species, in content order (no range rule here, unlike the board score).
    private void CacheLeaderboards()
    {
        _bestScores.Clear();
        var book = Player.Player.Current.FishBook;
        foreach (var config in Databases.FishDB.GetAllConfigs())
        {
            if (config.Id is { } id)
            {
                _bestScores[id] = book.GetFishProfile(id) is { } fish ? Rounding.ToInt(fish.ScaleFactor * FishScaleFloatToInt) : 0;
            }
        }
    }

    private void RefreshMetaData()
    {
        var gear = Player.Player.Current.Gear;
        var look = JsonText.NewTable();
        if (gear.GetEquippedByType(GearType.character) is { } character)
        {
            look["characterId"] = character.GearId;
        }
        if (gear.GetEquippedByType(GearType.hat) is { } hat)
        {
            look["hatId"] = hat.GearId;
        }
        _metaData = JsonText.Serialize(look);
    }
}
