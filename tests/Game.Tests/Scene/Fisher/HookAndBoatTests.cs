/*
 * Checks the hook's dash rules in the air, in the water and before the cast, and how a boat fills
 * up and where its bucket stands. The hook tests drive a FisherRig: they cast, step the engine
 * until the hook is where the rule applies, swipe, and count the dash messages that were sent. The
 * boat tests use the rig for its running engine and its message record, but create the boat
 * themselves and send it catches as messages.
 */
using System.Numerics;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>The hook's dashes and the boat's stars.</summary>
[Collection(EngineCollection.Name)]
public class HookAndBoatTests
{
    private static readonly Vector2 Up = new(0.2f, 2.4f);

    [Fact]
    public void OnlyOneDashInTheAir()
    {
        using var rig = new FisherRig();
        rig.Cast();
        // The hook must have left the rod but not yet reached the water, because the two have
        // different dash limits.
        rig.Engine.StepSeconds(0.2);

        rig.Swipe(Up);
        rig.Swipe(Up);

        Assert.Single(rig.Sent<MessageHookDash>());
    }

    [Fact]
    public void EveryDashInTheWater()
    {
        using var rig = new FisherRig();
        rig.Cast();
        // Waiting for a depth rather than a time makes sure that the swipes fall under the water
        // rule.
        Assert.True(rig.StepUntil(() => rig.Fisher.Hook!.Position.Y < -0.3f, 6));

        rig.Swipe(-Up);
        rig.Swipe(-Up);

        Assert.Equal(2, rig.Sent<MessageHookDash>().Count);
    }

    [Fact]
    public void ASwipeBeforeTheShotUsesTheAirDashWithoutMovingTheHook()
    {
        using var rig = new FisherRig();
        var hook = rig.Fisher.Hook!;

        rig.Swipe(new Vector2(-2.4f, 1f)); // a dash but no cast
        Assert.Equal(1, hook.AirDashCount);
        Assert.Empty(rig.Sent<MessageHookDash>());
        Assert.True(hook.IsLocked);

        // The cast clears the dash used up at the rod, so the flight starts with its own air dash.
        rig.Cast();
        rig.Engine.StepSeconds(0.2);
        Assert.Equal(0, hook.AirDashCount);
    }

    [Fact]
    public void ADashWithoutPowerStopsTheHookDead()
    {
        using var rig = new FisherRig();
        rig.Cast();
        rig.Engine.StepSeconds(0.3);
        var hook = rig.Fisher.Hook!;
        // Without this check a hook that was already still would pass the test.
        Assert.True(hook.Velocity.Length() > 1f);

        // Sent straight to the hook, because this needs a direction together with a power of
        // exactly zero.
        hook.OnMessage(new MessageHookDashInput(rig.Fisher, null, Vector2.UnitX, 0f));

        Assert.Equal(Vector2.Zero, hook.Velocity);
    }

    [Fact]
    public void TheBoatCountsStarsUntilItsCapacityIsReached()
    {
        using var rig = new FisherRig();
        var raft = GamePlayer.Current.Gear.GetEquippedByType(GearType.boat)!;
        var boat = BoatEntity.Create(raft, Vector2.Zero, null)!;
        Assert.Equal(3, boat.Capacity);
        var common = Fish("fishMinnow");
        var legendary = Fish(Databases.FishDB.GetAllConfigs().First(config => config.Rarity == Rarity.Legendary).Id!);

        // The order matters. The minnow leaves the count under 3, so the legendary fish is still
        // accepted and takes it to 6; the third fish then meets a full boat and changes nothing.
        // Three catches thus give two increases and one full message.
        Message.Send(new MessageCatchedEntity(rig.Fisher, common));
        Message.Send(new MessageCatchedEntity(rig.Fisher, legendary));
        Message.Send(new MessageCatchedEntity(rig.Fisher, Fish("fishMinnow")));

        Assert.Equal(6, boat.Count); // the capacity is tested before adding, so a big fish overfills it
        Assert.Equal([common, legendary], boat.Inventory);
        Assert.Equal(2, rig.Sent<MessageBoatInventoryIncreased>().Count);
        Assert.Equal([common, legendary], Assert.Single(rig.Sent<MessageBoatFull>()).Inventory);
    }

    // The boat's load label stands on the bucket's rim, so the bucket must stand on the deck well in front of the
    // fisher (the label over it would otherwise cover him), on every boat.
    [Theory]
    [InlineData("gearBoatRaft")]
    [InlineData("gearBoatRowboat")]
    [InlineData("gearBoatCanoe")]
    [InlineData("gearBoatYacht")]
    public void TheBucketStandsOnTheDeckClearOfTheFisher(string boatId)
    {
        using var rig = new FisherRig();
        // The boat stands at x = 4, not at the origin, so a local offset mistaken for a world
        // position would show.
        var boat = BoatEntity.Create(GearFactory.CreateGear(boatId, 1, null)!, new Vector2(4f, 0f), null)!;

        var bucket = boat.Transform.Find("Bucket")!;
        Assert.NotNull(bucket.GameObject.GetComponent<Karpello.Engine.Rendering.SpriteRenderer>()!.Sprite);
        Assert.Equal(boat.FisherAnchor.Position.Y, bucket.Position.Y, 3); // on the deck the fisher stands on
        Assert.True(boat.BucketAnchor.Position.X - boat.FisherAnchor.Position.X >= 1f);
        Assert.True(boat.BucketAnchor.Position.Y > bucket.Position.Y); // the label's foot is the bucket's rim
    }

    private static TestFish Fish(string id)
    {
        // A new object per call, so the second minnow is a different fish from the first. It needs
        // a running engine, so the rig comes first.
        var fish = new Karpello.Engine.Core.GameObject(id).AddComponent<TestFish>();
        fish.Set(new FishProfile(Databases.FishDB.GetFishConfig(id), 1f, 0f, null), passive: false);
        return fish;
    }
}
