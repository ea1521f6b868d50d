using Karpello.Game.Player;

namespace Karpello.Game.UI.EndRun;

/// <summary>What a finished run caught, as the summary shows it: the fish the book now holds first, then by
/// selling price, highest first; and the run's XP and coins.</summary>
public static class RunSummary
{
    public static List<FishProfile> Order(IEnumerable<FishProfile> fish, Func<FishProfile, bool> isInBook) =>
        fish.OrderByDescending(isInBook).ThenByDescending(f => f.GetSellingPrice().Amount).ToList();

    public static (int Xp, int Coins) Totals(IEnumerable<FishProfile> fish)
    {
        var list = fish.ToList();
        return (list.Sum(f => f.GetXP()), list.Sum(f => f.GetSellingPrice().Amount));
    }
}
