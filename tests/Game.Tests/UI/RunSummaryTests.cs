/*
 * Checks the totals and the order of a run's caught fish on plain records, without an engine.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.UI.EndRun;

namespace Karpello.Game.Tests.UI;

public sealed class RunSummaryTests
{
    private static FishProfile Fish(string id, int value, int xp) =>
        new(new FishConfig { Id = id, Value = new Inventory("lootCoin", value), Xp = xp }, 1f, 0f, null);

    [Fact]
    public void ARunWithoutFishShowsNothingEarned()
    {
        Assert.Equal((0, 0), RunSummary.Totals([]));
        Assert.Empty(RunSummary.Order([], _ => false));
    }

    [Fact]
    public void TheBooksFishComeFirstThenTheDearest()
    {
        var cheapInBook = Fish("a", 5, 1);
        var dear = Fish("b", 50, 2);
        var middle = Fish("c", 20, 3);
        // The predicate puts the first fish ahead although it is worth only 5; the others follow
        // by value, 50 before 20.
        var order = RunSummary.Order([middle, cheapInBook, dear], f => f == cheapInBook);
        Assert.Equal([cheapInBook, dear, middle], order);
        // Experience comes first, 3 + 1 + 2 = 6, then value, 20 + 5 + 50 = 75.
        Assert.Equal((6, 75), RunSummary.Totals([middle, cheapInBook, dear]));
    }
}
