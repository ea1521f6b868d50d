using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>How dark the veils lay a run's world: a night reads as night in every world and under every
/// weather, and never so dark that the fisher, the boat and the shore are lost.</summary>
[Collection(EngineCollection.Name)]
public sealed class NightLookTests : IDisposable
{
    private readonly ChosenRun _run = new();

    public void Dispose() => _run.Dispose();

    // How much of the world's own colour the veils in front of it cover (0 none, 1 all), as alpha blending lays them.
    private static float Cover()
    {
        var kept = 1f;
        foreach (var name in new[] { "Veil", "WeatherVeil" })
        {
            var veil = GameObject.Find(name);
            Assert.NotNull(veil);
            foreach (var renderer in veil!.GetComponentsInChildren<SpriteRenderer>())
            {
                if (renderer.Enabled && renderer.Sprite?.Texture is { } texture)
                {
                    kept *= 1f - texture.GetPixel(0, 0).A * renderer.Color.A;
                }
            }
        }
        return 1f - kept;
    }

    [Theory]
    [InlineData("world0A", WeatherEffect.Clear)]
    [InlineData("world1A", WeatherEffect.Rain)]
    [InlineData("world2A", WeatherEffect.Snowstorm)]
    [InlineData("world3A", WeatherEffect.Clear)]
    [InlineData("world3A", WeatherEffect.Storm)]
    [InlineData("world4A", WeatherEffect.Storm)]
    public void ANightIsDarkButNeverTooDarkToSeeTheFisher(string locationId, WeatherEffect weather)
    {
        _run.Start(locationId, TimeOfDay.Night, weather);

        Assert.Equal(weather, GameManager.Instance!.WeatherManager!.GetCurrentWeather());
        Assert.InRange(Cover(), 0.39f, 0.6f);
    }
}
