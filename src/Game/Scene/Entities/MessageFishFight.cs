namespace Karpello.Game.Scene.Entities;

/// <summary>A hooked fish started (true) or stopped (false) fighting.</summary>
public sealed class MessageFishFight : Message
{
    public MessageFishFight(Entity? from, Entity? to, bool isFighting)
        : base(from, to)
    {
        IsFighting = isFighting;
    }

    public bool IsFighting { get; }
}
