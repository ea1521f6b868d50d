using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Player;

namespace Karpello.Game.Scene.Fish;

public static partial class FishFactory
{
    /// <summary>How big a new fish is: a rating drawn by weight, then a scale factor inside that rating's band
    /// of 1..2 (D 1.0-1.2 up to S 1.8-2.0).</summary>
    public static class FishGeneration
    {
        private static readonly WeightedList<Rating> _ratingTable = BuildRatingTable();

        public static Rating GetRandomRating() => _ratingTable.Pick();

        /// <summary>A scale factor inside the band of <paramref name="r"/>, both ends included.</summary>
        public static float GenerateFactorFromRating(Rating r)
        {
            var rating = (float)(int)r;
            var low = Interpolation.InverseLerp(0f, 5f, rating);
            var high = Interpolation.InverseLerp(-1f, 4f, rating);
            var u = EngineRandom.Range(0f, 1f);
            return 1f + Interpolation.Lerp(low, high, u);
        }

        /// <summary>The rating of a scale factor; a factor of exactly 2 (the largest a fish grows) is S.</summary>
        public static Rating ComputeRatingFromFactor(float scale) => (Rating)FishFormulas.RatingNumber(scale);

        private static WeightedList<Rating> BuildRatingTable()
        {
            var table = new WeightedList<Rating>();
            table.Add(Rating.D, 100);
            table.Add(Rating.C, 50);
            table.Add(Rating.B, 20);
            table.Add(Rating.A, 5);
            table.Add(Rating.S, 1);
            return table;
        }
    }
}
