using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Social;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The board of one fish among friends or among all players, under the fish's card; the player's
/// record of the fish is posted first when it beats the row the board holds.</summary>
public partial class PopupLeaderboardFish : PopupLeaderboard
{
    private RectTransform? _leaderboard;
    private WidgetCatch? _catch;
    private FishConfig? _fishConfig;

    public FishConfig? FishConfig => _fishConfig;

    public WidgetLeaderboard? List { get; private set; }

    public static Popup Create(FishConfig config) => Create<PopupLeaderboardFish>("txt_popupLeaderboardFriendsTitle").Setup(config);

    public static Popup CreateRanked(FishConfig config) => Create<PopupLeaderboardFish>("txt_popupLeaderboardRankedTitle").SetupRanked(config);

    public Popup Setup(FishConfig config)
    {
        _fishConfig = config;
        _biggerIsBetter = true;
        _isRanked = false;
        if (_leaderboard.IsAlive())
        {
            Place(WidgetLeaderboardFriends.Create(config.Id ?? string.Empty, true));
        }
        ShowFish();
        return Popup!;
    }

    public Popup SetupRanked(FishConfig config)
    {
        _fishConfig = config;
        _biggerIsBetter = true;
        _isRanked = true;
        if (_leaderboard.IsAlive())
        {
            Place(WidgetLeaderboardRanked.Create(config.Id ?? string.Empty, true));
        }
        ShowFish();
        return Popup!;
    }

    private void Place(WidgetLeaderboard list)
    {
        List = list;
        list.Transform.SetParent(_leaderboard!.Transform, keepWorld: false);
    }

    public override string GetLeaderboardId() => _fishConfig?.Id ?? string.Empty;

    public override int GetScore() => 0;

    /// <summary>The player's book record of the fish; a fish never caught posts nothing.</summary>
    public override bool TryPostScore()
    {
        var record = _fishConfig is null ? null : GamePlayer.Current.FishBook.GetFishProfile(_fishConfig);
        return _isRanked ? LeaderboardsManager.Instance.PostRankedFishScore(record) : LeaderboardsManager.Instance.PostFriendsFishScore(record);
    }

    public virtual void ShowFish()
    {
        if (_catch.IsAlive() && _fishConfig is not null && _fishConfig.IsValid())
        {
            // The species' card, a silhouette while the player has not caught it.
            _catch.Setup(_fishConfig);
            _catch.SetFishLocked(GamePlayer.Current.FishBook.GetFishProfile(_fishConfig) is null);
        }
    }

    public override void Close()
    {
        _catch.OrNull()?.Animation?.SetActive(false);
        base.Close();
    }
}
