/*
 * Shows a single ranking under one fixed board id, with the total fisher score of the player's
 * fish book as his own score. Create makes the body and then runs Setup, which has to come first
 * because the board id is blank until then.
 */
using Karpello.Engine.Core;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Popups;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The fisher-score board of all players.</summary>
public sealed partial class PopupLeaderboardRating : PopupLeaderboard
{
    private WidgetLeaderboardRating? _leaderboard;
    private string _leaderboardId = string.Empty;

    public WidgetLeaderboardRating? List => _leaderboard;

    public static Popup Create()
    {
        var body = Create<PopupLeaderboardRating>("txt_popupLeaderboardRatingTitle");
        body.Setup();
        return body.Popup!;
    }

    public void Setup()
    {
        // The enum member's name itself is the board id, so renaming the member would ask for
        // another board.
        _leaderboardId = nameof(LeaderboardType.leaderbardRating);
        _biggerIsBetter = true;
        _isRanked = true;
        _leaderboard.OrNull()?.Setup(_leaderboardId, true);
    }

    public override string GetLeaderboardId() => _leaderboardId;

    public override int GetScore() => GamePlayer.Current.FishBook.GetTotalFisherScore();
}
