/*
 * Keeps a player's friend list and the score boards shared among friends, and shows the public
 * part of a profile. The handlers that change friendships finish with FriendListAsync, which reads
 * the store again, so the answer shows the state after the change. Scores posted through
 * FriendScoreUpdatesAsync come back through FriendRowsAsync, which ranks them for both
 * FriendBoardsAsync and FriendPositionAsync. Positions are worked out at each read and not stored.
 */
using System.Text.Json.Nodes;
using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    /// <summary>The friend list as the caller sees it.</summary>
    private async Task<ApiResult> FriendListAsync(AccountRow me)
    {
        var list = new List<FriendReply>();
        foreach (var row in await store.GetFriendsAsync(me.Id))
        {
            // A friend row whose account is not found is dropped from the answer; the row itself
            // stays in the store.
            if (await store.GetAccountAsync(row.FriendId) is not { } friend)
            {
                continue;
            }
            list.Add(new FriendReply(friend.Id, friend.PublicId, friend.FacebookId, friend.GameCenterId, friend.GoogleId, friend.DisplayName, string.Empty,
                (await PublicPlayerAsync(friend.Id))?.ToJsonString() ?? string.Empty, friend.Language, row.Blocked, friend.LastLoginMs));
        }
        return ApiResult.Json(new FriendListReply(list), ReplyJson.Default.FriendListReply);
    }

    /// <summary>The public part of a profile: its "Player" entry only, never the rest of the private table.</summary>
    private async Task<JsonObject?> PublicPlayerAsync(string accountId)
    {
        var data = Json.ParseObject((await store.GetProfileAsync(accountId))?.Data);
        // "Player" may be held as an object or as a string of JSON, and both give an object.
        // Anything else gives null, which callers send as an empty text. The clone is detached
        // from the private table it was read from.
        return data?["Player"] switch
        {
            JsonObject player => (JsonObject)player.DeepClone(),
            JsonValue text when text.TryGetValue<string>(out var json) => Json.ParseObject(json),
            _ => null,
        };
    }

    private async Task<ApiResult> UpdateFriendsAsync(ApiRequest r, AccountRow me)
    {
        var body = Json.ParseObject(r.Body);
        foreach (var socialId in Json.Texts(body, "FacebookIds", 5000))
        {
            // Ids with no linked account, the player's own and those over a limit are skipped
            // silently. The limits are read again for each id because earlier rounds may have
            // filled them: with a limit of 100 and 99 friends, the first new match is added and
            // the next is not.
            if (await store.FindLinkedAccountAsync("facebook", socialId) is { } friend && friend != me.Id && !await AtLimitAsync(me.Id) && !await AtLimitAsync(friend))
            {
                await store.AddFriendPairAsync(me.Id, friend);
            }
        }
        return await FriendListAsync(me);
    }

    /// <summary>
    /// Muted friends count too, as the rows are not filtered. Reaching the limit exactly is enough
    /// to refuse another.
    /// </summary>
    private async Task<bool> AtLimitAsync(string accountId) => (await store.GetFriendsAsync(accountId)).Count >= _options.FriendLimit;

    private async Task<ApiResult> AddFriendAsync(ApiRequest r, AccountRow me)
    {
        if (await store.FindAccountByPublicIdAsync(r.Q("publicId") ?? string.Empty) is not { } friend)
        {
            return ApiResult.Empty(404);
        }
        var already = (await store.GetFriendsAsync(me.Id)).Any(row => row.FriendId == friend.Id);
        // Adding oneself or an existing friend changes nothing and still answers the list, even at
        // the limit, because this test comes before the limit check. A pair counts for both
        // players, so either one being full refuses it.
        if (friend.Id != me.Id && !already)
        {
            if (await AtLimitAsync(me.Id) || await AtLimitAsync(friend.Id))
            {
                return ApiResult.Error(412, "A player can have at most " + _options.FriendLimit + " friends.");
            }
            await store.AddFriendPairAsync(me.Id, friend.Id);
        }
        return await FriendListAsync(me);
    }

    private async Task<ApiResult> ChangeFriendAsync(ApiRequest r, AccountRow me, string change)
    {
        var id = r.Q("vondrelId") ?? string.Empty;
        // Any change other than "remove" or "block" lifts the mute, so a new kind of change needs
        // its own case above the default.
        switch (change)
        {
            case "remove":
                await store.RemoveFriendPairAsync(me.Id, id);
                break;
            case "block":
                await store.SetBlockedAsync(me.Id, id, true);
                break;
            default:
                await store.SetBlockedAsync(me.Id, id, false);
                break;
        }
        return await FriendListAsync(me);
    }

    /// <summary>Any player's public data (its "Player" entry as JSON text), as the statistics popup of a board
    /// row reads it.</summary>
    private async Task<ApiResult> PublicDataAsync(ApiRequest r)
    {
        var id = r.Q("vondrelId") ?? string.Empty;
        // Separates an unknown player, answered 404, from a known one without public data,
        // answered 200 with an empty text.
        if (await store.GetAccountAsync(id) is null)
        {
            return ApiResult.Error(404, "No such player.");
        }
        return ApiResult.Json(new PublicDataReply((await PublicPlayerAsync(id))?.ToJsonString() ?? string.Empty), ReplyJson.Default.PublicDataReply);
    }

    private async Task<ApiResult> FriendScoreUpdatesAsync(ApiRequest r, AccountRow me)
    {
        if (Json.ParseObject(r.Body)?["Updates"] is not JsonArray updates)
        {
            return BadRequest("The body must hold an Updates array.");
        }
        // Entries that are not objects are dropped before the cap is applied, so they do not count
        // towards MaxListItems. Each update is written as it is read, so those ahead of an invalid
        // entry are already stored when the 400 is returned.
        foreach (var update in updates.OfType<JsonObject>().Take(MaxListItems))
        {
            var board = Json.Text(update, "LeaderboardType");
            if (string.IsNullOrEmpty(board) || Json.Int(update, "Score") is not { } score)
            {
                return BadRequest("Each update needs a LeaderboardType and a Score.");
            }
            await store.UpsertFriendScoreAsync(board, me.Id, score, Metadata(Json.Text(update, "Metadata")), NowMs);
        }
        return ApiResult.Empty(204);
    }

    /// <summary>
    /// Returns a valid text exactly as sent; a missing, overlong or non-object one becomes "{}", so
    /// bad metadata never rejects a score. RankUpdateAsync relies on it as well.
    /// </summary>
    private static string Metadata(string? text) => text is not null && text.Length <= MaxMetadataBytes && Json.ParseObject(text) is not null ? text : "{}";

    /// <summary>The player and his friends who are not muted, best first.</summary>
    private async Task<List<FriendScoreReply>> FriendRowsAsync(AccountRow me, string board, bool biggerFirst)
    {
        // The player is put in by hand because the friend rows name only the others. The mute that
        // counts is the one this player set.
        var members = (await store.GetFriendsAsync(me.Id)).Where(row => !row.Blocked).Select(row => row.FriendId).Prepend(me.Id).ToList();
        var scores = await store.GetFriendScoresAsync(board, members);
        var ordered = biggerFirst ? scores.OrderByDescending(s => s.Score) : scores.OrderBy(s => s.Score);
        var rows = new List<FriendScoreReply>();
        foreach (var score in ordered)
        {
            if (await store.GetAccountAsync(score.AccountId) is not { } account)
            {
                continue;
            }
            // The position comes from the rows kept so far, so a skipped account leaves no gap:
            // with scores 50, 40 and 30 where the account behind 40 is not found, 30 gets position
            // 2. Equal scores still get different positions.
            rows.Add(new FriendScoreReply(account.PublicId, account.Id, account.FacebookId, account.GameCenterId, account.DisplayName, rows.Count + 1, score.Score, score.Metadata));
        }
        return rows;
    }

    private async Task<ApiResult> FriendBoardsAsync(ApiRequest r, AccountRow me)
    {
        if (Json.ParseObject(r.Body)?["Queries"] is not JsonArray queries)
        {
            return BadRequest("The body must hold a Queries array.");
        }
        var boards = new List<FriendBoardReply>();
        foreach (var query in queries.OfType<JsonObject>().Take(MaxListItems))
        {
            var board = Json.Text(query, "LeaderboardType") ?? string.Empty;
            // The flag is passed as biggerFirst, so AscendantOrder true, or missing, lists the
            // highest score first and false the lowest.
            boards.Add(new FriendBoardReply(board, await FriendRowsAsync(me, board, Json.Bool(query, "AscendantOrder") ?? true)));
        }
        return ApiResult.Json(new FriendBoardsReply(boards), ReplyJson.Default.FriendBoardsReply);
    }

    private async Task<ApiResult> FriendPositionAsync(ApiRequest r, AccountRow me)
    {
        var query = Json.ParseObject(r.Body);
        var board = Json.Text(query, "LeaderboardType") ?? string.Empty;
        // Ranks the whole friend board and picks the player's row, so the position agrees with
        // FriendBoardsAsync for the same flag. A player with no score there gets position 0 and
        // score 0.
        var own = (await FriendRowsAsync(me, board, Json.Bool(query, "AscendantOrder") ?? true)).FirstOrDefault(row => row.VondrelId == me.Id);
        return ApiResult.Json(own ?? new FriendScoreReply(me.PublicId, me.Id, me.FacebookId, me.GameCenterId, me.DisplayName, 0, 0, "{}"), ReplyJson.Default.FriendScoreReply);
    }
}
