using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Tests.Scene.World;

/// <summary>A location scene's component standing for a location, for tests that only need it announced: its
/// object stays inactive, so it neither spawns fish nor hears the bus.</summary>
internal sealed class TestLocation : GameplayLocation
{
    public static TestLocation Make(LocationConfig config)
    {
        var location = new GameObject("Location").AddComponent<TestLocation>();
        location.Config = config;
        location.GameObject.SetActive(false);
        return location;
    }
}
