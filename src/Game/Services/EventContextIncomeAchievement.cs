namespace Karpello.Game.Services;

/// <summary>The income record of an achievement's reward.</summary>
public sealed class EventContextIncomeAchievement : EventContextIncome
{
    public EventContextIncomeAchievement(string achievementId)
        : base(EventContextAction.achievementRedeemed)
    {
        ParamStr3 = achievementId;
    }
}
