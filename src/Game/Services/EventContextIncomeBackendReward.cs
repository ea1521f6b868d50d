namespace Karpello.Game.Services;

/// <summary>The income context of a reward sent by the server.</summary>
public sealed class EventContextIncomeBackendReward : EventContextIncome
{
    public EventContextIncomeBackendReward()
        : base("backendReward")
    {
    }
}
