using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Museum;

/// <summary>One fish-book page seen through the current player's book: for every fish of the page, the book
/// entry of its species when there is one.</summary>
public sealed class MuseumCollection
{
    private readonly FishBookConfig _page;
    private readonly PlayerFishBookProfile _book;
    private readonly List<FishProfile> _fish = new();

    public MuseumCollection(FishBookConfig page)
        : this(page, Player.Player.Current.FishBook)
    {
    }

    public MuseumCollection(FishBookConfig page, PlayerFishBookProfile book)
    {
        _page = page;
        _book = book;
        foreach (var id in page.Fishes ?? [])
        {
            if (book.GetFishProfile(id) is { } entry)
            {
                _fish.Add(entry);
            }
        }
    }

    public IReadOnlyList<FishProfile> Fish => _fish;

    public bool IsComplete() => (_page.Fishes?.Count ?? 0) > 0 && _fish.Count == _page.Fishes!.Count;

    /// <summary>The lowest rating among the page's book fish once the page is complete; none before.</summary>
    public Rating GetHighestRedeemableRating()
    {
        if (!IsComplete())
        {
            return Rating.None;
        }
        var lowest = _fish.Min(fish => fish.GetRating());
        return lowest > Rating.S ? Rating.S : lowest;
    }

    public bool CanClaimNextReward() =>
        IsComplete() && GetHighestRedeemableRating() > _book.GetBestClaimedRewardRating(_page.Id);

    /// <summary>Claims the rating one above the best claimed one when the page's fish earn it; otherwise warns
    /// and changes nothing.</summary>
    public void TryClaimNextReward()
    {
        var next = _book.GetBestClaimedRewardRating(_page.Id) + 1;
        if (next > GetHighestRedeemableRating())
        {
            Log.Warning("Unable to redeem reward of rating " + next + " for entry : " + _page.Id);
            return;
        }
        GameEvents.OnFishBookEntryRewardClaimed(_page, next);
    }
}
