using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Friends;

/// <summary>The platform ids of the friends who play the game, sent to the backend's friends update.</summary>
public sealed class SocialFriendIds(List<string> facebookIds, List<string> gameCenterIds)
{
    public SocialFriendIds()
        : this(new List<string>(), new List<string>())
    {
    }

    public List<string> FacebookIds { get; } = facebookIds;

    public List<string> GameCenterIds { get; } = gameCenterIds;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["FacebookIds"] = FacebookIds.Cast<object?>().ToList();
        table["GameCenterIds"] = GameCenterIds.Cast<object?>().ToList();
        return table;
    }
}
