using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>The small public record of a player: its XP.</summary>
public sealed class PublicProfile
{
    public int XP { get; set; }

    /// <summary>None for a missing or empty table.</summary>
    public static PublicProfile? FromJsonData(Dictionary<string, object?>? data) =>
        data is null || data.Count == 0 ? null : new PublicProfile { XP = JsonUtil.ExtractInt(data, "XP", 0, true) };

    public Dictionary<string, object?> ToJsonData() => new(StringComparer.Ordinal) { ["XP"] = XP };
}
