/*
 * Supplies one world's total and caught species counts to the base counter, which draws them and
 * asks again when the fish book changes.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Museum;

/// <summary>A world's species of one kind in the player's fish book.</summary>
public sealed class WidgetMuseumWorldProgress : WidgetMuseumProgress
{
    private WorldConfig _wc = WorldConfig.Invalid;

    public void Setup(WorldConfig world, FishType type)
    {
        // Must precede the base Setup, which reads both counts at once and would otherwise count
        // the previous world.
        _wc = world;
        Setup(type);
    }

    public override int GetTotalCount() => !_wc.IsValid() ? 0
        : CountsSpecial ? _wc.GetSpecialFishConfigs().Count : _wc.GetRegularFishConfigs().Count;

    public override int GetCaughtCount()
    {
        if (!_wc.IsValid())
        {
            return 0;
        }
        var book = Player.Player.Current.FishBook;
        return CountsSpecial ? book.GetWorldSpecialFishProfiles(_wc).Count : book.GetWorldRegularFishProfiles(_wc).Count;
    }
}
