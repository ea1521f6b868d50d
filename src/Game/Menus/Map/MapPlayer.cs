using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map;

/// <summary>What the map pages read of the current player, in one place.</summary>
internal static class MapPlayer
{
    public static PlayerProgressProfile Progress => GamePlayer.Current.Progress;

    public static PlayerFishBookProfile FishBook => GamePlayer.Current.FishBook;

    /// <summary>Regular or special fish of the location in the book over those it lists (0 when it lists none).</summary>
    public static float FishFraction(LocationConfig location, bool special)
    {
        var total = special ? location.GetSpecialFishConfigs().Count : location.GetRegularFishConfigs().Count;
        if (total == 0)
        {
            return 0f;
        }
        var caught = special ? FishBook.GetLocationSpecialFishProfiles(location).Count : FishBook.GetLocationRegularFishProfiles(location).Count;
        return caught / (float)total;
    }
}
