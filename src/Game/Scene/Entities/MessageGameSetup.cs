namespace Karpello.Game.Scene.Entities;

/// <summary>The run is set up and its fisher made.</summary>
public sealed class MessageGameSetup : Message
{
    public MessageGameSetup(Entity? from, Entity? to, GameConfig config)
        : base(from, to)
    {
        Config = config;
    }

    public GameConfig Config { get; }
}
