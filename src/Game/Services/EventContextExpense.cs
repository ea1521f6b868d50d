namespace Karpello.Game.Services;

/// <summary>The analytics context of a spend.</summary>
public class EventContextExpense : EventContext
{
}
