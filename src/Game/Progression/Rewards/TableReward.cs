using Karpello.Engine.Core;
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

    /// <summary>Grants one entry, picked by weight; nothing (an empty list) when no entry can be picked.</summary>
    public override List<IReward> Redeem() => _table.Pick() is { } picked ? picked.Redeem() : new List<IReward>();

    /// <summary>The chance of one id: its weight over the weights of the entries that could be built.</summary>
    public float GetOdds(string rewardId) =>
        _sum > 0 && _weightedIds.TryGetValue(rewardId, out var weight) ? (float)weight / _sum : 0f;

    public override LocalizedText GetCaption() => new("txt_rewardTableCaption");

    public override GameObject? GetCompactView() => null;

    public override GameObject? GetExtendedView() => ListReward.GroupView(nameof(TableReward), _table, entry => entry.GetExtendedView());

    public override List<IReward> GetPotentialRewards() => _table.SelectMany(entry => entry.GetPotentialRewards()).ToList();

    private void Add(string rewardId, int weight)
    {
        if (RewardFactory.CreateChild("TableReward", _id, rewardId, _analyticsEvent) is not { } child)
        {
            return;
        }
        _table.Add(child, weight);
        _sum += weight;
    }
}
