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

    private static RankRowReply Reply(RankStanding standing)
    {
        var row = standing.Row;
        // On a group board a row shows its group (the crew) rather than the player.
        var name = row.DisplayName.Length > 0 ? row.DisplayName : standing.AccountName ?? string.Empty;
        return new RankRowReply(row.AccountId, standing.PublicId ?? string.Empty, name, standing.Position, standing.RealPosition, row.Score, standing.Language ?? "english", row.Metadata);
    }

    /// <summary>The top rows and the rows around the player, always with the player's own row and its real position.</summary>
    private async Task<ApiResult> RankPageAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        var page = await store.GetRankPageAsync(board, group, BiggerIsBetter(r), me.Id, TopRows, RowsAround);
        return ApiResult.Json(new RankPageReply(page.Total, page.Rows.Select(Reply).ToList()), ReplyJson.Default.RankPageReply);
    }

    private async Task<ApiResult> RankPositionAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        if (await store.GetRankStandingAsync(board, group, BiggerIsBetter(r), me.Id) is not { } own)
        {
            return ApiResult.Json(new RankRowReply(me.Id, me.PublicId, me.DisplayName, 0, 0, 0, me.Language, "{}"), ReplyJson.Default.RankRowReply);
        }
        return ApiResult.Json(Reply(own), ReplyJson.Default.RankRowReply);
    }
}
