/*
 * Checks a new player against the game's own source sheets rather than small test tables. Both
 * tests start a TestEngine, load the sheets and only then read GamePlayer.Current, since the
 * player's default gear has to resolve in that content. One test goes on to cast at the first
 * location, the other to save and restart.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Content.Records;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Services;
using Karpello.Game.Tests.Scene.World;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>A new player over the game's own content: every default item resolves and the player can fish at the first location.</summary>
[Collection(EngineCollection.Name)]
public class PlayerOnGameContentTests
{
    [Fact]
    public void NewPlayerIsCompleteWithoutWarningsAndCanCast()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();

        var gear = GamePlayer.Current.Gear;
        var failures = new List<GearType>();

        // Checked before the location event, so the logs cover only content loading and player
        // creation.
        Assert.Empty(e.Logs.Warnings);
        Assert.Empty(e.Logs.Errors);
        Assert.Equal(8, gear.GetEquipped().Count);
        GameEvents.OnLocationInitialized(TestLocation.Make(Databases.LocationDB.GetLocationConfig(0))); // the first location of the first world
        var cast = gear.TryCast(() => { }, failures.Add);
        Assert.Empty(failures);
        Assert.True(cast);
    }

    [Fact]
    public void NewPlayerReadsBackEqualAfterRestart()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        // Writing the stats logs a warning while the analytics instance is missing, which would
        // fail the last assert.
        _ = FishingAnalytics.Instance;
        var before = PlayerTestHost.Text(GamePlayer.Current.GetData());

        // Reloads the source sheets, because the default reinstall would install PlayerContent
        // instead.
        PlayerTestHost.Restart(e, reinstall: () => { Sheets.LoadSourceSheets(); _ = FishingAnalytics.Instance; });

        Assert.Equal(before, PlayerTestHost.Text(GamePlayer.Current.GetData()));
        Assert.Empty(e.Logs.Warnings);
    }
}
