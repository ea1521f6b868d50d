/*
 * Builds a rating mission from its row. A row without a "Rating" has one drawn from the seed, and
 * the drawn difficulty is handed to Finish; a rating given by the row hands over 0.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Core.Util;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>The row's rating, or one drawn from D to S.</summary>
public sealed class MissionCatchFishRatingFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context)
    {
        var rating = EnumUtil.Parse(JsonUtil.ExtractString(Data(config), "Rating", ""), Rating.None);
        var difficulty = 0f;
        if (rating == Rating.None)
        {
            difficulty = GenerateRandomDifficulty(new Random2_0(seed));
            // Five equal steps, cut down to whole numbers: a draw of 0.5 gives 2.5, hence the
            // rating of value 2.
            rating = (Rating)(int)(5 * difficulty);
        }
        var mission = new MissionCatchFishRating(config, seed, context)
        {
            Rating = rating,
            Needed = JsonUtil.ExtractInt(Data(config), "Amount", 1),
        };
        return Finish(mission, config, difficulty);
    }
}
