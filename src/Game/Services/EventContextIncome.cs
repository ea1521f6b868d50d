namespace Karpello.Game.Services;

/// <summary>The analytics record of a gain; the reward that carries it fills in what it granted.</summary>
public class EventContextIncome : EventContext
{
    public EventContextIncome(EventContextAction action)
        : this(action.ToString())
    {
    }

    public EventContextIncome(string? action = null)
        : base(EventContextCategory.inGameIncome, action)
    {
    }
}
