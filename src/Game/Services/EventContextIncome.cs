namespace Karpello.Game.Services;

/// <summary>The analytics context of a gain.</summary>
public class EventContextIncome : EventContext
{
}
