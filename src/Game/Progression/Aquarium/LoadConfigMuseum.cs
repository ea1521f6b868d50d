using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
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

    /// <summary>The museum of a world, coming back to the location's run (none: to the museums page).</summary>
    public LoadConfigMuseum(string worldId, string locationId)
        : this(null, worldId, locationId)
    {
    }

    public LoadConfigMuseum(GameConfig? gameConfig, string worldId, string locationId)
        : this(
            string.IsNullOrEmpty(worldId) ? WorldConfig.Invalid : Databases.WorldDB.GetWorldConfig(worldId),
            gameConfig,
            string.IsNullOrEmpty(locationId) ? LocationConfig.Invalid : Databases.LocationDB.GetLocationConfig(locationId))
    {
    }

    /// <summary>The scene of this world's museum: "Museum" and the world's id.</summary>
    public override string SceneName => GameScenes.MuseumScene(World.Id ?? string.Empty);

    public WorldConfig World { get; }

    public GameConfig? GameConfig { get; }

    public LocationConfig Location { get; }

    protected override void Setup(AquariumManager manager) => manager.Setup(World, GameConfig);
}
