namespace Karpello.Game.Services;

/// <summary>The income context of an achievement's reward.</summary>
public sealed class EventContextIncomeAchievement : EventContextIncome
{
    public EventContextIncomeAchievement(string achievementId)
        : base("achievementRedeemed")
    {
        Data = achievementId;
    }
}
