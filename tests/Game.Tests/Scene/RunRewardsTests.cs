/*
 * Checks that a claimed video reward adds charges to the right bait while a run is on. The
 * constructor loads the game's sheets, gives one bait a video price in memory, and registers a
 * small location for the run to load. The test then starts the run through LoadingManager, steps
 * until the set-up message arrives, raises the claim event and compares the bait's charge before
 * and after.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene;

/// <summary>The video bait refill during a run, on the game's own content with one bait that has a video price.</summary>
[Collection(EngineCollection.Name)]
public sealed class RunRewardsTests : IDisposable
{
    private const string LocationId = "world1A";

    private readonly TestEngine _engine = new();
    /// <summary>
    /// Set by the message handler in the constructor and polled by the test to know when the run is
    /// ready.
    /// </summary>
    private bool _setUp;

    public RunRewardsTests()
    {
        Sheets.LoadSourceSheets();
        // The world's basic bait can be refilled by a video; no other bait of the world or of every world can.
        var gear = File.ReadAllLines(Path.Combine(Sheets.SourceFolder, "Gear.tsv"));
        // The column is found by its heading, so the sheet may gain or reorder columns without
        // breaking this.
        var column = Array.IndexOf(gear[0].Split('\t'), "PricePlacementId");
        // Starts at 1 because row 0 holds the headings.
        for (var i = 1; i < gear.Length; i++)
        {
            var cells = gear[i].Split('\t');
            if (cells[0] == "gearBaitWorld1Basic")
            {
                cells[column] = nameof(PlacementId.FreeBait);
                gear[i] = string.Join('\t', cells);
            }
        }
        // Parsed after the source sheets so that the edited gear takes their place; the sheet on
        // disk is left alone.
        Databases.GearDB.ParseConfig(string.Join('\n', gear) + "\n");
        GameScenes.Register();
        // A fixed clock keeps the run's time of day from depending on when the test runs.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 9, 0, 0));
        _ = GamePlayer.Current;
        RewardManager.Instance.Create();
        // The |= keeps the flag set when other messages follow the set-up.
        GameEvents.MessageEvent += message => _setUp |= message is MessageGameSetup;
        SceneManager.Register(LocationId, _ =>
        {
            var root = new GameObject("Location");
            var location = root.AddComponent<GameplayLocation>();
            location.VisibleZone = new Rect(-12f, -8f, 24f, 15f);
            location.BackgroundColor = new Color(0.1f, 0.3f, 0.4f);
            location.WaterMaterial = new Material("Water");
            var anchor = new GameObject("BoatAnchor");
            anchor.Transform.SetParent(root.Transform, keepWorld: false);
            // A run cannot be set up without a place for its boat, so the anchor is required even
            // though the test never looks at the boat.
            location.BoatAnchor = anchor.Transform;
        });
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void InARunTheOneBaitWithAVideoPriceOfTheRunsWorldGetsTenMore()
    {
        // Outside a run there is no world to pick a bait for, so nothing may be offered yet.
        Assert.False(RewardManager.CanOfferFreeBait());
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(Databases.LocationDB.GetLocationConfig(LocationId)), false));
        Assert.True(_engine.Driver.StepUntil(() => _setUp, 600));
        var bait = GamePlayer.Current.Gear.GetInventoryById("gearBaitWorld1Basic").Single();
        // Taken before the claim, because the starting charge comes from the content and only the
        // difference matters.
        var before = bait.Charge;

        Assert.Same(bait, RewardManager.GetFreeBait());
        GameEvents.OnVideoRewardClaimed(PlacementId.FreeBait);

        Assert.Equal(before + RewardManager.FreeBaitAmount, bait.Charge);
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.StartsWith("Reward for video placement FreeBait failed"));
    }
}
