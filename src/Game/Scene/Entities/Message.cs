using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.Entities;

/// <summary>A scene message: who sends it and whom it concerns (none when it concerns no one entity). Sending
/// delivers it at once to every listener of the bus, in registration order.</summary>
public class Message
{
    public Message(Entity? from, Entity? to)
    {
        From = from;
        To = to;
    }

    public Entity? From { get; }

    public Entity? To { get; }

    public static void Send(Message message) => GameEvents.OnMessage(message);

    public static void Register(Entity entity) => GameEvents.MessageEvent += entity.OnMessage;

    public static void Unregister(Entity entity) => GameEvents.MessageEvent -= entity.OnMessage;

    public override string ToString() => GetType().Name;
}
