/*
 * Serves a player's inbox, notices to other players, analytics events, cross-promotion records and
 * aquarium. The handlers that write check the body's shape and size first, then any rate or
 * storage limit, and only then store the data, so a refused request adds none. PushAsync stores
 * each notice as JSON text under the recipient's id, and MessagesAsync reads such texts back for
 * their owner. AddFishAsync answers through AquariumAsync, so the game gets the whole list after a
 * change.
 */
using System.Text.Json.Nodes;
using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    private async Task<ApiResult> MessagesAsync(AccountRow me)
    {
        var list = new List<JsonObject>();
        foreach (var message in await store.TakeMessagesAsync(me.Id))
        {
            // A stored text that does not parse as an object is left out, so one bad row cannot
            // fail the whole inbox.
            if (Json.ParseObject(message.Json) is { } table)
            {
                list.Add(table);
            }
        }
        return ApiResult.Json(new MessagesReply(list), ReplyJson.Default.MessagesReply);
    }

    /// <summary>Relays a notice to friends or board neighbours of the sender: only the peer types, never as a
    /// maker message or with an action, the sender's id set by the server, at most so many a minute.</summary>
    private async Task<ApiResult> PushAsync(ApiRequest r, AccountRow me)
    {
        var push = Json.ParseObject(r.Body);
        var type = Json.Text(push, "Id") ?? string.Empty;
        if (!PeerMessageTypes.Contains(type))
        {
            return BadRequest("Only player notices can be pushed.");
        }
        var metadataText = Json.Text(push, "MetaData") ?? "{}";
        if (metadataText.Length > MaxMetadataBytes || Json.ParseObject(metadataText) is not { } metadata)
        {
            return BadRequest("MetaData must be a JSON object of at most " + MaxMetadataBytes + " characters.");
        }
        // Asked only after the body has passed, so a malformed notice does not use up the
        // allowance. It is asked once per request, not per recipient, and looks back 60,000 ms,
        // one minute.
        if (!await store.TryRecordPushAsync(me.Id, NowMs - 60_000, _options.PushesPerMinute, NowMs))
        {
            return ApiResult.Error(429, "Too many notices; try again later.");
        }
        metadata["VondrelId"] = me.Id;
        var friends = (await store.GetFriendsAsync(me.Id)).Select(row => row.FriendId).ToHashSet(StringComparer.Ordinal);
        foreach (var to in Json.Texts(push, "VondrelIds", MaxListItems).Distinct(StringComparer.Ordinal))
        {
            // Recipients who are the sender, or neither a friend nor on a shared board, are passed
            // over without an error, so the answer can be 204 with nobody reached. Testing the
            // friend set first spares friends the board query.
            if (to == me.Id || (!friends.Contains(to) && !await store.ShareRankedBoardAsync(me.Id, to)))
            {
                continue;
            }
            // A player who muted the sender does not hear from him.
            if ((await store.GetFriendsAsync(to)).Any(row => row.FriendId == me.Id && row.Blocked))
            {
                continue;
            }
            var message = new JsonObject
            {
                ["Uid"] = Guid.NewGuid().ToString("N"),
                ["Type"] = type,
                ["Title"] = Clip(Json.Text(push, "Title")),
                ["Content"] = Clip(Json.Text(push, "Description")),
                ["ContextId"] = string.Empty,
                ["Action"] = "none",
                ["ActionText"] = string.Empty,
                ["ActionData"] = null,
                ["CreationDate"] = NowMs,
                ["CustomData"] = metadata.ToJsonString(),
                ["SilentMessage"] = false,
                ["SilentReward"] = false,
            };
            await store.AddMessageAsync(to, message.ToJsonString(), NowMs);
        }
        return ApiResult.Empty(204);
    }

    private static string Clip(string? text) => text is null ? string.Empty : text.Length <= 200 ? text : text[..200];

    private async Task<ApiResult> AnalyticsAsync(ApiRequest r, AccountRow me)
    {
        if (Json.ParseObject(r.Body) is not { } record)
        {
            return BadRequest("An analytics event is one JSON object.");
        }
        // The limits below measure this rewritten text, which is also what gets stored, not the
        // bytes received.
        var text = record.ToJsonString();
        if (text.Length > _options.MaxItemBytes)
        {
            return TooLarge("analytics event", me, _options.MaxItemBytes);
        }
        // Comes after the size check, so an event refused as too large costs nothing of the day's
        // quota. A 300-character event takes 300.
        if (!quotas.TryTake("analytics", me.Id, text.Length, _options.AnalyticsBytesPerDay, TimeSpan.FromDays(1), "account " + me.PublicId))
        {
            return ApiResult.Error(429, "Too many analytics today.");
        }
        await store.AppendAnalyticsAsync(me.Id, text, NowMs);
        return ApiResult.Empty(204);
    }

    private async Task<ApiResult> PutCrossPromoAsync(ApiRequest r, AccountRow me, string promo)
    {
        var data = r.Body is null ? string.Empty : System.Text.Encoding.UTF8.GetString(r.Body);
        if (promo.Length + data.Length > _options.MaxItemBytes)
        {
            return TooLarge("cross-promotion record", me, _options.MaxItemBytes);
        }
        // The store's count plus the new name and data may reach the account's limit but not pass
        // it: a 10-character promo with 90 characters of data adds 100. The promo goes in the
        // second argument here; AddFishAsync leaves that empty and names its fish in the third.
        if (await store.CountItemBytesAsync(me.Id, promo, string.Empty) + promo.Length + data.Length > _options.MaxAccountItemsBytes)
        {
            return TooLarge("cross-promotion record", me, _options.MaxAccountItemsBytes);
        }
        await store.PutCrossPromoDataAsync(me.Id, promo, data);
        return ApiResult.Empty(204);
    }

    private async Task<ApiResult> AddFishAsync(ApiRequest r, AccountRow me)
    {
        var fish = Json.ParseObject(r.Body);
        var id = Json.Text(fish, "Id");
        // A body that is not an object yields no Id and ends here too, which is why fish can be
        // used below without a null check.
        if (string.IsNullOrEmpty(id))
        {
            return BadRequest("A fish needs an Id.");
        }
        var text = fish!.ToJsonString();
        if (id.Length + text.Length > _options.MaxItemBytes)
        {
            return TooLarge("fish", me, _options.MaxItemBytes);
        }
        if (await store.CountItemBytesAsync(me.Id, string.Empty, id) + id.Length + text.Length > _options.MaxAccountItemsBytes)
        {
            return TooLarge("fish", me, _options.MaxAccountItemsBytes);
        }
        await store.PutAquariumFishAsync(me.Id, id, text);
        return await AquariumAsync(me);
    }

    private async Task<ApiResult> AquariumAsync(AccountRow me)
    {
        var fishes = new List<JsonObject>();
        foreach (var json in await store.GetAquariumAsync(me.Id))
        {
            if (Json.ParseObject(json) is { } fish)
            {
                fishes.Add(fish);
            }
        }
        return ApiResult.Json(new AquariumReply(fishes), ReplyJson.Default.AquariumReply);
    }
}
