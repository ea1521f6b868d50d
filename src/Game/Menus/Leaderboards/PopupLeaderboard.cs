/*
 * Drives a leaderboard popup from events: own row, post if needed, fetch the board, show it. When
 * the local entry arrives, TryPostScore runs; if it queues a post, the popup waits for a later
 * event, otherwise the board is requested from the cache. When the board arrives, the same test
 * runs again before the spinner gives way. Failures of loading or posting put the spinner into its
 * error state. Ranked and friends boards follow parallel paths, chosen by _isRanked, and a
 * subclass supplies the board id and score.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A popup showing one board. It first makes sure the player's own score is on the board: when the
/// player's own row arrives it asks the posting rules to post its score, and only when there is nothing (more)
/// to post does it show the board; meanwhile it shows a spinner.</summary>
public abstract class PopupLeaderboard : PopupContent
{
    /// <summary>
    /// Null-tolerant throughout: without a living spinner the updates and failures change nothing
    /// on screen.
    /// </summary>
    private protected WidgetLoading? _loading;
    /// <summary>
    /// Goes to both the posting rules and the board request, so the two agree on which score is
    /// better; set it before events arrive.
    /// </summary>
    private protected bool _biggerIsBetter;
    private protected bool _isRanked;

    protected PopupLeaderboard() => ShowBackground = true;

    public bool IsRanked => _isRanked;

    public WidgetLoading? Loading => _loading;

    private static SocialLeaderboardsManager Cache => SocialManager.Instance.Leaderboards;

    /// <summary>
    /// Subscribed only while enabled. A handler added here must also be removed in OnDisable, or
    /// enabling the popup again would run it twice.
    /// </summary>
    protected override void OnEnable()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent += OnRankedLocalEntryUpdated;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnRankedUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent += OnRankedLocalEntryFailed;
        SystemEvents.LeaderboardRankedUpdateFailedEvent += OnRankedFailed;
        SystemEvents.LeaderboardRankedPostFailedEvent += OnRankedFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent += OnFriendLocalEntryUpdated;
        SystemEvents.LeaderboardFriendsUpdatedEvent += OnFriendsUpdated;
        SystemEvents.LeaderboardFriendLocalEntryUpdateFailedEvent += OnFriendLocalEntryFailed;
        SystemEvents.LeaderboardFriendsUpdateFailedEvent += OnFriendsFailed;
        SystemEvents.LeaderboardFriendsPostFailedEvent += OnFriendsFailed;
    }

    protected override void OnDisable()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent -= OnRankedLocalEntryUpdated;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnRankedUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent -= OnRankedLocalEntryFailed;
        SystemEvents.LeaderboardRankedUpdateFailedEvent -= OnRankedFailed;
        SystemEvents.LeaderboardRankedPostFailedEvent -= OnRankedFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent -= OnFriendLocalEntryUpdated;
        SystemEvents.LeaderboardFriendsUpdatedEvent -= OnFriendsUpdated;
        SystemEvents.LeaderboardFriendLocalEntryUpdateFailedEvent -= OnFriendLocalEntryFailed;
        SystemEvents.LeaderboardFriendsUpdateFailedEvent -= OnFriendsFailed;
        SystemEvents.LeaderboardFriendsPostFailedEvent -= OnFriendsFailed;
    }

    /// <summary>
    /// Used only when requesting a ranked board; friends boards have no group.
    /// </summary>
    public virtual string GetGroupId() => string.Empty;

    public abstract string GetLeaderboardId();

    /// <summary>
    /// Read by the default TryPostScore; a subclass that overrides the posting may leave it unused.
    /// </summary>
    public abstract int GetScore();

    /// <summary>Posts the popup's score when the rules take it; whether a post was queued.</summary>
    public virtual bool TryPostScore() => _isRanked
        ? LeaderboardsManager.Instance.PostRankedScore(GetLeaderboardId(), GetScore(), _biggerIsBetter)
        : LeaderboardsManager.Instance.PostFriendsScore(GetLeaderboardId(), GetScore(), _biggerIsBetter);

    /// <summary>The button under the board that closes the popup.</summary>
    private protected void BuildCloseButton(Engine.UI.RectTransform body)
    {
        var (ok, caption) = PopupTemplates.BodyButton(Karpello.Game.UI.Kit.UiKit.PopupButtons(body), "Ok", Karpello.Game.UI.Kit.ButtonStyle.Green);
        ok.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        ok.OnClick.AddPersistentListener(this, b => b.Close());
        SetButtons(ok);
    }

    /// <summary>
    /// Showing resets the spinner to its waiting state; hiding reports success, which is not the
    /// same as the error state set by the failure handlers.
    /// </summary>
    public void ShowLoading(bool show)
    {
        if (show)
        {
            _loading.OrNull()?.Reset();
        }
        else
        {
            _loading.OrNull()?.OnSuccess();
        }
    }

    /// <summary>
    /// The events are shared by all boards, so both kind and id must match. A ranked popup for
    /// board "a" ignores a friends event for "a" and a ranked event for "b".
    /// </summary>
    private bool IsMine(string id, bool ranked) => _isRanked == ranked && id == GetLeaderboardId();

    private void OnRankedLocalEntryUpdated(string id, LeaderboardRankedEntry? row)
    {
        // IsMine stands first so that another board's event never posts this popup's score. A true
        // result from TryPostScore means a post is queued, and the fetch is then skipped, as its
        // result would lack the new score.
        if (IsMine(id, true) && !TryPostScore())
        {
            Cache.GetRankedLeaderboard(GetLeaderboardId(), GetGroupId(), _biggerIsBetter);
        }
    }

    private void OnRankedUpdated(LeaderboardRanked page)
    {
        // A queued post keeps the spinner up although a page has arrived, since that page does not
        // yet hold the score.
        if (IsMine(page.LeaderboardId, true) && _loading.IsAlive() && !TryPostScore())
        {
            ShowLoading(false);
        }
    }

    /// <summary>
    /// The error text is dropped; the spinner only needs to know that loading failed.
    /// </summary>
    private void OnRankedLocalEntryFailed(string id, string error) => OnRankedFailed(id);

    private void OnFriendLocalEntryFailed(string id, string error) => OnFriendsFailed(id);

    private void OnRankedFailed(string id)
    {
        if (IsMine(id, true))
        {
            _loading.OrNull()?.OnError();
        }
    }

    private void OnFriendLocalEntryUpdated(string id, LeaderboardEntry? row)
    {
        // Same order as for ranked boards, but the request takes no group id.
        if (IsMine(id, false) && !TryPostScore())
        {
            Cache.GetFriendsLeaderboard(GetLeaderboardId(), _biggerIsBetter);
        }
    }

    private void OnFriendsUpdated(Leaderboard board)
    {
        if (IsMine(board.LeaderboardId, false) && _loading.IsAlive() && !TryPostScore())
        {
            ShowLoading(false);
        }
    }

    private void OnFriendsFailed(string id)
    {
        if (IsMine(id, false))
        {
            _loading.OrNull()?.OnError();
        }
    }
}
