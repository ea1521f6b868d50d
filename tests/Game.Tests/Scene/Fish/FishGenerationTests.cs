/*
 * Checks the arithmetic that links a fish's rating and its size: an integer draw picks a rating by
 * weight, a float draw places the size factor within the rating's band, and a factor maps back to
 * a rating. Tests that draw first put a scripted source into the static EngineRandom.Source, so
 * the outcome is known.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishGenerationTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The rows sit at the edges of each range and so pin the weights: 100 for D, 50 for C, 20 for
    /// B, 5 for A and 1 for S, 176 in all.
    /// </summary>
    [Theory]
    [InlineData(0, Rating.D)]
    [InlineData(99, Rating.D)]
    [InlineData(100, Rating.C)]
    [InlineData(149, Rating.C)]
    [InlineData(150, Rating.B)]
    [InlineData(169, Rating.B)]
    [InlineData(170, Rating.A)]
    [InlineData(174, Rating.A)]
    [InlineData(175, Rating.S)]
    public void RandomRatingFollowsTheWeights(int draw, Rating expected)
    {
        var source = new FixedRandomSource([draw]);
        EngineRandom.Source = source;
        Assert.Equal(expected, FishFactory.FishGeneration.GetRandomRating());
        Assert.Equal([(0, 176)], source.IntRequests);
    }

    [Theory]
    [InlineData(Rating.D, 1.0f, 1.2f)]
    [InlineData(Rating.C, 1.2f, 1.4f)]
    [InlineData(Rating.B, 1.4f, 1.6f)]
    [InlineData(Rating.A, 1.6f, 1.8f)]
    [InlineData(Rating.S, 1.8f, 2.0f)]
    public void FactorSpansTheRatingsBandEndsIncluded(Rating rating, float low, float high)
    {
        // The three calls use the draws in order: bottom, top, middle. The way back is checked
        // from the middle because a band's top already belongs to the next rating.
        EngineRandom.Source = new FixedRandomSource(floats: [0f, 1f, 0.5f]);
        Assert.Equal(low, FishFactory.FishGeneration.GenerateFactorFromRating(rating), 4);
        Assert.Equal(high, FishFactory.FishGeneration.GenerateFactorFromRating(rating), 4);
        var middle = FishFactory.FishGeneration.GenerateFactorFromRating(rating);
        Assert.Equal(rating, FishFactory.FishGeneration.ComputeRatingFromFactor(middle));
    }

    [Theory]
    [InlineData(1.0f, Rating.D)]
    [InlineData(1.1f, Rating.D)]
    [InlineData(1.2f, Rating.C)] // the top of a band is the next rating up
    [InlineData(1.5f, Rating.B)]
    [InlineData(1.7f, Rating.A)]
    [InlineData(1.9f, Rating.S)]
    [InlineData(2.0f, Rating.S)] // the largest fish there is, not a sixth rating
    public void RatingComesFromTheScaleFactor(float scale, Rating expected)
    {
        Assert.Equal(expected, FishFactory.FishGeneration.ComputeRatingFromFactor(scale));
    }
}
