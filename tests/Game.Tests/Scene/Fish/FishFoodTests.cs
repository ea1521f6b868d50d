/*
 * Checks what a fish will bite and when it takes an interest: the rarity of bait and fish sets the
 * chance, the rarity gap decides who is prey, a taken hook is refused, and curiosity rolls are
 * limited in rate. The last test sends a splash and then a bite to a fleeing fish. Fish and hooks
 * come from the fixture, whose unscripted draws let rolls succeed.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fish.States;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishFoodTests : IDisposable
{
    private readonly FishFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("fishMinnow", Rarity.Common, 0.4f)]         // any fish, bait of its own rarity
    [InlineData("fishMinnow", Rarity.Legendary, 0f)]        // a common fish never takes a legendary bait
    [InlineData("fishCarpEmperor", Rarity.Common, 0.005f)]  // a legendary fish rarely takes a common one
    [InlineData("fishCarpEmperor", Rarity.Legendary, 0.4f)]
    [InlineData("fishEelVolt", Rarity.Rare, 0.1f)]
    public void TheChanceOfABiteFollowsBothRarities(string fishId, Rarity bait, float chance)
    {
        var fish = _run.Fish(fishId, new Vector2(0f, -5f));
        // The rows hold the final chance, a tenth of the factor: 0.4 means a factor of 4, and
        // 0.005 a factor of 0.05.
        Assert.Equal(chance, fish.GetRarityBiteFactor(bait) * 0.1f, 5);
    }

    /// <summary>
    /// Epic to common is three steps and allowed; epic to uncommon is two and refused.
    /// </summary>
    [Theory]
    [InlineData("fishCarpEmperor", "fishMinnow", true)]   // legendary eats common
    [InlineData("fishCarpEmperor", "fishTrout", true)]    // and uncommon
    [InlineData("fishCarpEmperor", "fishCarpKoiEmber", false)]
    [InlineData("fishEelVolt", "fishMinnow", true)]       // epic eats common
    [InlineData("fishEelVolt", "fishTrout", false)]
    [InlineData("fishMinnow", "fishMinnow", false)]
    public void APredatorMustBeThreeRaritiesAboveItsPrey(string predatorId, string preyId, bool canBite)
    {
        var predator = _run.Fish(predatorId, new Vector2(0f, -5f));
        var prey = _run.Fish(preyId, new Vector2(1f, -5f));
        Assert.Equal(canBite, predator.CanBite(prey));
    }

    [Fact]
    public void OnlyAFreeHookCanBeBitten()
    {
        var fish = _run.Fish("fishMinnow", new Vector2(0f, -5f));
        var hook = _run.Hook(new Vector2(1f, -5f));
        Assert.True(fish.CanBite(hook));
        // Hooked is set directly, without a bite message, so that the hook's availability is what
        // changes between the two checks.
        hook.Hooked = _run.Fish("fishTrout", new Vector2(1f, -5f));
        Assert.False(fish.CanBite(hook));
    }

    [Fact]
    public void CuriosityRollsAtMostOnceInHalfASecond()
    {
        // The 0.99 makes the first roll fail, and the zeros after it would let a second succeed.
        // The second False therefore shows that no roll took place.
        EngineRandom.Source = new FixedRandomSource(floats: [0.99f, 0f, 0f]);
        var fish = _run.Fish("fishMinnow", new Vector2(0f, -5f));
        var hook = _run.Hook(new Vector2(1f, -5f));
        Assert.False(fish.IsCuriousAbout(hook)); // a failed roll at sight...
        Assert.False(fish.IsCuriousAbout(hook)); // ...leaves no roll for hearing in the same moment
        _run.Engine.StepSeconds(0.55);
        Assert.True(fish.IsCuriousAbout(hook));
    }

    [Fact]
    public void AFleeingFishIgnoresSplashesButStillDiesOfABite()
    {
        var fish = _run.Fish("fishMinnow", new Vector2(0f, -5f));
        _run.Engine.Step(2);
        fish.FleeFrom(_run.Hook(new Vector2(0.5f, -5f)), Urgency.Mid);
        _run.Engine.Step(1);
        // True means the machine handled the splash; the next check shows that handling it did not
        // end the flight.
        Assert.True(fish.SM.HandleMessage(new MessageSplash(_run.Hook(new Vector2(1f, -5f)), null, MessageSplash.WaterTransition.Enter, new Vector2(0f, -3f))));
        Assert.IsType<FishStateFlee>(fish.SM.GetCurrentState());
        Message.Send(new MessageFishBite(_run.Fish("fishCarpEmperor", new Vector2(1f, -5f)), fish));
        _run.Engine.Step(1);
        Assert.True(fish.IsDead());
    }
}
