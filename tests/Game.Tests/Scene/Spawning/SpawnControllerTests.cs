/*
 * Checks how SpawnController fills a location, by scripting the random draws, stepping the engine
 * frame by frame and then reading the spawned fish, the depth slots of the Location, the sent
 * messages and the warnings. The constructor builds the random source, the FishFixture that uses
 * it and a bare Location; Spawner then adds a controller for a chosen list of fish. A test that
 * needs other draws replaces EngineRandom.Source before it spawns anything. Fish reach the
 * controller through SpawnRandom, SpawnSpecial or DoSpawn, and leave its list through messages.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish.States;
using Karpello.Game.Scene.Spawning;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Game.Tests.Scene.Fish;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Spawning;

/// <summary>
/// The tests work on static state such as EngineRandom.Source and Message. xUnit runs the tests of
/// one collection one after another, so classes sharing this name do not disturb each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SpawnControllerTests : IDisposable
{
    private readonly FixedRandomSource _random;
    private readonly FishFixture _run;
    private readonly Location _location;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an unread script. The six
    /// floats serve two fish, three each: 0.5, 200 and 12, then 0.25, 190 and 15.
    /// </summary>
    public SpawnControllerTests()
    {
        // Draws: rarity, fish index, rating (all at the bottom: Common, the first fish, D); floats: the size in
        // its band, the lifetime, the spawn x.
        _random = new FixedRandomSource(floats: [0.5f, 200f, 12f, 0.25f, 190f, 15f]);
        _run = new FishFixture(_random);
        _location = new GameObject("Location").AddComponent<Location>();
        // The zone spans x from -20 to 20 and y from -12 to 0; the expected spawn range below is
        // derived from these sides.
        _location.VisibleZone = new Rect(-20f, -12f, 40f, 12f);
    }

    public void Dispose() => _run.Dispose();

    private SpawnController Spawner(params string[] fishIds)
    {
        var spawner = _location.GameObject.AddComponent<SpawnController>();
        // Fixed edges replace a real camera, so the expected strip does not depend on the screen
        // size.
        spawner.CameraEdges = () => (-5f, 5f);
        return spawner.Setup(_location, fishIds.Select(Databases.FishDB.GetFishConfig).ToList(), offscreen: true);
    }

    [Fact]
    public void ARandomFishIsPlacedOffScreenInItsOwnDepthSlotAndAnnounced()
    {
        var spawner = Spawner("fishMinnow", "fishPerchStriped");
        spawner.SpawnRandom(1);
        var fish = Assert.Single(spawner.SpawnedFish);
        Assert.Equal("fishMinnow", fish.Config.Id);
        // x is the third scripted float, and y is the fallback height because this Location has no
        // ground. z is the depth slot; the first fish gets 11.
        Assert.Equal(new Vector3(12f, SpawnPlacement.NoGroundY, 11f), fish.Transform.Position);
        Assert.Equal(1.1f, fish.Profile!.ScaleFactor, 4);
        Assert.Equal(200f, fish.Profile.Lifetime!.Duration);
        // One unit is kept from the camera edge at 5 and one from the zone edge at 20, giving 6 to
        // 19. The left strip is just as wide, and a tie goes to the right.
        Assert.Contains((6f, 19f), _random.FloatRequests); // the right strip beside the camera's view
        Assert.Single(_run.Sent<MessageFishSpawned>(), m => m.To == fish);
    }

    [Fact]
    public void EachFurtherFishOfARefillComesOnTheNextFrame()
    {
        var spawner = Spawner("fishMinnow");
        spawner.SpawnRandom(2);
        // The first fish appears within the SpawnRandom call itself; only the rest of the refill
        // waits for frames.
        Assert.Equal(1, spawner.GetSpawnedFishCount());
        _run.Engine.Step(1);
        Assert.Equal(2, spawner.GetSpawnedFishCount());
        // Sorting makes the check independent of the order of the list; what matters is that two
        // fish never share a slot.
        Assert.Equal([11f, 12f], spawner.SpawnedFish.Select(f => f.Transform.Position.Z).Order());
    }

    [Fact]
    public void ADrawOnARarityWithoutFishIsRepeatedNextFrame()
    {
        // A draw of 60 is the first value past Common, so the first try finds nothing; the zeros
        // then lead the second try to Common and its only fish.
        EngineRandom.Source = new FixedRandomSource([60, 0, 0, 0]); // Uncommon first: none here
        var spawner = Spawner("fishMinnow");
        spawner.SpawnRandom(1);
        // An empty draw uses up the frame but not the request, which stays open until a fish is
        // found.
        Assert.Equal(0, spawner.GetSpawnedFishCount());
        _run.Engine.Step(1);
        Assert.Equal(1, spawner.GetSpawnedFishCount());
    }

    [Fact]
    public void CaughtAndDespawnedFishAreForgottenAndTheirSlotsFreed()
    {
        var spawner = Spawner("fishMinnow");
        spawner.SpawnRandom(2);
        _run.Engine.Step(1);
        var (first, second) = (spawner.SpawnedFish.First(), spawner.SpawnedFish.Last());
        var slot = (int)first.Transform.Position.Z;
        Message.Send(new MessageCatchedEntity(null, first));
        Assert.Equal(1, spawner.GetSpawnedFishCount());
        // Getting the same number back shows that the slot of the caught fish can be given out
        // again.
        Assert.Equal(slot, _location.GetFreeZ(first));
        Message.Send(new MessageFishDespawned(second, null));
        Assert.Equal(0, spawner.GetSpawnedFishCount());
        // This trout was not made by the spawner, so its despawn message must leave the count
        // alone.
        Message.Send(new MessageFishDespawned(_run.Fish("fishTrout", new Vector2(0f, -4f)), null));
        Assert.Equal(0, spawner.GetSpawnedFishCount());
    }

    [Fact]
    public void ALocationOfOnlyElementalFishStopsSearchingAndSaysSoOnce()
    {
        var spawner = Spawner("fishZanderGlint", "fishGarLantern");
        spawner.SpawnRandom(3);
        spawner.SpawnRandom(2);
        // A rarity without fish is normally tried again on the next frame. Here that could never
        // succeed, so five frames must pass with no fish and no routine left running.
        _run.Engine.Step(5);
        Assert.Equal(0, spawner.GetSpawnedFishCount());
        Assert.Equal(0, _run.Engine.Runtime.RoutineCount);
        // Two SpawnRandom calls must still give exactly one warning.
        Assert.Single(_run.Engine.Logs.Warnings, w => w.StartsWith("No fish can be drawn at random at location: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// No fish in the list has the element Fire, so null stands for nothing spawned and nothing
    /// announced; the plain minnow must not be used instead.
    /// </summary>
    [Theory]
    [InlineData(Element.Electric, "fishZanderGlint")]
    [InlineData(Element.Light, "fishGarLantern")]
    [InlineData(Element.Fire, null)]
    public void ASpecialOfTheElementIsSpawnedForItsLifetimeAndAnnounced(Element element, string? expected)
    {
        var announced = new List<string?>();
        GameEvents.SpecialFishSpawned += c => announced.Add(c.Id);
        var spawner = Spawner("fishMinnow", "fishZanderGlint", "fishGarLantern");
        spawner.SpawnSpecial(element, 90f);
        // SingleOrDefault gives null for an empty list and throws on two fish, so this also proves
        // that at most one was spawned.
        Assert.Equal(expected, spawner.SpawnedFish.SingleOrDefault()?.Config.Id);
        Assert.Equal(expected is null ? [] : [expected], announced);
        if (expected is not null)
        {
            // The 90 passed to SpawnSpecial must win over the scripted lifetime draw of 200.
            Assert.Equal(90f, spawner.SpawnedFish.Single().Profile!.Lifetime!.Duration);
        }
    }

    [Fact]
    public void AHookedFishEatenByAPredatorDespawnsAndEndsItsFight()
    {
        EngineRandom.Source = new FixedRandomSource();
        var spawner = Spawner("fishMinnow");
        // DoSpawn takes the config directly and skips the rarity draw, which is why the predator
        // below can be a fish outside the spawner's list.
        var prey = spawner.DoSpawn(Databases.FishDB.GetFishConfig("fishMinnow"), 100f)!;
        var predator = spawner.DoSpawn(Databases.FishDB.GetFishConfig("fishCarpEmperor"), 100f)!;
        var preySlot = (int)prey.Transform.Position.Z;
        _run.Engine.Step(1);
        var hook = _run.Hook(prey.Position);
        prey.Bite(hook);
        // The prey is put into the fight by hand, so that there is a running fight for the
        // predator to end.
        prey.SM.SetGlobalState(FishStateGlobalHooked.Instance);
        prey.SM.ChangeState(FishStateHookedFighting.Instance);
        _run.Engine.Step(1);

        predator.Bite(prey);

        // The hook changes over to the predator within the bite itself; the prey is checked for
        // destruction only after the next frame.
        Assert.Same(predator, hook.Hooked);
        _run.Engine.Step(1);
        Assert.True(prey.IsDestroyed);
        Assert.Single(_run.Sent<MessageFishDespawned>(), m => m.From == prey);
        // Only the last fight message counts, since earlier ones may report the fight as running.
        Assert.False(_run.Sent<MessageFishFight>().Last(m => m.From == prey).IsFighting);
        Assert.Equal([predator], spawner.SpawnedFish);
        Assert.Equal(preySlot, _location.GetFreeZ(prey));
    }
}
