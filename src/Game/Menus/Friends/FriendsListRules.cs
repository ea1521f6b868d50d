using Karpello.Game.Player;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Menus.Friends;

/// <summary>What the friends list shows: friends by last login, latest first, then the invitation slots of the
/// ladder's steps not reached yet while the player has fewer friends than the ladder has steps.</summary>
public static class FriendsListRules
{
    public static List<VondrelFriend> ByLastLogin(IEnumerable<VondrelFriend> friends) =>
        friends.OrderByDescending(f => f.LastLoginTime).ToList();

    /// <summary>The ladder steps (1 to <paramref name="steps"/>) that get an invitation slot.</summary>
    public static List<int> InviteSteps(int friendCount, int steps, Func<int, LadderRewardState?> stateOf) =>
        friendCount >= steps || steps <= 0
            ? new List<int>()
            : Enumerable.Range(1, steps).Where(k => stateOf(k) == LadderRewardState.notReady).ToList();
}
