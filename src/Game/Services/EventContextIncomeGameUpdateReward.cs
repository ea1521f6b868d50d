namespace Karpello.Game.Services;

/// <summary>The income context of a game-update gift.</summary>
public sealed class EventContextIncomeGameUpdateReward : EventContextIncome
{
    public EventContextIncomeGameUpdateReward()
        : base("gameUpdate")
    {
    }
}
