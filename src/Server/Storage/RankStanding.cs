namespace Karpello.Server.Storage;

/// <summary>A row of a ranked board with where it stands (its shown position, shared by tied scores, and its
/// real one in the board's order) and its account's public id, name and language (null once the account is gone).</summary>
public sealed record RankStanding(RankRow Row, long Position, long RealPosition, string? PublicId, string? AccountName, string? Language);
