/*
 * Keeps a sorted feed of news items, loaded from saved data and extended when a friend's catch or
 * beaten score is reported. Both kinds go through AddNews, which refuses duplicates, sorts, trims
 * and then raises the added event. In the other direction, catch messages lead to OnFishCatched,
 * which pushes notable catches to the friends through the backend. Event handlers are active
 * between RegisterEvents and UnregisterEvents.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Social;
using Karpello.Game.Social.News;

namespace Karpello.Game.Player;

/// <summary>The news of friends' catches and scores, newest first, at most 25; it also tells the player's
/// friends when the player lands a notable fish.</summary>
public sealed class PlayerNewsFeedProfile : Profile
{
    public const int NEWS_FEED_MAX = 25;

    /// <summary>
    /// Kept in Sort's order after loading and after each addition; the trimming in AddNews relies
    /// on it.
    /// </summary>
    private readonly List<INews> _feed = new();

    public PlayerNewsFeedProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var newsData in JsonLists.Objects(data, "Feed"))
        {
            if (NewsFactory.Create(newsData) is { } news)
            {
                _feed.Add(news);
            }
        }
        Sort();
    }

    public List<INews> GetNews() => GetNews(NewsFeedType.all);

    /// <summary>
    /// Both branches build a new list, so a caller may change the result without touching the feed.
    /// </summary>
    public List<INews> GetNews(NewsFeedType type) =>
        type == NewsFeedType.all ? new List<INews>(_feed) : _feed.Where(n => n.IsNewsFeedType(type)).ToList();

    public int GetUnreadNewsCount(NewsFeedType type) => GetNews(type).Count(n => !n.IsRead());

    public void ReadNews(NewsFeedType type)
    {
        // ToList fixes the selection before anything is marked; a lazy query would test IsRead
        // again at the count below and miss the items just read.
        var unread = GetNews(type).Where(n => !n.IsRead()).ToList();
        foreach (var news in unread)
        {
            news.Read();
        }
        if (unread.Count > 0)
        {
            GameEvents.OnNewsRead(type);
        }
    }

    public void AddNews(INews news)
    {
        // Type and timestamp together identify an item, so a catch and a score of the same moment
        // are both kept.
        if (_feed.Any(n => n.GetType() == news.GetType() && n.GetTimestamp() == news.GetTimestamp()))
        {
            Log.Warning(string.Format("Duplicate news : {0}", news.GetType().Name));
            return;
        }
        _feed.Add(news);
        Sort();
        if (_feed.Count > NEWS_FEED_MAX)
        {
            // The list is sorted newest first, so the last item is the oldest; a 26th item pushes
            // out that one, which may be the item just added.
            _feed.RemoveAt(_feed.Count - 1);
        }
        GameEvents.OnNewsAdded(news);
    }

    public void OnFriendCatch(DateTime time, FriendCatchContextData context) =>
        AddNews(new FriendCatchNews(time, context.VondrelId, context.DisplayName, context.FishId, context.FishScale, context.FishRating));

    /// <summary>
    /// The score arrives as a whole number scaled up by a million: 2500000 becomes 2.5.
    /// </summary>
    public void OnScoreBeaten(DateTime time, FriendScoreContextData context) =>
        AddNews(new FriendScoreNews(time, context.VondrelId, context.DisplayName, context.LeaderboardType, context.NewScore * 0.000001f));

    public void OnMessage(Message message)
    {
        // Both tests must pass: the message is a catch, and RunCatch finds a fish in its target.
        // Other messages are ignored.
        if (message is MessageCatchedEntity && RunCatch.Fish(message.To) is { } fish)
        {
            OnFishCatched(fish);
        }
    }

    /// <summary>Tells every friend of a Legendary catch or a catch rated S.</summary>
    public void OnFishCatched(FishProfile fish)
    {
        var rating = fish.GetRating();
        // One condition is enough to be notable: a Legendary fish passes with any rating, and an S
        // rating passes with any rarity.
        if (fish.Config.Rarity != Rarity.Legendary && rating != Rating.S)
        {
            return;
        }
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var context = new FriendCatchContextData(credentials.Rid ?? "", credentials.GetUsername(), fish.Config.Id ?? "", rating, fish.ScaleFactor);
        var recipients = SocialManager.Instance.Friends.GetFriends().Select(f => f.VondrelId).ToList();
        // Both trailing arguments are null, so nothing in this class reacts to the outcome of the
        // push.
        BackendNotificationsApiClient.PushMessage(
            new PushNotificationQuery(BackendMessageType.friendCatch, recipients, context.ToJsonData()), null, null);
    }

    public override void RegisterEvents()
    {
        GameEvents.FriendsCatchEvent += OnFriendCatch;
        GameEvents.FriendsLeaderboardScoreBeatenEvent += OnScoreBeaten;
        GameEvents.MessageEvent += OnMessage;
    }

    public override void UnregisterEvents()
    {
        GameEvents.FriendsCatchEvent -= OnFriendCatch;
        GameEvents.FriendsLeaderboardScoreBeatenEvent -= OnScoreBeaten;
        GameEvents.MessageEvent -= OnMessage;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Feed"] = JsonLists.Of(_feed, news => news.ToJsonData());
        return data;
    }

    // Newest first; the sort is stable, so items of one moment keep the order they came in.
    private void Sort()
    {
        // ToList has to run before Clear, because the ordering is lazy and would otherwise read an
        // emptied feed.
        var sorted = _feed.OrderByDescending(n => n.GetTimestamp()).ToList();
        _feed.Clear();
        _feed.AddRange(sorted);
    }
}
