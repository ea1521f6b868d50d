/*
 * Plays a fishing run by sending messages and game events by hand, then checks what the player's
 * statistics and a registered mode made of them. FishFixture sets up the surroundings and supplies
 * fish. Selecting a location opens the run and leaving it closes it; between the two, counts go to
 * the location's world as well as to the general counters. The mode has its own bounds, Register
 * and Unregister, and scores catches between those calls.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Services;
using Karpello.Game.Tests.Scene.Fish;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public sealed class StatsFromTheRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so each test gets its own fixture,
    /// which Dispose then releases.
    /// </summary>
    private readonly FishFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void CatchesCastsBitesBreaksAndSpawnsCountInTheWorldOfTheRun()
    {
        var stats = GamePlayer.Current.Stats;
        // The value is discarded; the getter is called for its effect, before any message is sent.
        _ = FishingAnalytics.Instance;
        var location = Databases.LocationDB.GetLocationConfig(0);
        var world = location.WorldId;
        var hook = new GameObject("Hook").AddComponent<HookEntity>();
        var regular = _run.Fish("fishMinnow", new Vector2(0f, -3f));
        var special = Databases.FishDB.GetAllConfigs().First(f => f.IsSpecial());
        var rare = FishFactory.CreateFish(new FishProfile(special, 1.9f, 0f, new Karpello.Game.Core.Timing.Timer(100f)))!;

        Message.Send(new MessageCatchedEntity(null, regular)); // before a location is chosen: general counters only
        GameEvents.OnLocationSelected(location);
        Message.Send(new MessageFishSpawned(null, regular));
        Message.Send(new MessageHookShot(null, hook, Vector2.One));
        Message.Send(new MessageCatchedEntity(null, regular));
        Message.Send(new MessageCatchedEntity(null, rare));
        Message.Send(new MessageLineBreak(null, hook)); // nothing on the hook: a break, no bite
        // The bite has to come before the second break, since that break is the one meant to find
        // a fish on the hook.
        Message.Send(new MessageFishBite(regular, hook));
        Message.Send(new MessageLineBreak(null, hook)); // a fish on the hook: a break and a bite
        // Closes the run. The catch that follows still raises the general counter but no longer
        // the world's.
        GameEvents.OnGameplayLocationLeft(null!);
        Message.Send(new MessageCatchedEntity(null, regular)); // after the run

        // The world gets the two catches made inside the run, one regular and one special. The
        // general regular counter reaches 3, as it also takes the catches before and after.
        Assert.Equal(2, stats.GetWorldStat(world, StatsType.fishCaught));
        Assert.Equal(1, stats.GetWorldStat(world, StatsType.fishCaughtRegular));
        Assert.Equal(3, stats.GetGeneralStat(StatsType.fishCaughtRegular));
        Assert.Equal(1, stats.GetGeneralStat(StatsType.fishCaughtSpecial));
        Assert.Equal(1, stats.GetWorldStat(world, StatsType.fishCaughtS));
        // The three bites equal the two catches of the run plus the break with a fish on the hook.
        Assert.Equal(3, stats.GetWorldStat(world, StatsType.gameplayFishBite));
        Assert.Equal(2, stats.GetWorldStat(world, StatsType.gameplayLineBreak));
        Assert.Equal(1, stats.GetWorldStat(world, StatsType.gameplayLineCast));
        Assert.Equal(1, stats.GetWorldStat(world, StatsType.fishSeen));
        // The best catch is filed under the special fish's own world, and it is the very profile
        // object of the caught fish, not an equal copy.
        Assert.Same(rare.Profile, stats.GetWorldBestCatch(Databases.WorldDB.GetWorldConfig(special.WorldId)));
    }

    [Fact]
    public void ARegisteredModeScoresTheCatchesOfTheRunUntilItIsUnregistered()
    {
        var target = Databases.FishDB.GetFishConfig("fishMinnow");
        // The with expression makes a changed copy, so the row in the database stays as it was.
        // The copy asks for a plain fishMinnow rated D or better, which the fixture's fish meets.
        var config = Databases.ModeDB.GetModeConfigs().First(m => m.Type == Karpello.Game.Content.Records.ModeType.hoard) with
        {
            FishId = target.Id, Special = false, MinimumRating = Karpello.Game.Content.Records.Rating.D,
        };
        var mode = Karpello.Game.Scene.Modes.ModeFactory.Create(config)!;
        var fish = _run.Fish("fishMinnow", new Vector2(0f, -3f));

        Message.Send(new MessageCatchedEntity(null, fish));
        mode.Register();
        Message.Send(new MessageCatchedEntity(null, fish));
        Message.Send(new MessageFishBite(fish, null));
        mode.Unregister();
        Message.Send(new MessageCatchedEntity(null, fish));

        // Three catches are sent but one falls between Register and Unregister. The bite in the
        // same span adds nothing to the score.
        Assert.Equal(1, mode.GetScore());
        // Validation does not depend on registration: the mode still accepts the fish after it has
        // stopped listening.
        Assert.True(mode.ValidateFish(fish, target));
    }
}
