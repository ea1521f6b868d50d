/*
 * Reports the tutorial by the text its id's ToString gives, so that text is what the sinks
 * receive.
 */
using Karpello.Game.Player;

namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a tutorial shown.</summary>
public sealed class EventContextTutorial : EventContext
{
    public EventContextTutorial(TutorialIds id)
        : base(EventContextCategory.gameplay, EventContextAction.tutorial)
    {
        ParamStr1 = id.ToString();
    }
}
