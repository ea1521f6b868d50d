using Karpello.Game.Content.Records;
using Karpello.Game.UI.Fish;

namespace Karpello.Game.Menus.Map;

/// <summary>The fish power range of a whole location: from its weakest species to the strongest fish the player
/// has met there ("?" while nothing was met).</summary>
public sealed class WidgetLocationFishPower : WidgetFishPowerRange
{
    public WidgetLocationFishPower Setup(LocationConfig location)
    {
        var (min, max) = Range(location);
        Setup(min, max);
        return this;
    }

    public static (int Min, int Max) Range(LocationConfig location)
    {
        var min = int.MaxValue;
        var max = int.MinValue;
        foreach (var fish in location.GetAllFishConfigs())
        {
            min = Math.Min(min, fish.GetFishPowerMin());
            if (MapPlayer.FishBook.GetFishEncounter(fish.Id) is { } met)
            {
                max = Math.Max(max, met.GetFishPower());
            }
        }
        return (min, max);
    }
}
