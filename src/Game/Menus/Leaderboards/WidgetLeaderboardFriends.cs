/*
 * Shows one row per friend on a board. Setup remembers the board id and shows what the social
 * manager returns, and a later friends update for the same id rebuilds the rows through the same
 * Show. The update event is held from awake to destroy.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The rows of a friends board, numbered in board order (a row without a score shares the number above).</summary>
public sealed class WidgetLeaderboardFriends : WidgetLeaderboard
{
    public const string TemplateName = nameof(WidgetLeaderboardFriends);

    public static WidgetLeaderboardFriends Create(string leaderboardId, bool biggerIsBetter)
    {
        var list = Templates.Instantiate<WidgetLeaderboardFriends>(TemplateName);
        list.Setup(leaderboardId, biggerIsBetter);
        return list;
    }

    protected override void OnAwake() => SystemEvents.LeaderboardFriendsUpdatedEvent += OnFriendsUpdated;

    protected override void OnDestroy() => SystemEvents.LeaderboardFriendsUpdatedEvent -= OnFriendsUpdated;

    public override void Setup(string leaderboardId, bool biggerIsBetter)
    {
        _leaderboardId = leaderboardId;
        Show(SocialManager.Instance.Leaderboards.GetFriendsLeaderboard(leaderboardId, biggerIsBetter));
    }

    private void OnFriendsUpdated(Leaderboard board)
    {
        if (board.LeaderboardId == _leaderboardId)
        {
            Show(board);
        }
    }

    private void Show(Leaderboard? board)
    {
        // With no board to show, the rows already there stay; a board replaces them all.
        if (board is null)
        {
            return;
        }
        Clear();
        if (Content is null)
        {
            return;
        }
        var me = SocialManager.Instance.Leaderboards.PlayerAccountId;
        // One number per entry in the same order, so numbers[i] belongs to Entries[i] below.
        var numbers = LeaderboardRowRules.FriendsNumbers(board.Entries.Select(e => e.Score).ToList());
        WidgetLeaderboardEntry? mine = null;
        for (var i = 0; i < board.Entries.Count; i++)
        {
            var entry = board.Entries[i];
            var row = WidgetLeaderboardFriendsEntry.Create(entry, _leaderboardId, numbers[i]);
            Add(row);
            // Without the empty check, an unset account id would match an entry whose id is empty
            // too, and the list would centre on a row that is not the player's.
            if (!string.IsNullOrEmpty(me) && entry.VondrelId == me)
            {
                mine = row;
            }
        }
        ShowEmpty(board.Entries.Count == 0);
        if (mine is not null)
        {
            CenterOn(mine);
        }
    }
}
