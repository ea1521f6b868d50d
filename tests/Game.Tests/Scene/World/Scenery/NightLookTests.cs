using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>How dark the veils lay a run's world: a night reads as night in every world and under every
/// weather, and never so dark that the fisher, the boat and the shore are lost.</summary>
[Collection(EngineCollection.Name)]
public sealed class NightLookTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private bool _setUp;

    public NightLookTests()
    {
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        _ = GamePlayer.Current;
        GameEvents.MessageEvent += message => _setUp |= message is MessageGameSetup;
    }

    public void Dispose() => _engine.Dispose();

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
        var config = new GameConfig(Databases.LocationDB.GetLocationConfig(locationId));
        config.GameParams.ChosenTimeOfDay = TimeOfDay.Night;
        config.GameParams.ChosenWeather = weather;
        LoadingManager.Instance.Load(new LoadConfigGame(config, false));
        Assert.True(_engine.Driver.StepUntil(() => _setUp, 600));
        _engine.StepSeconds(5);

        Assert.Equal(weather, GameManager.Instance!.WeatherManager!.GetCurrentWeather());
        Assert.InRange(Cover(), 0.39f, 0.6f);
    }
}
