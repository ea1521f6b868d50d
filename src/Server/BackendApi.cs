using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Karpello.Server;

/// <summary>Every endpoint the game calls, on top of the store.</summary>
internal sealed partial class BackendApi(BackendServerOptions options, IBackendStore store, AccountService accounts, ILogger log)
{
    private static readonly HashSet<string> PeerMessageTypes = new(StringComparer.Ordinal) { "friendScore", "friendCatch", "friendTournament", "tournamentScore" };

    private const int MaxListItems = 50;
    private const int MaxMetadataBytes = 4096;

    public AccountService Accounts => accounts;

    private long NowMs => new DateTimeOffset(options.UtcNow?.Invoke() ?? DateTime.UtcNow).ToUnixTimeMilliseconds();

    public ApiResult Handle(ApiRequest r)
    {
        var s = r.Segments;
        switch (r.Method, s)
        {
            case ("GET", ["version", "status"]):
                return VersionStatus(r);
            case ("GET", ["time", "utc"]):
                return ApiResult.Text((options.UtcNow?.Invoke() ?? DateTime.UtcNow).ToString("O", CultureInfo.InvariantCulture));
            case ("GET", ["configs", "snapshot"]):
                return ConfigSnapshot(r);
            case ("GET", ["identities", "me", "status"]):
                return IdentityStatus(r);
            case ("GET", ["crosspromo", var promo, "config"]):
                return ApiResult.Json(new JsonObject { ["Id"] = promo, ["IsEnabled"] = options.EnabledPromos.Contains(promo) });
        }
        if (r.Account is not { } me)
        {
            return ApiResult.Error(401, "Unauthorized.");
        }
        return (r.Method, s) switch
        {
            ("POST", ["identities", "me", "links", "transfer"]) => TransferLinks(r, me),
            ("GET", ["profiles", "me", "clientDataV2"]) => GetProfile(me),
            ("PUT", ["profiles", "me", "clientDataV2"]) => PutProfile(r, me),
            ("POST", ["friends", "update"]) => UpdateFriends(r, me),
            ("POST", ["friends", "add"]) => AddFriend(r, me),
            ("POST", ["friends", "remove"]) => ChangeFriend(r, me, "remove"),
            ("POST", ["friends", "block"]) => ChangeFriend(r, me, "block"),
            ("POST", ["friends", "unblock"]) => ChangeFriend(r, me, "unblock"),
            ("GET", ["friends", "getPublicData"]) => PublicData(r, me),
            ("GET", ["friends", "addPage", "short"]) => new ApiResult(303).WithHeader("LOCATION", r.PublicBase + "/friend/" + Uri.EscapeDataString(me.PublicId)),
            ("POST", ["leaderboards", "updates"]) => FriendScoreUpdates(r, me),
            ("POST", ["leaderboards", "allFriendsQueries"]) => FriendBoards(r, me),
            ("POST", ["leaderboards", "position"]) => FriendPosition(r, me),
            ("POST", ["ranks", "me", "update"]) => RankUpdate(r, me),
            ("GET", ["ranks", "exists", var board]) => ApiResult.Json(new JsonObject { ["Exist"] = store.RankExists(board) }),
            ("GET", ["ranks", "me", "position", var board]) => RankPosition(r, me, board, null),
            ("GET", ["ranks", "me", "position", var board, var group]) => RankPosition(r, me, board, group),
            ("GET", ["ranks", "me", var board]) => RankPage(r, me, board, null),
            ("GET", ["ranks", "me", var board, var group]) => RankPage(r, me, board, group),
            ("GET", ["messages"]) when r.Q("to") == "me" => Messages(me),
            ("POST", ["notifications", "push"]) or ("POST", ["notifications", "pushMsg"]) => Push(r, me),
            ("POST", ["events", "analytics"]) => Analytics(r, me),
            ("PUT", ["crosspromo", var promo, "data", "me"]) => PutCrossPromo(r, me, promo),
            ("POST", ["aquarium", "me", "addFish"]) => AddFish(r, me),
            ("GET", ["aquarium", "me"]) => Aquarium(me),
            _ => NotFound(r.Method + " " + string.Join('/', s.Take(3))),
        };
    }

    private ApiResult NotFound(string key)
    {
        log.LogInformation("No endpoint for {Key}", key);
        return ApiResult.Error(404, "No such endpoint.");
    }

    private static ApiResult BadRequest(string message) => ApiResult.Error(400, message);

    private ApiResult VersionStatus(ApiRequest r)
    {
        var version = Json.Text(r.ClientInfo, "Version") ?? string.Empty;
        if (options.MinimumVersion.Length > 0 && Version.TryParse(options.MinimumVersion, out var minimum)
            && (!Version.TryParse(version, out var current) || current < minimum))
        {
            return ApiResult.Json(new JsonObject
            {
                ["Status"] = "UPDATE_REQUIRED",
                ["Title"] = "txt_popupUpdateTitle",
                ["Message"] = "txt_popupUpdateMessage",
                ["ActionText"] = "txt_popupUpdateButton",
                ["Url"] = options.UpdateUrl,
            });
        }
        return ApiResult.Json(new JsonObject { ["Status"] = "OK" });
    }

    private ApiResult ConfigSnapshot(ApiRequest r)
    {
        var configs = store.GetConfigs();
        if (configs.Count == 0)
        {
            return ApiResult.Empty(404);
        }
        var list = new JsonArray();
        foreach (var (id, data) in configs)
        {
            list.Add(new JsonObject { ["ConfigId"] = id, ["ConfigData"] = data });
        }
        var result = ApiResult.Json(new JsonObject { ["Configs"] = list });
        var tag = Convert.ToHexString(SHA256.HashData(result.Body!))[..32];
        if (r.Headers.TryGetValue("If-None-Match", out var known) && known == tag)
        {
            return ApiResult.Empty(304).WithHeader("ETAG", tag);
        }
        return result.WithHeader("ETAG", tag);
    }

    private ApiResult IdentityStatus(ApiRequest r)
    {
        if (r.Credentials is null)
        {
            return ApiResult.Error(401, "Unauthorized.");
        }
        var language = Json.Text(r.ClientInfo, "Language") ?? "english";
        var social = accounts.ProvenSocialId(r.Credentials);
        if (social is null && !string.IsNullOrEmpty(Json.Text(r.Credentials, "Fbid")))
        {
            log.LogInformation("Ignored a social id whose token does not prove it");
        }
        var linked = social is null ? null : store.FindLinkedAccount("facebook", social);
        var account = r.Account;
        var identities = new JsonArray();
        var status = "OK";
        if (account is null)
        {
            account = linked is not null ? store.GetAccount(linked) : null;
            if (account is null)
            {
                account = accounts.Create(NowMs, language);
                if (social is not null)
                {
                    store.SetLink("facebook", social, account.Id);
                }
            }
        }
        else if (social is not null)
        {
            if (linked is null)
            {
                store.SetLink("facebook", social, account.Id);
            }
            else if (linked != account.Id && store.GetAccount(linked) is { } other)
            {
                // Both accounts were proved by the caller: its own credentials and the social token.
                status = "MULTIPLE_IDENTITIES";
                identities.Add(accounts.IdentityJson(other));
            }
        }
        var name = Json.Text(r.Credentials, "Gcalias") is { Length: > 0 } gc ? gc
            : Json.Text(r.Credentials, "Fbname") is { Length: > 0 } fb && social is not null ? fb
            : Json.Text(r.Credentials, "Gname") ?? string.Empty;
        store.UpdateLogin(account.Id, name, language, NowMs, Json.Text(r.Credentials, "Gcid") ?? string.Empty, Json.Text(r.Credentials, "Gid") ?? string.Empty, Json.Text(r.Credentials, "Aid") ?? string.Empty);
        account = store.GetAccount(account.Id)!;
        identities.Insert(0, accounts.IdentityJson(account));
        return ApiResult.Json(new JsonObject { ["Status"] = status, ["IdentityLostWarning"] = false, ["Identities"] = identities });
    }

    private ApiResult TransferLinks(ApiRequest r, AccountRow me)
    {
        var from = r.Q("fromVondrelId");
        var social = accounts.ProvenSocialId(r.Credentials);
        // Links move only from an account the caller proved through the social token that links it.
        if (string.IsNullOrEmpty(from) || from == me.Id || social is null || store.FindLinkedAccount("facebook", social) != from)
        {
            return ApiResult.Error(409, "That account cannot be linked.");
        }
        return store.MoveLinks(from, me.Id) ? ApiResult.Empty(201) : ApiResult.Error(409, "That account cannot be linked.");
    }

    private ApiResult GetProfile(AccountRow me)
    {
        if (store.GetProfile(me.Id) is not { } profile)
        {
            return ApiResult.Empty(404);
        }
        return ApiResult.Json(new JsonObject { ["PrivateData"] = profile.Data }).WithHeader("ETAG", profile.ETag);
    }

    private ApiResult PutProfile(ApiRequest r, AccountRow me)
    {
        if (Json.ParseObject(r.Body)?["PrivateDataV2"] is not JsonObject data)
        {
            return BadRequest("The body must be an object with a PrivateDataV2 object.");
        }
        var tag = Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        r.Headers.TryGetValue("Vondrel-If-Match", out var expected);
        if (!store.PutProfile(me.Id, data.ToJsonString(), tag, string.IsNullOrEmpty(expected) ? null : expected))
        {
            return ApiResult.Empty(412);
        }
        return ApiResult.Empty(200).WithHeader("ETAG", tag);
    }
}
