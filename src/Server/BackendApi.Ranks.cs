using System.Text.Json.Nodes;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    private const int TopRows = 3;
    private const int RowsAround = 5;

    private ApiResult RankUpdate(ApiRequest r, AccountRow me)
    {
        var update = Json.ParseObject(r.Body);
        var board = Json.Text(update, "ScoreType");
        if (string.IsNullOrEmpty(board) || Json.Int(update, "Score") is not { } score)
        {
            return BadRequest("A ranked update needs a ScoreType and a Score.");
        }
        store.UpsertRank(board, Json.Text(update, "DisplayName") ?? string.Empty, me.Id, score, Metadata(Json.Text(update, "Metadata")), Json.Bool(update, "BiggerScoreIsBetter") ?? true, NowMs);
        return ApiResult.Empty(204);
    }

    private static bool BiggerIsBetter(ApiRequest r) => !string.Equals(r.Q("biggerScoreIsBetter"), "False", StringComparison.OrdinalIgnoreCase);

    private JsonObject RankJson(string board, string? group, bool bigger, RankRow row, long realPosition)
    {
        var account = store.GetAccount(row.AccountId);
        return new JsonObject
        {
            ["Uid"] = row.AccountId,
            ["PublicId"] = account?.PublicId ?? string.Empty,
            // On a group board a row shows its group (the crew) rather than the player.
            ["DisplayName"] = row.DisplayName.Length > 0 ? row.DisplayName : account?.DisplayName ?? string.Empty,
            ["Position"] = store.CountRanksBetter(board, group, bigger, row.Score) + 1,
            ["RealPosition"] = realPosition,
            ["Score"] = row.Score,
            ["Language"] = account?.Language ?? "english",
            ["Metadata"] = row.Metadata,
        };
    }

    /// <summary>The top rows and the rows around the player, always with the player's own row and its real position.</summary>
    private ApiResult RankPage(ApiRequest r, AccountRow me, string board, string? group)
    {
        var bigger = BiggerIsBetter(r);
        var rows = new SortedDictionary<long, RankRow>();
        void Add(int offset, int limit)
        {
            var page = store.GetRankPage(board, group, bigger, offset, limit);
            for (var i = 0; i < page.Count; i++)
            {
                rows[offset + i + 1] = page[i];
            }
        }
        if (store.GetRank(board, group, me.Id) is { } own)
        {
            var real = store.CountRanksBefore(board, group, bigger, own) + 1;
            Add(0, TopRows);
            Add((int)Math.Max(0, real - 1 - RowsAround), RowsAround * 2 + 1);
        }
        else
        {
            Add(0, TopRows + RowsAround * 2 + 1);
        }
        var entries = new JsonArray(rows.Select(pair => (JsonNode)RankJson(board, group, bigger, pair.Value, pair.Key)).ToArray());
        return ApiResult.Json(new JsonObject { ["NbTotalEntries"] = store.CountRanks(board, group), ["Entries"] = entries });
    }

    private ApiResult RankPosition(ApiRequest r, AccountRow me, string board, string? group)
    {
        var bigger = BiggerIsBetter(r);
        if (store.GetRank(board, group, me.Id) is not { } own)
        {
            return ApiResult.Json(new JsonObject
            {
                ["Uid"] = me.Id,
                ["PublicId"] = me.PublicId,
                ["DisplayName"] = me.DisplayName,
                ["Position"] = 0,
                ["RealPosition"] = 0,
                ["Score"] = 0,
                ["Language"] = me.Language,
                ["Metadata"] = "{}",
            });
        }
        return ApiResult.Json(RankJson(board, group, bigger, own, store.CountRanksBefore(board, group, bigger, own) + 1));
    }
}
