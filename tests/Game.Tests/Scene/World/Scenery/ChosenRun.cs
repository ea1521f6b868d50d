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

/// <summary>A run on the test engine at the location, period and weather a test chooses (the location's own draw of
/// weather when none is chosen), started and stepped until the game is set up and has run a few seconds.</summary>
internal sealed class ChosenRun : IDisposable
{
    private bool _setUp;

    public ChosenRun()
    {
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        _ = GamePlayer.Current;
        GameEvents.MessageEvent += message => _setUp |= message is MessageGameSetup;
    }

    public TestEngine Engine { get; } = new();

    public void Start(string locationId, TimeOfDay period, WeatherEffect weather = WeatherEffect.Invalid, double settleSeconds = 5)
    {
        var config = new GameConfig(Databases.LocationDB.GetLocationConfig(locationId));
        config.GameParams.ChosenTimeOfDay = period;
        config.GameParams.ChosenWeather = weather;
        LoadingManager.Instance.Load(new LoadConfigGame(config, false));
        Assert.True(Engine.Driver.StepUntil(() => _setUp, 600));
        Engine.StepSeconds(settleSeconds);
    }

    public void Dispose() => Engine.Dispose();
}
