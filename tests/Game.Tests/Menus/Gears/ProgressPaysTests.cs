using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Gears;

/// <summary>What the first hours' coins buy in our content: enough fishing power for the strongest fish a new
/// player meets before the later worlds (power up to 36).</summary>
[Collection(EngineCollection.Name)]
public class ProgressPaysTests
{
    private const int FirstHoursCoins = 3400;
    private const int StrongestEarlyFish = 36;

    [Fact]
    public void TheFirstHoursCoinsSpentOnTheFishingPowerRowLandTheStrongestEarlyFish()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var loot = GamePlayer.Current.Loot;
        loot.Set(new Inventory("lootCoin", FirstHoursCoins), null);
        var power = new FisherPower(new FisherConfig());
        var gear = GamePlayer.Current.Gear;
        Assert.Equal(12f, power.GetAttributeValue(gear.GetEquipped(), FisherAttribute.LineTensionMax));

        // Tap the row's upgrade button while the coins last.
        for (var taps = 0; taps < 50; taps++)
        {
            var before = loot.Get("lootCoin").Amount;
            AttributeUpgrade.Upgrade(FisherAttribute.LineTensionMax, null);
            if (loot.Get("lootCoin").Amount == before)
            {
                break;
            }
        }

        var reached = power.GetAttributeValue(gear.GetEquipped(), FisherAttribute.LineTensionMax);
        Assert.True(reached >= StrongestEarlyFish, $"fishing power {reached} after {FirstHoursCoins} coins");
        Assert.True(FisherEntity.CanLand(StrongestEarlyFish, reached));
    }
}
