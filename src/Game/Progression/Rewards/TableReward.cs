using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>One of several rewards, picked by weight.</summary>
public sealed class TableReward : Reward
{
    private readonly OrderedDictionary<string, int> _weightedIds;
    private readonly WeightedList<IReward> _table = new();
    private int _sum;

    public TableReward(OrderedDictionary<string, int> weightedIds, string? id, EventContextIncome? context)
        : base(id, context)
    {
        _weightedIds = weightedIds;
        foreach (var (childId, weight) in weightedIds)
        {
            Add(childId, weight);
        }
    }

    public IEnumerable<IReward> Entries => _table;

    /// <summary>The chance of one id: its weight over the weights of the entries that could be built.</summary>
    public float GetOdds(string rewardId) =>
        _sum > 0 && _weightedIds.TryGetValue(rewardId, out var weight) ? (float)weight / _sum : 0f;

    public LocalizedText GetCaption() => new("txt_rewardTableCaption");

    private void Add(string rewardId, int weight)
    {
        if (RewardFactory.IsBeingBuilt(rewardId))
        {
            Log.Warning("TableReward with id " + _id + " contains itself through: " + rewardId);
            return;
        }
        var child = RewardFactory.Create(rewardId, _analyticsEvent);
        if (child == null)
        {
            Log.Warning("TableReward with id " + _id + " contains an id which doesn't exist: " + rewardId);
            return;
        }
        _table.Add(child, weight);
        _sum += weight;
    }
}
