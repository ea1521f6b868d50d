/*
 * Runs the bait selector inside a loaded game scene and checks its warning, its list, its pause
 * and its hiding during a cast. The constructor prepares screen, content, scenes and player, and
 * listens for the setup message before a test loads a location. Each test then steps the engine
 * until that message has arrived, plus one second, before it reads the selector from the HUD.
 */
using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Gears;

/// <summary>The run's bait selector in a real run at world1A, where the starting bait does not work.</summary>
[Collection(EngineCollection.Name)]
public sealed class GearSelectorRunTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the engine exists when the
    /// screen and scenes are set up.
    /// </summary>
    private readonly TestEngine _engine = new();
    private bool _setUp;

    public GearSelectorRunTests()
    {
        Screen.SetSize(540, 960);
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        _ = GamePlayer.Current;
        // The |= keeps the flag set once the setup message has come; later messages of other types
        // cannot clear it.
        GameEvents.MessageEvent += message => _setUp |= message is MessageGameSetup;
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("world0A", false)]
    [InlineData("world1A", true)]
    public void TheSelectorWarnsOnlyWhereTheWornBaitDoesNotWork(string locationId, bool warns)
    {
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(Databases.LocationDB.GetLocationConfig(locationId)), false));
        // Gives the load at most 600 steps, so a scene that does not finish setup fails here
        // instead of hanging.
        Assert.True(_engine.Driver.StepUntil(() => _setUp, 600));
        _engine.StepSeconds(1);

        Assert.Equal(warns, GameManager.Instance!.Hud!.GearSelector!.ShowsWarning);
    }

    [Fact]
    public void TheSelectorPausesListsWhatWorksHereEquipsItAndHidesWhileTheLineIsOut()
    {
        // Added before the location loads, and the reference is kept so that its row and the worn
        // item can be matched by identity.
        var worm = GamePlayer.Current.Gear.Add(GearFactory.CreateGear("gearBaitWorld1Basic", 25, null), null)!;
        var browsed = new List<GearType>();
        GameEvents.GearBrowseEvent += browsed.Add;
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(Databases.LocationDB.GetLocationConfig("world1A")), false));
        Assert.True(_engine.Driver.StepUntil(() => _setUp, 600));
        _engine.StepSeconds(1);
        var selector = GameManager.Instance!.Hud!.GearSelector!;
        Assert.True(selector.ShowsWarning); // the world0 bait does not work in world1

        // Trigger is a toggle: this call opens the selector and stops game time, the next one
        // closes it and lets time run again.
        selector.Trigger();
        _engine.Step(3);

        Assert.True(selector.IsShowing());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([GearType.bait], browsed);
        var listed = selector.List!.Rows.Select(r => r.GetGear()!.Config.WorldId).ToList();
        Assert.All(listed, world => Assert.True(string.IsNullOrEmpty(world) || world == "world1", world));
        var row = selector.List.Rows.Single(r => ReferenceEquals(r.GetGear(), worm));
        // Equips while the list is still open; the icon and the warning are checked only after the
        // selector has closed.
        row.Equip();
        selector.Trigger();
        _engine.Step();

        Assert.False(selector.IsShowing());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(worm, GamePlayer.Current.Gear.GetEquippedByType(GearType.bait));
        Assert.Same(worm, selector.SelectedIcon!.Gear);
        Assert.False(selector.ShowsWarning);

        // Sent by hand in place of a real cast, since the selector reacts to the message itself.
        Message.Send(new MessageHookShot(null, null, System.Numerics.Vector2.Zero));
        Assert.True(selector.IsHiddenForCast);
        selector.Trigger();
        Assert.False(selector.IsShowing()); // the line is out: nothing opens
        Message.Send(new MessageHookReady(null, null));
        Assert.False(selector.IsHiddenForCast); // the hook is back: so is the button
    }
}
