/*
 * Checks how fish are made: the profile drawn for a rating, the refusal of unknown ids, the
 * display-only visual without physics or behaviour, and the scale and mass of a fish in a run. The
 * tests run on a FishFixture, which loads the content and templates and installs a random source
 * scripted with a single 0.5.
 */
using Karpello.Engine.Physics;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishFactoryTests : IDisposable
{
    private readonly FishFixture _run = new(new FixedRandomSource(floats: [0.5f]));

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ANewFishGetsASizeOfItsRatingAndADefaultLifetime()
    {
        // The size draw takes the scripted 0.5, the middle of the A band from 1.6 to 1.8, hence
        // 1.7. The lifetime draw finds nothing scripted and lands at the bottom of its range.
        var profile = FishFactory.CreateRandomizedFishProfile(Databases.FishDB.GetFishConfig("fishMinnow"), Rating.A, 0f);
        Assert.Equal(1.7f, profile.ScaleFactor, 4);
        Assert.Equal(Rating.A, profile.GetRating());
        Assert.Equal(GameSettings.FishDefaultLifetimeMin, profile.Lifetime!.Duration);
        Assert.Contains((GameSettings.FishDefaultLifetimeMin, GameSettings.FishDefaultLifetimeMax), _run.Random.FloatRequests);
    }

    [Theory]
    [InlineData("../fishMinnow")]
    [InlineData("Fish/world0/fishMinnowPrefab")]
    [InlineData("fishNotInTheContent")]
    [InlineData("")]
    public void OnlyAnIdOfTheRegistryMakesAFish(string id)
    {
        // Copying a valid config and changing just its id makes the id the sole reason for the
        // refusal.
        var config = Databases.FishDB.GetFishConfig("fishMinnow") with { Id = id };
        Assert.Null(FishFactory.CreateFish(config, Rating.D, 10f));
        Assert.Null(FishFactory.CreateFishVisual(config));
        Assert.Contains("Could not instantiate fishId: " + id, _run.Engine.Logs.Errors);
    }

    [Fact]
    public void ADisplayOnlyFishHasNoBodyNoCollidersNoBehaviourButAnimates()
    {
        var visual = FishFactory.CreateFishVisual(Databases.FishDB.GetFishConfig("fishTrout"))!;
        _run.Engine.Step(1);
        Assert.Null(visual.GetComponentInChildren<FishEntity>());
        Assert.Null(visual.GetComponentInChildren<Rigidbody2D>());
        Assert.Null(visual.GetComponentInChildren<Collider2D>());
        Assert.NotNull(visual.GetComponentInChildren<FishAnimator>()?.Mesh);
        Assert.NotNull(FishFactory.CreateMenuFishVisual(Databases.FishDB.GetFishConfig("fishTrout")));
    }

    [Fact]
    public void ARunFishIsScaledByItsSizeAndWeighsItsMassTimesIt()
    {
        var fish = _run.Fish("fishTrout", new System.Numerics.Vector2(0f, -3f));
        _run.Engine.Step(1);
        var pivot = fish.Transform.Find("Pivot")!;
        // The fixture makes fish with a size factor of 1.5. The drawn scale follows its square
        // root, 0.5 * 1.2247 = 0.6124, whereas the mass follows the factor itself.
        Assert.Equal(0.5f * MathF.Sqrt(1.5f), pivot.LocalScale.X, 4);
        Assert.Equal(fish.Config.Mass * 1.5f, fish.Body!.Mass, 4);
        Assert.Empty(_run.Engine.Logs.Warnings);
    }
}
