using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Opens the aquarium scene on a world's fish-book fish, shown as that world's museum.</summary>
public class LoadConfigMuseum : LoadConfig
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

    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(GameScenes.Aquarium);
        yield return null;
    }

    public override IEnumerator PostLoad()
    {
        FadingManager.Instance.FadeIn();
        yield return null;
        AquariumManager.Instance?.Setup(World, GameConfig);
        yield return new WaitForSeconds(FadeSeconds);
    }
}
