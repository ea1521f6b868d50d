namespace Karpello.Game.Services.Analytics;

/// <summary>A sink of analytics records.</summary>
public interface IEventHandler
{
    void OnEvent(EventContext e);
}
