namespace Karpello.Server.Storage;

/// <summary>A page of a ranked board: its row count and the page's rows in the board's order.</summary>
public sealed record RankStandings(long Total, IReadOnlyList<RankStanding> Rows);
