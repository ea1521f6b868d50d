using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes once a permit is held in each rating from D to S: caught since, or in the fish book when
/// the achievement is read from a save.</summary>
public sealed class AchievementFishingPermit : AchievementFish
{
    private static readonly Rating[] SavedOrder = [Rating.S, Rating.A, Rating.B, Rating.C, Rating.D];

    private readonly OrderedDictionary<Rating, bool> _collected = new();

    public AchievementFishingPermit(AchievementConfig config)
        : base(config)
    {
    }

    public bool HasCollected(Rating rating) => _collected.TryGetValue(rating, out var collected) && collected;

    public override void Setup(Dictionary<string, object?> record)
    {
        foreach (var rating in SavedOrder)
        {
            _collected[rating] = JsonUtil.ExtractBool(record, rating.ToString(), false);
        }
        foreach (var fish in Player.Player.Current.FishBook?.GetFishProfiles() ?? [])
        {
            if ((fish.Config.Id ?? "").ToLowerInvariant().Contains("permit", StringComparison.Ordinal))
            {
                _collected[fish.GetRating()] = true;
            }
        }
        base.Setup(record);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        // Every rating is written, in one order, so a fresh achievement saves as it reads back.
        var data = base.ToJsonData();
        foreach (var rating in SavedOrder)
        {
            data[rating.ToString()] = HasCollected(rating);
        }
        return data;
    }

    public override void CheckCompletion()
    {
        if (Enum.GetValues<Rating>().Where(r => r != Rating.None).All(HasCollected))
        {
            Complete();
        }
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        if (IdContains(fish, "permit"))
        {
            _collected[RatingOf(fish)] = true;
            CheckCompletion();
        }
    }
}
