using Karpello.Game.Core.Localization;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>All of several rewards, in order.</summary>
public sealed class ListReward : Reward
{
    private readonly List<IReward> _list;

    public ListReward(List<IReward> children, string? id, EventContextIncome? context)
        : base(id, context)
    {
        _list = children;
    }

    public IReadOnlyList<IReward> Children => _list;

    public override int GetCount() => _list.Sum(child => child.GetCount());

    public LocalizedText GetCaption() => new("txt_rewardListCaption");
}
