using System.Text.Json.Nodes;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    /// <summary>The friend list as the caller sees it.</summary>
    private ApiResult FriendList(AccountRow me)
    {
        var list = new JsonArray();
        foreach (var row in store.GetFriends(me.Id))
        {
            if (store.GetAccount(row.FriendId) is not { } friend)
            {
                continue;
            }
            list.Add(new JsonObject
            {
                ["VondrelId"] = friend.Id,
                ["PublicId"] = friend.PublicId,
                ["FacebookId"] = friend.FacebookId,
                ["GameCenterId"] = friend.GameCenterId,
                ["GoogleId"] = friend.GoogleId,
                ["DisplayName"] = friend.DisplayName,
                ["GuestId"] = string.Empty,
                ["PublicProfileData"] = PublicPlayer(friend.Id)?.ToJsonString() ?? string.Empty,
                ["Language"] = friend.Language,
                ["IsBlocked"] = row.Blocked,
                ["LastLoginTimestamp"] = friend.LastLoginMs,
            });
        }
        return ApiResult.Json(new JsonObject { ["Friends"] = list });
    }

    /// <summary>The public part of a profile: its "Player" entry only, never the rest of the private table.</summary>
    private JsonObject? PublicPlayer(string accountId)
    {
        var data = Json.ParseObject(store.GetProfile(accountId)?.Data);
        return data?["Player"] switch
        {
            JsonObject player => (JsonObject)player.DeepClone(),
            JsonValue text when text.TryGetValue<string>(out var json) => Json.ParseObject(json),
            _ => null,
        };
    }

    private ApiResult UpdateFriends(ApiRequest r, AccountRow me)
    {
        var body = Json.ParseObject(r.Body);
        foreach (var socialId in Json.Texts(body, "FacebookIds", 5000))
        {
            if (store.FindLinkedAccount("facebook", socialId) is { } friend && friend != me.Id && !AtLimit(me.Id) && !AtLimit(friend))
            {
                store.AddFriendPair(me.Id, friend);
            }
        }
        return FriendList(me);
    }

    private bool AtLimit(string accountId) => store.GetFriends(accountId).Count >= options.FriendLimit;

    private ApiResult AddFriend(ApiRequest r, AccountRow me)
    {
        if (store.FindAccountByPublicId(r.Q("publicId") ?? string.Empty) is not { } friend)
        {
            return ApiResult.Empty(404);
        }
        var already = store.GetFriends(me.Id).Any(row => row.FriendId == friend.Id);
        if (friend.Id != me.Id && !already)
        {
            if (AtLimit(me.Id) || AtLimit(friend.Id))
            {
                return ApiResult.Error(412, "A player can have at most " + options.FriendLimit + " friends.");
            }
            store.AddFriendPair(me.Id, friend.Id);
        }
        return FriendList(me);
    }

    private ApiResult ChangeFriend(ApiRequest r, AccountRow me, string change)
    {
        var id = r.Q("vondrelId") ?? string.Empty;
        switch (change)
        {
            case "remove":
                store.RemoveFriendPair(me.Id, id);
                break;
            case "block":
                store.SetBlocked(me.Id, id, true);
                break;
            default:
                store.SetBlocked(me.Id, id, false);
                break;
        }
        return FriendList(me);
    }

    /// <summary>Any player's public data (its "Player" entry), as the statistics popup of a board row reads it.</summary>
    private ApiResult PublicData(ApiRequest r, AccountRow me)
    {
        var id = r.Q("vondrelId") ?? string.Empty;
        if (store.GetAccount(id) is null)
        {
            return ApiResult.Error(404, "No such player.");
        }
        return ApiResult.Json(PublicPlayer(id) ?? new JsonObject());
    }

    private ApiResult FriendScoreUpdates(ApiRequest r, AccountRow me)
    {
        var updates = Json.ParseObject(r.Body)?["Updates"] as JsonArray;
        if (updates is null)
        {
            return BadRequest("The body must hold an Updates array.");
        }
        foreach (var update in updates.OfType<JsonObject>().Take(MaxListItems))
        {
            var board = Json.Text(update, "LeaderboardType");
            if (string.IsNullOrEmpty(board) || Json.Int(update, "Score") is not { } score)
            {
                return BadRequest("Each update needs a LeaderboardType and a Score.");
            }
            store.UpsertFriendScore(board, me.Id, score, Metadata(Json.Text(update, "Metadata")), NowMs);
        }
        return ApiResult.Empty(204);
    }

    private static string Metadata(string? text) => text is not null && text.Length <= MaxMetadataBytes && Json.ParseObject(text) is not null ? text : "{}";

    /// <summary>The player and his friends who are not muted, best first.</summary>
    private List<JsonObject> FriendRows(AccountRow me, string board, bool biggerFirst)
    {
        var members = store.GetFriends(me.Id).Where(row => !row.Blocked).Select(row => row.FriendId).Prepend(me.Id).ToList();
        var scores = store.GetFriendScores(board, members);
        var ordered = biggerFirst ? scores.OrderByDescending(s => s.Score) : scores.OrderBy(s => s.Score);
        var rows = new List<JsonObject>();
        foreach (var score in ordered)
        {
            if (store.GetAccount(score.AccountId) is not { } account)
            {
                continue;
            }
            rows.Add(new JsonObject
            {
                ["PublicId"] = account.PublicId,
                ["VondrelId"] = account.Id,
                ["FacebookId"] = account.FacebookId,
                ["GameCenterId"] = account.GameCenterId,
                ["DisplayName"] = account.DisplayName,
                ["Position"] = rows.Count + 1,
                ["Score"] = score.Score,
                ["Metadata"] = score.Metadata,
            });
        }
        return rows;
    }

    private ApiResult FriendBoards(ApiRequest r, AccountRow me)
    {
        var queries = Json.ParseObject(r.Body)?["Queries"] as JsonArray;
        if (queries is null)
        {
            return BadRequest("The body must hold a Queries array.");
        }
        var boards = new JsonArray();
        foreach (var query in queries.OfType<JsonObject>().Take(MaxListItems))
        {
            var board = Json.Text(query, "LeaderboardType") ?? string.Empty;
            var rows = new JsonArray(FriendRows(me, board, Json.Bool(query, "AscendantOrder") ?? true).Select(row => (JsonNode)row).ToArray());
            boards.Add(new JsonObject { ["LeaderboardType"] = board, ["Entries"] = rows });
        }
        return ApiResult.Json(new JsonObject { ["Leaderboards"] = boards });
    }

    private ApiResult FriendPosition(ApiRequest r, AccountRow me)
    {
        var query = Json.ParseObject(r.Body);
        var board = Json.Text(query, "LeaderboardType") ?? string.Empty;
        var own = FriendRows(me, board, Json.Bool(query, "AscendantOrder") ?? true).FirstOrDefault(row => Json.Text(row, "VondrelId") == me.Id);
        return ApiResult.Json(own ?? new JsonObject
        {
            ["PublicId"] = me.PublicId,
            ["VondrelId"] = me.Id,
            ["FacebookId"] = me.FacebookId,
            ["GameCenterId"] = me.GameCenterId,
            ["DisplayName"] = me.DisplayName,
            ["Position"] = 0,
            ["Score"] = 0,
            ["Metadata"] = "{}",
        });
    }
}
