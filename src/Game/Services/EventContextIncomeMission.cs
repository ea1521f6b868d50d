namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind missionRedeemed.</summary>
public sealed class EventContextIncomeMission : EventContextIncome
{
    public EventContextIncomeMission()
        : base(EventContextAction.missionRedeemed)
    {
    }
}
