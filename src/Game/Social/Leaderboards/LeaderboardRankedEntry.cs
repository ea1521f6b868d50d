/*
 * Decodes one ranked-board row, much like LeaderboardEntry but with a language and a second
 * position and without the platform ids. FromJsonData reads the plain fields and borrows
 * LeaderboardEntry.ReadMetadata for the nested metadata text, which the character and hat getters
 * then query.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One row of a ranked board, and the answer to the own-row query of a ranked board.</summary>
public sealed class LeaderboardRankedEntry
{
    /// <summary>
    /// Filled from the key "Uid", unlike the friends row, which reads "VondrelId".
    /// </summary>
    public string VondrelId { get; private init; } = string.Empty;

    public string PublicId { get; private init; } = string.Empty;

    public string DisplayName { get; private init; } = string.Empty;

    public int Position { get; private init; }

    /// <summary>
    /// Read from its own key and not derived from Position, so either can be 0 while the other is
    /// set.
    /// </summary>
    public int RealPosition { get; private init; }

    public int Score { get; private init; }

    public Language Language { get; private init; } = Language.english;

    public Dictionary<string, object?> Metadata { get; private init; } = JsonText.NewTable();

    /// <summary>
    /// Without a name the row shows the localized "txt_guest" text with PublicId as its argument.
    /// </summary>
    public string GetDisplayName() => DisplayName.Length > 0 ? DisplayName : "txt_guest".Localize(PublicId);

    /// <summary>
    /// The key and default match those in LeaderboardEntry; change them together, or one player
    /// could look different on the two kinds of board.
    /// </summary>
    public string GetCharacterId() => JsonUtil.ExtractString(Metadata, "characterId", "gearCharacterHunter");

    public string GetHatId() => JsonUtil.ExtractString(Metadata, "hatId", "gearHatDefault");

    public static LeaderboardRankedEntry? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        // A missing language is parsed from an empty text, with English passed as the fallback.
        return new LeaderboardRankedEntry
        {
            VondrelId = JsonUtil.ExtractString(table, "Uid", string.Empty),
            PublicId = JsonUtil.ExtractString(table, "PublicId", string.Empty),
            DisplayName = JsonUtil.ExtractString(table, "DisplayName", string.Empty),
            Position = JsonUtil.ExtractInt(table, "Position", 0, true),
            RealPosition = JsonUtil.ExtractInt(table, "RealPosition", 0, true),
            Score = JsonUtil.ExtractInt(table, "Score", 0, true),
            Language = EnumUtil.Parse(JsonUtil.ExtractString(table, "Language", string.Empty), Language.english),
            Metadata = LeaderboardEntry.ReadMetadata(table),
        };
    }

    public override string ToString() => $"LeaderboardRankedEntry({GetDisplayName()}, {VondrelId}, {Score}, {JsonText.Serialize(Metadata)}, {Position}, {RealPosition})";
}
