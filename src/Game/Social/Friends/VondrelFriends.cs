/*
 * Builds the friend list from a decoded answer; a null table gives null and a table without usable
 * friends an empty list, so callers can tell them apart.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Friends;

/// <summary>The backend's friend list, in its order; friends without an account id are dropped.</summary>
public sealed class VondrelFriends : List<VondrelFriend>
{
    public static VondrelFriends? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        var friends = new VondrelFriends();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Friends", new List<object?>())!)
        {
            // An element that is not an object is read from an empty table, so its VondrelId is
            // empty and the check below drops it.
            var friend = VondrelFriend.FromJsonData(item as Dictionary<string, object?> ?? JsonText.NewTable());
            if (friend.VondrelId.Length > 0)
            {
                friends.Add(friend);
            }
        }
        return friends;
    }

    public override string ToString() => "VondrelFriends: Contains " + Count + " friends.";
}
