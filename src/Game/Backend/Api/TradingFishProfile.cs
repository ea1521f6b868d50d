/*
 * Converts a fish between its JSON table and a read-only object, with the same three keys in both
 * directions.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>A fish of the trading aquarium.</summary>
public sealed class TradingFishProfile(string id, float scaleFactor, string? tradeId)
{
    public string Id { get; } = id;

    public float ScaleFactor { get; } = scaleFactor;

    public string? TradeId { get; } = tradeId;

    /// <summary>
    /// Gives null only for a missing table, which lets TradingAquarium skip items that are not
    /// tables. Missing keys fall back to an empty id and a scale of 1; a TradeId that is not text
    /// reads as null.
    /// </summary>
    public static TradingFishProfile? FromJsonData(Dictionary<string, object?>? table)
        => table is null
            ? null
            : new TradingFishProfile(
                JsonUtil.ExtractString(table, "Id", string.Empty, true),
                JsonUtil.ExtractFloat(table, "ScaleFactor", 1f, true),
                table.TryGetValue("TradeId", out var trade) ? trade as string : null);

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Id"] = Id;
        table["ScaleFactor"] = ScaleFactor;
        table["TradeId"] = TradeId;
        return table;
    }
}
