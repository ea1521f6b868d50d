/*
 * Treats several child rewards as one. Redeem and GetPotentialRewards join the children's answers
 * in list order, so a list inside a list comes out as one flat sequence of single rewards. The
 * views go through GroupView, which TableReward also uses for its entries.
 */
using Karpello.Engine.Core;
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
        // Holds the caller's list itself, not a copy, so adding to that list later changes what
        // this reward grants.
        _list = children;
    }

    public IReadOnlyList<IReward> Children => _list;

    public override List<IReward> Redeem() => _list.SelectMany(child => child.Redeem()).ToList();

    /// <summary>
    /// Sums the children's own counts: a nested list of three single rewards adds 3, and no
    /// children give 0.
    /// </summary>
    public override int GetCount() => _list.Sum(child => child.GetCount());

    public override LocalizedText GetCaption() => new("txt_rewardListCaption");

    public override GameObject? GetCompactView() => Views(child => child.GetCompactView());

    public override GameObject? GetExtendedView() => Views(child => child.GetExtendedView());

    public override GameObject? GetCompactDescription() => GetCompactView();

    public override List<IReward> GetPotentialRewards() => _list.SelectMany(child => child.GetPotentialRewards()).ToList();

    private GameObject? Views(Func<IReward, GameObject?> view) => GroupView(nameof(ListReward), _list, view);

    /// <summary>A list widget of the children's views; a child without a view is left out.</summary>
    internal static GameObject? GroupView(string name, IEnumerable<IReward> children, Func<IReward, GameObject?> view)
    {
        var views = new List<GameObject>();
        foreach (var child in children)
        {
            if (view(child) is { } made)
            {
                views.Add(made);
            }
        }
        // Called even when no child had a view, so the provider decides what an empty list
        // becomes.
        return RewardViews.Current.List(name, views);
    }
}
