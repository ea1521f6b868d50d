using Karpello.Game.Player;

namespace Karpello.Game.Cheats;

/// <summary>Would give the player the coin doubler; toggling it in this game always takes the doubler away.</summary>
public sealed class CoinDoublerCheat() : Cheat(false)
{
    public override string GetDescription()
    {
        StoredFlag = Karpello.Game.Player.Player.Current.Loot.HasCoinDoubler();
        return OnOff("COIN DOUBLER");
    }

    public void ToggleIt()
    {
        Toggle();
        Karpello.Game.Player.Player.Current.Loot.Set(new Inventory("lootCoinDoubler", Enabled() ? 1 : 0), null);
    }
}
