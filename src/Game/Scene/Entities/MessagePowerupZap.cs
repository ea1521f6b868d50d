namespace Karpello.Game.Scene.Entities;

/// <summary>The zap power-up strikes the hooked entity.</summary>
public sealed class MessagePowerupZap : Message
{
    public MessagePowerupZap(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
