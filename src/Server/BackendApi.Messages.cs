using System.Text.Json.Nodes;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    private ApiResult Messages(AccountRow me)
    {
        var list = new JsonArray();
        foreach (var message in store.TakeMessages(me.Id))
        {
            if (Json.ParseObject(message.Json) is { } table)
            {
                list.Add(table);
            }
        }
        return ApiResult.Json(new JsonObject { ["Messages"] = list });
    }

    /// <summary>Relays a notice to friends or board neighbours of the sender: only the peer types, never as a
    /// maker message or with an action, the sender's id set by the server, at most so many a minute.</summary>
    private ApiResult Push(ApiRequest r, AccountRow me)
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
        if (!store.TryRecordPush(me.Id, NowMs - 60_000, options.PushesPerMinute, NowMs))
        {
            return ApiResult.Error(429, "Too many notices; try again later.");
        }
        metadata["VondrelId"] = me.Id;
        var friends = store.GetFriends(me.Id).Select(row => row.FriendId).ToHashSet(StringComparer.Ordinal);
        foreach (var to in Json.Texts(push, "VondrelIds", MaxListItems).Distinct(StringComparer.Ordinal))
        {
            if (to == me.Id || (!friends.Contains(to) && !store.ShareRankedBoard(me.Id, to)))
            {
                continue;
            }
            // A player who muted the sender does not hear from him.
            if (store.GetFriends(to).Any(row => row.FriendId == me.Id && row.Blocked))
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
            store.AddMessage(to, message.ToJsonString(), NowMs);
        }
        return ApiResult.Empty(204);
    }

    private static string Clip(string? text) => text is null ? string.Empty : text.Length <= 200 ? text : text[..200];

    /// <summary>A message from the game's makers (the server's own tools and tests put them here).</summary>
    internal void SendMakerMessage(string toAccountId, JsonObject message) => store.AddMessage(toAccountId, message.ToJsonString(), NowMs);

    private ApiResult Analytics(ApiRequest r, AccountRow me)
    {
        if (Json.ParseObject(r.Body) is not { } record)
        {
            return BadRequest("An analytics event is one JSON object.");
        }
        store.AppendAnalytics(me.Id, record.ToJsonString(), NowMs);
        return ApiResult.Empty(204);
    }

    private ApiResult PutCrossPromo(ApiRequest r, AccountRow me, string promo)
    {
        store.PutCrossPromoData(me.Id, promo, r.Body is null ? string.Empty : System.Text.Encoding.UTF8.GetString(r.Body));
        return ApiResult.Empty(204);
    }

    private ApiResult AddFish(ApiRequest r, AccountRow me)
    {
        var fish = Json.ParseObject(r.Body);
        var id = Json.Text(fish, "Id");
        if (string.IsNullOrEmpty(id))
        {
            return BadRequest("A fish needs an Id.");
        }
        store.PutAquariumFish(me.Id, id, fish!.ToJsonString());
        return Aquarium(me);
    }

    private ApiResult Aquarium(AccountRow me)
    {
        var fishes = new JsonArray();
        foreach (var json in store.GetAquarium(me.Id))
        {
            if (Json.ParseObject(json) is { } fish)
            {
                fishes.Add(fish);
            }
        }
        return ApiResult.Json(new JsonObject { ["Fishes"] = fishes });
    }
}
