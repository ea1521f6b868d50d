namespace Karpello.Game.Services;

/// <summary>The analytics context of a location mission's reward.</summary>
public sealed class EventContextIncomeMission : EventContextIncome
{
    public EventContextIncomeMission()
        : base("missionRedeemed")
    {
    }
}
