/*
 * Pins down that the cheats have no effect: switches stay off, labels show their off form and
 * actions leave the player's loot and gear as they were. The tests go through the CheatsManager
 * singleton and read the result from the current player or the built menu. The source sheets are
 * loaded before each test, because loot and gear are looked up by their content ids.
 */
using Karpello.Game.Cheats;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Cheats;

[Collection(EngineCollection.Name)]
public sealed class CheatsTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public CheatsTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    private static CheatsManager Cheats => CheatsManager.Instance;

    [Fact]
    public void EveryCheatReportsItselfOffEvenAfterToggling()
    {
        Assert.Equal(11, Cheats.All.Count);
        foreach (var cheat in Cheats.All)
        {
            // Checked on both sides of Toggle, so a switch that starts on fails as well as one
            // that can be turned on.
            Assert.False(cheat.Enabled());
            cheat.Toggle();
            Assert.False(cheat.Enabled());
        }
    }

    [Theory]
    [InlineData("FishAlwaysBite", "ALWAYS BITE OFF")]
    [InlineData("FastProgress", "FAST PROGRESS OFF")]
    [InlineData("UnlockEverything", "UNLOCK EVERYTHING OFF")]
    [InlineData("CoinDoubler", "COIN DOUBLER OFF")]
    [InlineData("LanguageDebug", "LANGUGAE DEBUG OFF")]
    [InlineData("ExtraLoot", "Extra Loot Cheat")]
    [InlineData("Gear", "Gear Cheat")]
    public void LabelsShowTheOffForm(string property, string label)
    {
        // The cheat is found by property name, so renaming a property of CheatsManager breaks its
        // row here at run time, not at compile time.
        var cheat = (Cheat)typeof(CheatsManager).GetProperty(property)!.GetValue(Cheats)!;
        cheat.Toggle();
        Assert.Equal(label, cheat.GetDescription());
    }

    [Fact]
    public void CoinDoublerReadsOffWhenOwnedAndToggleTakesItAway()
    {
        // Owning one doubler is the state in which the label could be expected to read on; it
        // still reads off, and ToggleIt brings the amount from 1 to 0.
        GamePlayer.Current.Loot.Set(new Inventory("lootCoinDoubler", 1), null);
        Assert.Equal("COIN DOUBLER OFF", Cheats.CoinDoubler.GetDescription());
        Cheats.CoinDoubler.ToggleIt();
        Assert.Equal(0, GamePlayer.Current.Loot.Get("lootCoinDoubler").Amount);
    }

    [Fact]
    public void ActionsChangeNothing()
    {
        // Amounts are taken before the actions and compared afterwards, so the test does not
        // depend on what a new player starts with.
        var coins = GamePlayer.Current.Loot.Get("lootCoin").Amount;
        var gear = GamePlayer.Current.Gear.GetInventory().Count;
        Cheats.ExtraLoot.AddCoins();
        Cheats.ExtraLoot.AddTrophies();
        Cheats.Customizables.UnlockAll();
        Cheats.Gear.MaxAll();
        Cheats.Missions.ShowMenu();
        Cheats.Fish.ShowMenu();
        Assert.Equal(coins, GamePlayer.Current.Loot.Get("lootCoin").Amount);
        Assert.Equal(gear, GamePlayer.Current.Gear.GetInventory().Count);
        Assert.NotNull(GearCheat.FindBest(FisherAttribute.ReelSpeed));
    }

    [Fact]
    public void MenuShowsEverySwitchOff()
    {
        var menu = MenuCheats.Build();
        // Gives the menu two frames before its labels are read.
        _ui.Engine.Step(2);
        Assert.All(menu.Labels, label => Assert.EndsWith(" OFF", label));
    }

    [Fact]
    public void SupportedLanguagesNeverHoldTheDebugLanguage()
    {
        // Toggled first, so the language list is checked after an attempt to switch the debug
        // language on.
        Cheats.LanguageDebug.Toggle();
        Assert.DoesNotContain(Karpello.Game.Core.Localization.Language.debug, Karpello.Game.Core.Localization.LocalizationManager.GetSupportedLanguages());
    }
}
