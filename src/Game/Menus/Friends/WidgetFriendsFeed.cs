/*
 * Lists the news of type friends in a scrolling column, with a label in its place when there is
 * none. Add builds the object tree and hands its parts to the component, Start fills the rows from
 * the player's news feed, and each NewsAddedEvent fills them again. Enabling the widget marks that
 * type of news as read.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Social.News;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>The friends' news, newest first; shown news counts as read.</summary>
public sealed class WidgetFriendsFeed : Behaviour
{
    private RectTransform? _list;
    private ScrollRect? _scrollRect;
    private GameObject? _empty;
    private readonly List<WidgetNews> _widgets = new();

    public IReadOnlyList<WidgetNews> Rows => _widgets.Where(w => w.IsAlive()).ToList();

    public bool IsEmptyShown => _empty.IsAlive() && _empty.ActiveSelf;

    internal static WidgetFriendsFeed Add(RectTransform parent)
    {
        var rect = UiKit.Node(parent, "Feed").Place(Anchors.Fill);
        var feed = rect.GameObject.AddComponent<WidgetFriendsFeed>();
        var (scroll, list) = UiKit.ScrollList(rect, 10, padded: true);
        scroll.RectTransform().Place(Anchors.Fill, left: 10, right: 10, top: 8, bottom: 10);
        (feed._scrollRect, feed._list) = (scroll, list);
        var empty = UiKit.LocalizedLabel(rect, "Empty", 26, UiPalette.Paper);
        empty.SetTextId("txt_friendsFeedEmpty");
        empty.RectTransform().Place(Anchors.MiddleStretch, height: 60);
        feed._empty = empty.GameObject;
        return feed;
    }

    protected override void Awake() => GameEvents.NewsAddedEvent += OnNewsAdded;

    protected override void OnDestroy() => GameEvents.NewsAddedEvent -= OnNewsAdded;

    protected override void Start() => Refresh(GamePlayer.Current.NewsFeed.GetNews(NewsFeedType.friends));

    protected override void OnEnable() => GamePlayer.Current.NewsFeed.ReadNews(NewsFeedType.friends);

    public void Refresh(List<INews> news)
    {
        foreach (var row in _widgets.Where(w => w.IsAlive()))
        {
            GameObject.Destroy(row.GameObject);
        }
        // Cleared even when the container is gone, so that Rows never counts widgets from an
        // earlier fill.
        _widgets.Clear();
        if (_list.IsAlive())
        {
            foreach (var item in news)
            {
                _widgets.Add(WidgetNews.Create(item, _list));
            }
        }
        // Decided by the news passed in, not by the rows made, so the label stays hidden when
        // there is news but no container to show it in.
        _empty.OrNull()?.SetActive(news.Count == 0);
        if (_scrollRect.IsAlive())
        {
            // A position of 1 is the top of the list, where the first item stands.
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>
    /// The added item only serves as a signal. The list is read afresh from the feed, which decides
    /// the order and whether the item belongs to this type.
    /// </summary>
    private void OnNewsAdded(INews news) => Refresh(GamePlayer.Current.NewsFeed.GetNews(NewsFeedType.friends));
}
