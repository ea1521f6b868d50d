/*
 * Passes the id and income context on to Reward and adds nothing else.
 */
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Base of the single-item rewards.</summary>
public abstract class FixReward : Reward
{
    protected FixReward(string? id, EventContextIncome? context)
        : base(id, context)
    {
    }
}
