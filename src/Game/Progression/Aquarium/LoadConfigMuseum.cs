using Karpello.Game.Content.Records;
using Karpello.Game.Scene;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Opens the aquarium scene on a world's fish-book fish, shown as that world's museum.</summary>
public class LoadConfigMuseum : LoadConfigAquariumScene
{
    public LoadConfigMuseum(WorldConfig world, GameConfig? gameConfig = null, LocationConfig? location = null)
    {
        World = world;
        GameConfig = gameConfig;
        Location = location ?? LocationConfig.Invalid;
    }

    public WorldConfig World { get; }

    public GameConfig? GameConfig { get; }

    public LocationConfig Location { get; }

    protected override void Setup(AquariumManager manager) => manager.Setup(World, GameConfig);
}
