namespace Karpello.Game.Social.Leaderboards;

/// <summary>A board id with the editor prefix removed; the form stored, compared and sent.</summary>
public readonly record struct LeaderboardId
{
    public const string EDITOR_PREFIX = "_EDITOR_";

    public LeaderboardId(string? id)
    {
        id ??= string.Empty;
        Id = id.StartsWith(EDITOR_PREFIX, StringComparison.Ordinal) ? id[EDITOR_PREFIX.Length..] : id;
    }

    public string Id { get; }

    public string BackendId => Id;

    public override string ToString() => Id;
}
