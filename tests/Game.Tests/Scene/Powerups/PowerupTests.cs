/*
 * Checks how the zap powerup is unlocked, earned, readied and used, and when its manager comes
 * into being. The manager's powerups react to game messages, so the tests send catches, bites and
 * hook messages by hand and read the zap's state and the events and messages that result.
 * FishFixture supplies the engine, the fish and the record of sent messages.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.Powerups;
using Karpello.Game.Tests.Scene.Fish;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Powerups;

[Collection(EngineCollection.Name)]
public sealed class PowerupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own fixture, and
    /// Dispose ends it.
    /// </summary>
    private readonly FishFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheFirstElectricCatchUnlocksTheZapAndEveryOneEarnsIt()
    {
        var manager = PowerupManager.Instance;
        // The manager is asked for before this step, so it is already there when the frame runs
        // and before the first catch is sent.
        _run.Engine.Step(1);
        var zap = manager.GetPowerup(PowerupFactory.PowerupZapId)!;
        var unlocked = new List<string>();
        var received = new List<string>();
        GameEvents.PowerupUnlockedEvent += config => unlocked.Add(config.Id);
        GameEvents.PowerupReceivedEvent += config => received.Add(config.Id);

        Assert.False(zap.IsUnlocked());
        // An ordinary fish first, to show that it takes an electric catch and not just any catch.
        Message.Send(new MessageCatchedEntity(null, _run.Fish("fishMinnow", new Vector2(0f, -3f))));
        Assert.False(zap.IsUnlocked());
        Message.Send(new MessageCatchedEntity(null, _run.Fish("fishBassThunder", new Vector2(0f, -3f))));
        Message.Send(new MessageCatchedEntity(null, _run.Fish("fishBassThunder", new Vector2(0f, -3f))));

        Assert.True(zap.IsUnlocked());
        // Two electric catches give one unlock but two rewards.
        Assert.Equal(["powerupZap"], unlocked);
        Assert.Equal(["powerupZap", "powerupZap"], received);
        Assert.Null(manager.GetPowerup("powerupNothing"));
    }

    [Fact]
    public void AZapStrikesTheFirstFishToBiteAReadiedHook()
    {
        var zap = (PowerupZap)PowerupManager.Instance.GetPowerup(PowerupFactory.PowerupZapId)!;
        _run.Engine.Step(1);
        var hook = new GameObject("Hook").AddComponent<HookEntity>();
        var fish = _run.Fish("fishMinnow", new Vector2(0f, -3f));
        var predator = _run.Fish("fishMinnow", new Vector2(1f, -3f));

        // The second argument is what was bitten; here it is a fish, so there is no hooked fish to
        // strike.
        Message.Send(new MessageFishBite(predator, fish)); // a bite on something else than the hook
        Assert.False(zap.IsAvailable());
        zap.Activate(); // nothing on the hook: nothing happens
        Assert.Empty(_run.Sent<MessagePowerupZap>());

        Message.Send(new MessageFishBite(fish, hook));
        Assert.True(zap.IsAvailable());
        zap.Activate();

        var strike = Assert.Single(_run.Sent<MessagePowerupZap>());
        Assert.Same(fish, strike.To);
        Assert.False(zap.IsAvailable());
        // The strike used the zap up. This bite readies it again, so that the hook message below
        // has something to clear.
        Message.Send(new MessageFishBite(fish, hook));
        Assert.True(zap.IsAvailable());
        Message.Send(new MessageHookReady(null, hook));
        Assert.False(zap.IsAvailable());
    }

    [Fact]
    public void OnlyTheZapIdMakesAPowerup()
    {
        Assert.IsType<PowerupZap>(PowerupFactory.Create("powerupZap"));
        // The config is made here, so the factory's answer depends on the id and not on what the
        // content holds.
        Assert.Null(PowerupFactory.Create(new PowerupConfig("powerupFreeze", null, null)));
    }

    [Fact]
    public void StartingARunMakesThePowerupManager()
    {
        Karpello.Game.Core.Scenes.GameScenes.Register();
        var manager = Karpello.Game.Scene.RunScene.Build();
        // Asks IsCreated and not Instance, so that the check does not itself reach for the
        // manager.
        Assert.False(PowerupManager.IsCreated);

        manager.Setup(new Karpello.Game.Scene.GameConfig(Karpello.Game.Content.Databases.LocationDB.GetLocationConfig(0)));

        Assert.True(PowerupManager.IsCreated);
        Assert.NotNull(PowerupManager.Instance.GetPowerup(PowerupFactory.PowerupZapId));
    }
}
