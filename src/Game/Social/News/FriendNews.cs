using Karpello.Game.Core.Json;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Social.News;

/// <summary>News about a friend. The friend's id and name come from outside the game: they stay data, are kept
/// short, and are escaped wherever they are shown as rich text.</summary>
public abstract class FriendNews : News
{
    /// <summary>The longest friend id or display name kept from a message or a save.</summary>
    public const int MaxTextLength = 64;

    private string _friendId = "";
    private string _displayName = "";

    protected FriendNews()
    {
    }

    protected FriendNews(DateTime timestamp, string vondrelId, string displayName)
        : base(timestamp)
    {
        _friendId = Bound(vondrelId);
        _displayName = Bound(displayName);
    }

    public string FriendId => _friendId;

    public override bool IsNewsFeedType(NewsFeedType type) => type == NewsFeedType.friends;

    public VondrelFriend? GetFriend() => SocialManager.Instance.Friends.GetFriend(_friendId);

    /// <summary>The friend's current name when known, else the name the item was made with.</summary>
    public string GetDisplayName() => GetFriend()?.GetDisplayName() is { Length: > 0 } name ? Bound(name) : _displayName;

    public override void FromData(Dictionary<string, object?> data)
    {
        _friendId = Bound(JsonUtil.ExtractString(data, "FriendId", "", true));
        _displayName = Bound(JsonUtil.ExtractString(data, "DisplayName", "", true));
        base.FromData(data);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["FriendId"] = _friendId;
        data["DisplayName"] = GetDisplayName();
        return data;
    }

    internal static string Bound(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Length <= MaxTextLength ? text : text[..MaxTextLength];
}
