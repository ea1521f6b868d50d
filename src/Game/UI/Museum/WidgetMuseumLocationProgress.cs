/*
 * Supplies one location's total and caught species counts to the base counter, which draws them
 * and asks again when the fish book changes.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Museum;

/// <summary>A location's species of one kind in the player's fish book.</summary>
public sealed class WidgetMuseumLocationProgress : WidgetMuseumProgress
{
    private LocationConfig _lc = LocationConfig.Invalid;

    public void Setup(LocationConfig location, FishType type)
    {
        // Stored before the base Setup, which calls both counts straight away; an invalid location
        // counts as 0 of 0.
        _lc = location;
        Setup(type);
    }

    public override int GetTotalCount() => !_lc.IsValid() ? 0
        : CountsSpecial ? _lc.GetSpecialFishConfigs().Count : _lc.GetRegularFishConfigs().Count;

    public override int GetCaughtCount()
    {
        if (!_lc.IsValid())
        {
            return 0;
        }
        var book = Player.Player.Current.FishBook;
        return CountsSpecial ? book.GetLocationSpecialFishProfiles(_lc).Count : book.GetLocationRegularFishProfiles(_lc).Count;
    }
}
