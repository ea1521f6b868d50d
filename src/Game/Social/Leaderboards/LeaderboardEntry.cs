/*
 * Decodes one friends-board row into an object that outside code cannot reassign. FromJsonData
 * copies the plain fields and gets the metadata from ReadMetadata, which decodes a second JSON
 * text held as a string inside the row. The character and hat getters look into that decoded table
 * on demand. LeaderboardRankedEntry uses ReadMetadata too, so a change there affects both kinds of
 * row.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One row of a friends board, and the answer to the own-row query.</summary>
public sealed class LeaderboardEntry
{
    public string PublicId { get; private init; } = string.Empty;

    public string VondrelId { get; private init; } = string.Empty;

    public string FacebookId { get; private init; } = string.Empty;

    public string GameCenterId { get; private init; } = string.Empty;

    public string DisplayName { get; private init; } = string.Empty;

    public int Position { get; private init; }

    public int Score { get; private init; }

    public Dictionary<string, object?> Metadata { get; private init; } = JsonText.NewTable();

    public string GetDisplayName() => DisplayName.Length > 0 ? DisplayName : "txt_guest".Localize(PublicId);

    /// <summary>
    /// Rows whose metadata is missing or broken hold an empty table, so they get the default
    /// character here and the default hat below.
    /// </summary>
    public string GetCharacterId() => JsonUtil.ExtractString(Metadata, "characterId", "gearCharacterHunter");

    public string GetHatId() => JsonUtil.ExtractString(Metadata, "hatId", "gearHatDefault");

    public static LeaderboardEntry? FromJsonData(Dictionary<string, object?>? table)
    {
        // Null in gives null out, which lets Leaderboard.FromJsonData skip list elements that are
        // not objects.
        if (table is null)
        {
            return null;
        }
        // Missing fields do not fail the row: texts become empty and numbers 0, so a Position of 0
        // can mean that none was sent.
        return new LeaderboardEntry
        {
            PublicId = JsonUtil.ExtractString(table, "PublicId", string.Empty),
            VondrelId = JsonUtil.ExtractString(table, "VondrelId", string.Empty),
            FacebookId = JsonUtil.ExtractString(table, "FacebookId", string.Empty),
            GameCenterId = JsonUtil.ExtractString(table, "GameCenterId", string.Empty),
            DisplayName = JsonUtil.ExtractString(table, "DisplayName", string.Empty),
            Position = JsonUtil.ExtractInt(table, "Position", 0, true),
            Score = JsonUtil.ExtractInt(table, "Score", 0, true),
            Metadata = ReadMetadata(table),
        };
    }

    /// <summary>The "Metadata" string decoded; a missing or broken one gives an empty object.</summary>
    internal static Dictionary<string, object?> ReadMetadata(Dictionary<string, object?> table)
        => JsonText.ParseTable(JsonUtil.ExtractString(table, "Metadata", "{}")) ?? JsonText.NewTable();

    /// <summary>
    /// Prints the metadata encoded again from the decoded table, so a broken text shows as an empty
    /// object.
    /// </summary>
    public override string ToString() => $"LeaderboardEntry({GetDisplayName()}, {VondrelId}, {FacebookId}, {GameCenterId}, {Score}, {JsonText.Serialize(Metadata)})";
}
