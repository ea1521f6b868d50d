using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Museum;

/// <summary>One fish-book page seen as a museum collection: the fish shown for each species of the page, and its
/// ladder of rating rewards, claimed one rating at a time (D, C, B, A, S) once every fish of the page is held at
/// that rating or better.</summary>
public sealed class MuseumCollection
{
    private readonly PlayerFishBookProfile _book;
    private readonly FishProfile? _previousFish;
    private readonly OrderedDictionary<string, FishProfile> _fish = new(StringComparer.Ordinal);

    public MuseumCollection(FishBookConfig page)
        : this(page, null, null)
    {
    }

    /// <summary>The page as it was before <paramref name="newFish"/> replaced <paramref name="previousFish"/>, so
    /// it can be shown first and then updated with <see cref="UpdateWithNewFish"/>.</summary>
    public MuseumCollection(FishBookConfig page, FishProfile? newFish, FishProfile? previousFish)
        : this(page, Player.Player.Current.FishBook, newFish, previousFish)
    {
    }

    internal MuseumCollection(FishBookConfig page, PlayerFishBookProfile book, FishProfile? newFish = null, FishProfile? previousFish = null)
    {
        FishbookConfig = page;
        NewFish = newFish;
        _previousFish = previousFish;
        _book = book;
        foreach (var id in page.Fishes ?? [])
        {
            var shown = newFish?.Config.Id == id ? _previousFish : book.GetFishProfile(id);
            if (shown is not null)
            {
                _fish[id] = shown;
            }
        }
    }

    public FishBookConfig FishbookConfig { get; }

    public FishProfile? NewFish { get; }

    public void UpdateWithNewFish()
    {
        if (NewFish?.Config.Id is { } id)
        {
            _fish[id] = NewFish;
        }
    }

    public FishProfile? GetFishProfile(string fishId) => _fish.GetValueOrDefault(fishId);

    public IEnumerable<FishProfile> GetAllFishProfiles() => _fish.Values;

    /// <summary>Every fish of the page is shown; a page without fish is never complete.</summary>
    public bool IsCollectionComplete()
    {
        var fishes = FishbookConfig.Fishes ?? [];
        return fishes.Count > 0 && fishes.All(_fish.ContainsKey);
    }

    public Rating GetCurrentBestClaimedRewardRating() => _book.GetBestClaimedRewardRating(FishbookConfig.Id);

    /// <summary>The lowest rating of the shown fish (at most S) when it is above the best claimed one; none
    /// when the page is incomplete or nothing more is earned.</summary>
    public Rating GetCurrentMaxRedeemableRewardRating()
    {
        if (!IsCollectionComplete())
        {
            return Rating.None;
        }
        var lowest = _fish.Values.Min(fish => fish.GetRating());
        var max = lowest > Rating.S ? Rating.S : lowest;
        return GetCurrentBestClaimedRewardRating() < max ? max : Rating.None;
    }

    public bool CanClaimNextReward() => GetCurrentBestClaimedRewardRating() < GetCurrentMaxRedeemableRewardRating();

    /// <summary>Claims the rating one above the best claimed one; a rating not yet earned only warns.</summary>
    public void TryClaimNextReward() => ClaimReward(GetCurrentBestClaimedRewardRating() + 1);

    public void ClaimReward(Rating rating)
    {
        if (GetCurrentMaxRedeemableRewardRating() < rating)
        {
            Log.Warning("Unable to redeem reward of rating " + rating + " for entry : " + FishbookConfig.Id);
            return;
        }
        GameEvents.OnFishBookEntryRewardClaimed(FishbookConfig, rating);
    }
}
