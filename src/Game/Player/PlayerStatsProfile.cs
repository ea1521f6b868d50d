using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>The player's lifetime statistics. Counting is not in the game yet; the section keeps its saved
/// object as it was and answers the general counters from it, which the cloud conflict test compares.</summary>
public sealed class PlayerStatsProfile : KeptProfile
{
    public PlayerStatsProfile(Player owner, Dictionary<string, object?> data)
        : base(data)
    {
    }

    /// <summary>The general value of a counter; when it is 0 or missing, the sum over all worlds.</summary>
    public double GetGeneralStat(StatsType type)
    {
        var general = CounterValue(JsonUtil.ExtractArrayList(Data, "General", null), type);
        if (general != 0)
        {
            return general;
        }
        var sum = 0.0;
        foreach (var world in JsonUtil.ExtractArrayList(Data, "Worlds", null) ?? [])
        {
            sum += CounterValue(JsonUtil.ExtractArrayList(world as Dictionary<string, object?>, "Stats", null), type);
        }
        return sum;
    }

    private static double CounterValue(List<object?>? counters, StatsType type)
    {
        var name = type.ToString();
        var value = 0.0;
        foreach (var counter in counters ?? [])
        {
            if (counter is Dictionary<string, object?> entry && JsonUtil.ExtractString(entry, "Type", "invalid") == name)
            {
                // A counter appears once per map; a repeated entry replaces the earlier one.
                value = JsonUtil.ExtractDouble(entry, "Value", 0);
            }
        }
        return value;
    }
}
