using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The trading aquarium: its fish by id (a later fish of the same id replaces an earlier one).</summary>
public sealed class TradingAquarium
{
    public Dictionary<string, TradingFishProfile> Fishes { get; } = new(StringComparer.Ordinal);

    public bool Contains(string fishId) => Fishes.ContainsKey(fishId);

    public static TradingAquarium? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        var aquarium = new TradingAquarium();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Fishes", new List<object?>(), true)!)
        {
            if (TradingFishProfile.FromJsonData(item as Dictionary<string, object?>) is { } fish)
            {
                aquarium.Fishes[fish.Id] = fish;
            }
        }
        return aquarium;
    }
}
