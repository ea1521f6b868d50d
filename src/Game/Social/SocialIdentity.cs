using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social;

/// <summary>One player on one social platform. Names lose their control and surrogate characters when the
/// identity is made; whether the player has the game stays unknown until a platform says so.</summary>
public sealed class SocialIdentity
{
    /// <summary>Longest first name kept from a social-network answer.</summary>
    public const int MaxNameLength = 32;

    private bool? _hasApp;
    private bool? _isFriend;

    public SocialIdentity(string? id, string? name, string? pictureUrl, SocialPlatformType platform)
    {
        Id = id ?? string.Empty;
        Name = StringUtil.Cleanup(name) ?? string.Empty;
        PictureUrl = pictureUrl ?? string.Empty;
        SocialPlatform = platform;
    }

    /// <summary>The player's id on the platform; empty when there is no player.</summary>
    public string Id { get; }

    public string Name { get; }

    public string PictureUrl { get; }

    public SocialPlatformType SocialPlatform { get; }

    /// <summary>The identity of no player.</summary>
    public static SocialIdentity Empty(SocialPlatformType platform = SocialPlatformType.facebook) => new("", "", "", platform);

    public bool HasApp() => _hasApp == true;

    public bool HasNotApp() => _hasApp == false;

    public bool IsHasAppKnown() => _hasApp.HasValue;

    public void SetHasApp(bool hasApp) => _hasApp = hasApp;

    public bool IsFriend() => _isFriend == true;

    public void SetIsFriend(bool isFriend) => _isFriend = isFriend;

    public static SocialIdentity CreateFacebookIdentity(string id, string name, string pictureUrl) => new(id, name, pictureUrl, SocialPlatformType.facebook);

    public static SocialIdentity CreateGooglePlay(string id, string name, string pictureUrl) => new(id, name, pictureUrl, SocialPlatformType.googlePlay);

    public static SocialIdentity CreateGameCenterIdentity(string id, string name) => new(id, name, GetGameCenterPictureUrl(id), SocialPlatformType.gameCenter);

    public static SocialIdentity CreateAppleIdentity(string id) => new(id, "", "", SocialPlatformType.apple);

    /// <summary>The picture file the other phone platform's game service writes under the player's id.</summary>
    public static string GetGameCenterPictureUrl(string userId)
        => "file://" + Karpello.Engine.Storage.DataFolder.Path + "/" + userId.Replace("G:", "G", StringComparison.Ordinal) + ".png";

    /// <summary>One user object of a social-network answer: id, first name (shortened) and picture.</summary>
    public static SocialIdentity FromFacebookJson(IDictionary<string, object?>? data, bool hasApp)
    {
        var table = data as System.Collections.IDictionary;
        var name = StringUtil.TruncateUsername(StringUtil.Cleanup(JsonUtil.ExtractString(table, "first_name", "", true)), MaxNameLength);
        var picture = JsonUtil.ExtractDictionary(JsonUtil.ExtractDictionary(table, "picture", null, true), "data", null, true);
        var identity = CreateFacebookIdentity(JsonUtil.ExtractString(table, "id", "", true), name ?? "", JsonUtil.ExtractString(picture, "url", "", picture is not null));
        identity.SetHasApp(hasApp);
        return identity;
    }

    /// <summary>The saved form; "_hasApp" only while it is known. Whether the player is a friend is not saved.</summary>
    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["_id"] = Id;
        table["_name"] = Name;
        table["_pictureUrl"] = PictureUrl;
        table["_socialPlatform"] = SocialPlatform.ToString();
        if (_hasApp is { } hasApp)
        {
            table["_hasApp"] = hasApp;
        }
        return table;
    }

    /// <summary>Reads the saved form; a missing table reads as the empty identity of the social network.</summary>
    public static SocialIdentity FromJsonData(IDictionary<string, object?>? data)
    {
        var table = data as System.Collections.IDictionary;
        var platformName = JsonUtil.ExtractString(table, "_socialPlatform", "");
        var platform = platformName.Length == 0 ? SocialPlatformType.facebook : EnumUtil.Parse(platformName, SocialPlatformType.facebook, true);
        var identity = new SocialIdentity(JsonUtil.ExtractString(table, "_id", ""), JsonUtil.ExtractString(table, "_name", ""),
            JsonUtil.ExtractString(table, "_pictureUrl", ""), platform);
        if (table is not null && table.Contains("_hasApp"))
        {
            identity.SetHasApp(JsonUtil.ExtractBool(table, "_hasApp", false, true));
        }
        return identity;
    }

    public override string ToString() =>
        string.Format("<Player> playerId: {0}, displayName: {1}, hasApp {2}, pictureUrl: {3}", Id, Name, _hasApp?.ToString() ?? "??", PictureUrl);
}
