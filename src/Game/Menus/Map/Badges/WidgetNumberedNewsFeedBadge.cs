/*
 * Shows the unread news count for one feed type, or for the whole feed while the type is all.
 * Setting Type does not refresh the caption; the next UpdateCaption picks it up.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Social.News;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Unread news of one feed type; a news event of another type leaves it as it is.</summary>
public sealed class WidgetNumberedNewsFeedBadge : WidgetNumberedBadge
{
    private NewsFeedType _type = NewsFeedType.all;

    public NewsFeedType Type
    {
        get => _type;
        set => _type = value;
    }

    public override int GetNumberCaption() => GamePlayer.Current.NewsFeed.GetUnreadNewsCount(_type);

    public override void RegisterEvents()
    {
        GameEvents.NewsAddedEvent += OnNewsAdded;
        GameEvents.NewsReadEvent += OnNewsRead;
    }

    public override void UnregisterEvents()
    {
        GameEvents.NewsAddedEvent -= OnNewsAdded;
        GameEvents.NewsReadEvent -= OnNewsRead;
    }

    private void OnNewsAdded(INews news)
    {
        // A badge for all refreshes on any item; otherwise the item itself decides whether it
        // belongs to the type. An item of another type leaves this count unchanged, so the recount
        // is skipped.
        if (_type == NewsFeedType.all || news.IsNewsFeedType(_type))
        {
            UpdateCaption();
        }
    }

    private void OnNewsRead(NewsFeedType type)
    {
        if (_type == NewsFeedType.all || type == _type)
        {
            UpdateCaption();
        }
    }
}
