using Karpello.Server.Storage;

namespace Karpello.Server.Tests;

/// <summary>Positions on ranked boards come from score counters; they must agree with counting the rows one by one,
/// for both orders, across counter buckets, with ties, negative scores and scores that move.</summary>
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

        Assert.Equal(rows.Count, await store.CountRanksAsync(board, null));
        var ordered = new List<RankRow>();
        foreach (var player in rows.Keys)
        {
            ordered.Add((await store.GetRankAsync(board, null, player))!);
        }
        ordered = (biggerIsBetter ? ordered.OrderByDescending(r => r.Score) : ordered.OrderBy(r => r.Score))
            .ThenBy(r => r.UpdatedMs).ThenBy(r => r.AccountId, StringComparer.Ordinal).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var row = ordered[i];
            Assert.Equal(rows[row.AccountId], row.Score);
            Assert.Equal(i, await store.CountRanksBeforeAsync(board, null, biggerIsBetter, row));
            Assert.Equal(ordered.Count(r => biggerIsBetter ? r.Score > row.Score : r.Score < row.Score), await store.CountRanksBetterAsync(board, null, biggerIsBetter, row.Score));
            Assert.Equal(ordered.Take(i).Reverse().Take(3).Select(r => r.AccountId), (await store.GetRanksNextToAsync(board, null, biggerIsBetter, row, true, 3)).Select(r => r.AccountId));
            Assert.Equal(ordered.Skip(i + 1).Take(3).Select(r => r.AccountId), (await store.GetRanksNextToAsync(board, null, biggerIsBetter, row, false, 3)).Select(r => r.AccountId));
        }
    }
}
