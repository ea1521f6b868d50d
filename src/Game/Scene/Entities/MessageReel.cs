namespace Karpello.Game.Scene.Entities;

/// <summary>Reeling started (true) or stopped (false).</summary>
public sealed class MessageReel : Message
{
    public MessageReel(Entity? from, Entity? to, bool isReeling)
        : base(from, to)
    {
        IsReeling = isReeling;
    }

    public bool IsReeling { get; }
}
