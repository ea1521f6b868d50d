namespace Karpello.Game.Content.Tables;

/// <summary>How a keyed sheet picks its rows: the id column, the enabled column (none when null) and
/// whether it is read before the id, and whether a repeated id fails the sheet instead of replacing.</summary>
public sealed record SheetRows
{
    /// <summary>Every row with an id; a repeated id replaces the earlier record.</summary>
    public static readonly SheetRows ById = new();

    /// <summary>Rows whose "Enabled" is true (read first, so it must be a boolean on every row) and that have an id.</summary>
    public static readonly SheetRows EnabledById = new() { EnabledColumn = "Enabled" };

    public string IdColumn { get; init; } = "Id";

    public string? EnabledColumn { get; init; }

    public bool EnabledBeforeId { get; init; } = true;

    public bool UniqueIds { get; init; }
}
