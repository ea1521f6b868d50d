using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

internal sealed partial class BackendApi
{
    private const int TopRows = 3;
    private const int RowsAround = 5;

    /// <summary>How many crews a crews board page lists at most (the player's own crew is added when beyond).</summary>
    private const int MaxGroupRows = 50;

    /// <summary>How many crews of one board are ranked at most.</summary>
    private const int MaxGroups = 10_000;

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

    /// <summary>The top rows and the rows around the player, always with the player's own row and its real position.
    /// A board whose scores are posted by crews reads as one row per crew, holding the sum of its members' scores;
    /// a crew's members board is asked for as the board id followed by "_" and the crew.</summary>
    private async Task<ApiResult> RankPageAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        board = MembersBoard(board, group);
        if (group is null && await store.GetRankGroupTotalsAsync(board, BiggerIsBetter(r), MaxGroups) is { Count: > 0 } crews)
        {
            var own = (await store.GetRankStandingAsync(board, null, BiggerIsBetter(r), me.Id))?.Row.DisplayName;
            return ApiResult.Json(CrewsPage(crews, own), ReplyJson.Default.RankPageReply);
        }
        var page = await store.GetRankPageAsync(board, group, BiggerIsBetter(r), me.Id, TopRows, RowsAround);
        return ApiResult.Json(new RankPageReply(page.Total, page.Rows.Select(Reply).ToList()), ReplyJson.Default.RankPageReply);
    }

    private static string MembersBoard(string board, string? group)
        => group is { Length: > 0 } && board.EndsWith("_" + group, StringComparison.Ordinal) ? board[..^(group.Length + 1)] : board;

    // Crews tied on their sum share a position; a sum beyond the score range shows as its bound.
    private static RankPageReply CrewsPage(IReadOnlyList<RankGroupTotal> crews, string? ownCrew)
    {
        var rows = new List<RankRowReply>();
        long position = 1;
        for (var i = 0; i < crews.Count; i++)
        {
            if (i > 0 && crews[i].Score != crews[i - 1].Score)
            {
                position = i + 1;
            }
            if (i < MaxGroupRows || crews[i].Group == ownCrew)
            {
                var score = (int)Math.Clamp(crews[i].Score, int.MinValue, int.MaxValue);
                rows.Add(new RankRowReply(string.Empty, string.Empty, crews[i].Group, position, i + 1, score, "english", "{}"));
            }
        }
        return new RankPageReply(crews.Count, rows);
    }

    private async Task<ApiResult> RankPositionAsync(ApiRequest r, AccountRow me, string board, string? group)
    {
        board = MembersBoard(board, group);
        if (await store.GetRankStandingAsync(board, group, BiggerIsBetter(r), me.Id) is not { } own)
        {
            return ApiResult.Json(new RankRowReply(me.Id, me.PublicId, me.DisplayName, 0, 0, 0, me.Language, "{}"), ReplyJson.Default.RankRowReply);
        }
        return ApiResult.Json(Reply(own), ReplyJson.Default.RankRowReply);
    }
}
