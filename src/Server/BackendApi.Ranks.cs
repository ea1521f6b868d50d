using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    private const int TopRows = 3;
    private const int RowsAround = 5;

    private async Task<ApiResult> RankUpdateAsync(ApiRequest r, AccountRow me)
    {
        var update = Json.ParseObject(r.Body);
        var board = Json.Text(update, "ScoreType");
        if (string.IsNullOrEmpty(board) || Json.Int(update, "Score") is not { } score)
        {
            return BadRequest("A ranked update needs a ScoreType and a Score.");
        }
        await store.UpsertRankAsync(board, DisplayNames.Clean(Json.Text(update, "DisplayName")), me.Id, score, Metadata(Json.Text(update, "Metadata")), Json.Bool(update, "BiggerScoreIsBetter") ?? true, NowMs);
        return ApiResult.Empty(204);
    }

    private static bool BiggerIsBetter(ApiRequest r) => !string.Equals(r.Q("biggerScoreIsBetter"), "False", StringComparison.OrdinalIgnoreCase);

    private async Task<RankRowReply> RankRowAsync(string board, string? group, bool bigger, RankRow row, long realPosition)
    {
        var account = await store.GetAccountAsync(row.AccountId);
        // On a group board a row shows its group (the crew) rather than the player.
        var name = row.DisplayName.Length > 0 ? row.DisplayName : account?.DisplayName ?? string.Empty;
        return new RankRowReply(row.AccountId, account?.PublicId ?? string.Empty, name, await store.CountRanksBetterAsync(board, group, bigger, row.Score) + 1,
            realPosition, row.Score, account?.Language ?? "english", row.Metadata);
    }

    /// <summary>The top rows and the rows around the player, always with the player's own row and its real position.</summary>
    private async Task<ApiResult> RankPageAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        var bigger = BiggerIsBetter(r);
        var rows = new SortedDictionary<long, RankRow>();
        async Task AddAsync(int offset, int limit)
        {
            var page = await store.GetRankPageAsync(board, group, bigger, offset, limit);
            for (var i = 0; i < page.Count; i++)
            {
                rows[offset + i + 1] = page[i];
            }
        }
        if (await store.GetRankAsync(board, group, me.Id) is { } own)
        {
            var real = await store.CountRanksBeforeAsync(board, group, bigger, own) + 1;
            await AddAsync(0, TopRows);
            rows[real] = own;
            var before = await store.GetRanksNextToAsync(board, group, bigger, own, true, RowsAround);
            for (var i = 0; i < before.Count; i++)
            {
                rows[real - 1 - i] = before[i];
            }
            var after = await store.GetRanksNextToAsync(board, group, bigger, own, false, RowsAround);
            for (var i = 0; i < after.Count; i++)
            {
                rows[real + 1 + i] = after[i];
            }
        }
        else
        {
            await AddAsync(0, TopRows + RowsAround * 2 + 1);
        }
        var entries = new List<RankRowReply>();
        foreach (var (position, row) in rows)
        {
            entries.Add(await RankRowAsync(board, group, bigger, row, position));
        }
        return ApiResult.Json(new RankPageReply(await store.CountRanksAsync(board, group), entries), ReplyJson.Default.RankPageReply);
    }

    private async Task<ApiResult> RankPositionAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        var bigger = BiggerIsBetter(r);
        if (await store.GetRankAsync(board, group, me.Id) is not { } own)
        {
            return ApiResult.Json(new RankRowReply(me.Id, me.PublicId, me.DisplayName, 0, 0, 0, me.Language, "{}"), ReplyJson.Default.RankRowReply);
        }
        return ApiResult.Json(await RankRowAsync(board, group, bigger, own, await store.CountRanksBeforeAsync(board, group, bigger, own) + 1), ReplyJson.Default.RankRowReply);
    }
}
