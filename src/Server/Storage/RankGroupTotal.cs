namespace Karpello.Server.Storage;

/// <summary>One group (a crew) of a board and the sum of its members' scores.</summary>
public sealed record RankGroupTotal(string Group, long Score);
