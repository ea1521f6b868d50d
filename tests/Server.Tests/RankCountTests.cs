namespace Karpello.Server.Tests;

/// <summary>Positions on ranked boards come from score counters and pages around a player are read in a few batched
/// statements; both must agree with counting the rows one by one, for both orders, across counter buckets, with ties
/// (also where a tie runs past the page's edge), negative scores and scores that move.</summary>
public sealed class RankCountTests
{
    private static readonly int[] Scores = [5, 5, 5, 255, 256, 257, 65_535, 65_536, 1 << 24, (1 << 24) - 1, int.MaxValue, -1, -256, -257, int.MinValue, 0, 300_000, 300_000];

    public static TheoryData<bool> Orders => new() { true, false };

    [Theory]
    [MemberData(nameof(Orders))]
    public async Task PositionsAgreeWithCountingEveryRowOnSqlite(bool biggerIsBetter)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-ranks-" + Guid.NewGuid().ToString("N"));
        try
        {
            await CheckAsync(new BackendServerOptions { DataFolder = folder, SigningKey = "unused" }, biggerIsBetter);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [PostgresTheory]
    [MemberData(nameof(Orders))]
    public async Task PositionsAgreeWithCountingEveryRowOnPostgres(bool biggerIsBetter)
        => await CheckAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString, SigningKey = "unused" }, biggerIsBetter);

    private static async Task CheckAsync(BackendServerOptions options, bool biggerIsBetter)
    {
        var board = "countBoard" + Guid.NewGuid().ToString("N")[..10];
        await using var store = await BackendServer.OpenMigratedStoreAsync(options);
        var rows = new Dictionary<string, int>();
        for (var i = 0; i < Scores.Length; i++)
        {
            await store.UpsertRankAsync(board, string.Empty, "p" + i, Scores[i], "{}", biggerIsBetter, 1000 + i);
            rows["p" + i] = Scores[i];
        }
        // Two players improve (one across a coarse bucket); one posts a worse score, which the board ignores.
        var better = biggerIsBetter ? 1 : -1;
        foreach (var (player, score) in new[] { ("p0", 5 + 70_000 * better), ("p3", 255 + 1 * better), ("p4", 256 - 100 * better) })
        {
            await store.UpsertRankAsync(board, string.Empty, player, score, "{}", biggerIsBetter, 5000);
            if (biggerIsBetter ? score > rows[player] : score < rows[player])
            {
                rows[player] = score;
            }
        }

        var ordered = new List<(string Id, int Score, long UpdatedMs)>();
        foreach (var (player, score) in rows)
        {
            var row = (await store.GetRankStandingAsync(board, null, biggerIsBetter, player))!.Row;
            Assert.Equal(score, row.Score);
            ordered.Add((player, score, row.UpdatedMs));
        }
        ordered = (biggerIsBetter ? ordered.OrderByDescending(r => r.Score) : ordered.OrderBy(r => r.Score))
            .ThenBy(r => r.UpdatedMs).ThenBy(r => r.Id, StringComparer.Ordinal).ToList();
        long Position(int i) => ordered.Count(r => biggerIsBetter ? r.Score > ordered[i].Score : r.Score < ordered[i].Score) + 1;

        // The whole board reads the counters; a group ("" holds every row here) counts its rows: both must agree.
        foreach (var group in new[] { null, string.Empty })
        {
            for (var i = 0; i < ordered.Count; i++)
            {
                var own = (await store.GetRankStandingAsync(board, group, biggerIsBetter, ordered[i].Id))!;
                Assert.Equal((Position(i), i + 1L), (own.Position, own.RealPosition));
                foreach (var around in new[] { 1, 3 })
                {
                    // The top three and the rows around the player, each once, in order, with both positions.
                    var page = await store.GetRankPageAsync(board, group, biggerIsBetter, ordered[i].Id, 3, around);
                    var expected = Enumerable.Range(0, ordered.Count).Where(k => k < 3 || Math.Abs(k - i) <= around).ToList();
                    Assert.Equal(ordered.Count, page.Total);
                    Assert.Equal(expected.Select(k => (ordered[k].Id, Position(k), k + 1L)), page.Rows.Select(r => (r.Row.AccountId, r.Position, r.RealPosition)));
                }
            }
            var stranger = await store.GetRankPageAsync(board, group, biggerIsBetter, "nobody", 3, 2);
            Assert.Equal(Enumerable.Range(0, 8).Select(k => (ordered[k].Id, Position(k), k + 1L)), stranger.Rows.Select(r => (r.Row.AccountId, r.Position, r.RealPosition)));
            Assert.Null(await store.GetRankStandingAsync(board, group, biggerIsBetter, "nobody"));
        }
    }
}
