/*
 * Maps each menu action to a loot id and an amount, and sends them all through one private Add
 * that checks Enabled().
 */
using Karpello.Game.Player;

namespace Karpello.Game.Cheats;

/// <summary>Would hand out large amounts of every currency.</summary>
public sealed class ExtraLootCheat() : Cheat(true)
{
    public override string GetDescription() => "Extra Loot Cheat";

    public void AddCoins() => Add("lootCoin", 100000);

    public void AddCash() => Add("lootCash", 10000);

    public void AddXP() => Add("lootXP", 1000);

    public void AddCandies() => Add("lootCandy", 100000);

    public void AddTrophies()
    {
        // Each of the four trophy ids gets its own Add of 100.
        foreach (var id in new[] { "lootTournamentMedal", "lootTournamentBronze", "lootTournamentSilver", "lootTournamentGold" })
        {
            Add(id, 100);
        }
    }

    private void Add(string lootId, int amount)
    {
        // The single gate for all grants: AddCoins passes 100000 of lootCoin, Enabled() returns
        // false, and the loot stays as it was.
        if (Enabled())
        {
            Karpello.Game.Player.Player.Current.Loot.Add(new Inventory(lootId, amount), null);
        }
    }
}
