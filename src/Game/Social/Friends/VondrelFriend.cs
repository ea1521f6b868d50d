/*
 * Turns one decoded JSON object into a friend record. FromJsonData reads the fields and hands them
 * to the constructor; after that only the picture URL and the public profile text can be replaced,
 * through their setters, while ids, language, block flag and login time stay as read. The picture
 * URL is not among the JSON fields, so it is empty until SetPictureUrl is called.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.Friends;

/// <summary>One backend friend, read from the backend's friend list.</summary>
public sealed class VondrelFriend(string vondrelId, string publicId, string facebookId, string gameCenterId, string googleId, string displayName, string guestId, string publicProfileData, Language language, bool isBlocked, DateTime lastLoginTime)
{
    private readonly string _displayName = displayName;

    public string VondrelId { get; } = vondrelId;

    public string PublicId { get; } = publicId;

    public string FacebookId { get; } = facebookId;

    public string GameCenterId { get; } = gameCenterId;

    public string GoogleId { get; } = googleId;

    public string GuestId { get; } = guestId;

    public string PublicProfileData { get; private set; } = publicProfileData;

    public Language Language { get; } = language;

    public bool IsBlocked { get; } = isBlocked;

    public DateTime LastLoginTime { get; } = lastLoginTime;

    public string PictureUrl { get; private set; } = string.Empty;

    /// <summary>
    /// An empty stored name falls back to the localized "txt_guest" text with PublicId as its
    /// argument, worked out again on each call.
    /// </summary>
    public string GetDisplayName() => _displayName.Length > 0 ? _displayName : "txt_guest".Localize(PublicId);

    public void SetPictureUrl(string url) => PictureUrl = url;

    public void SetPublicProfileData(string text) => PublicProfileData = text;

    public static VondrelFriend FromJsonData(Dictionary<string, object?>? table)
    {
        // A missing timestamp reads as 0, and 0 or less becomes DateTime.MinValue below, so only
        // positive values reach TimeUtil.FromBackendData and MinValue stands for no known login.
        var login = JsonUtil.ExtractLong(table, "LastLoginTimestamp", 0);
        return new VondrelFriend(
            JsonUtil.ExtractString(table, "VondrelId", string.Empty, true),
            JsonUtil.ExtractString(table, "PublicId", string.Empty, true),
            JsonUtil.ExtractString(table, "FacebookId", string.Empty),
            JsonUtil.ExtractString(table, "GameCenterId", string.Empty),
            JsonUtil.ExtractString(table, "GoogleId", string.Empty),
            JsonUtil.ExtractString(table, "DisplayName", string.Empty),
            JsonUtil.ExtractString(table, "GuestId", string.Empty),
            JsonUtil.ExtractString(table, "PublicProfileData", string.Empty, true),
            EnumUtil.Parse(JsonUtil.ExtractString(table, "Language", string.Empty), Language.english),
            JsonUtil.ExtractBool(table, "IsBlocked", false, true),
            login <= 0 ? DateTime.MinValue : TimeUtil.FromBackendData(login));
    }
}
