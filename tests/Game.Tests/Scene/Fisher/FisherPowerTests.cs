/*
 * Tests the sums and bonuses FisherPower works out from a list of gear. Base values are added up
 * over the items first, and powers then act on that sum; GetBaseAttributeValue gives the sum
 * without them. Catch bonuses depend on whether an item's power answers the question asked. Each
 * test starts an engine and installs the player content before it creates items.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>Attributes and catch bonuses from gear and powers (gearRod2 carries a fishing-power power,
/// gearHatCaptain an experience power).</summary>
[Collection(EngineCollection.Name)]
public class FisherPowerTests
{
    /// <summary>
    /// Shared by the tests, which works because the gear is passed in with each call.
    /// </summary>
    private static readonly FisherPower Power = new(new FisherConfig());

    private static Gear Item(string id) => GearFactory.CreateGear(id, 1, null)!;

    [Theory]
    [InlineData(FisherAttribute.LineTensionMax, 10f)]
    [InlineData(FisherAttribute.ReelSpeed, 3f)]
    [InlineData(FisherAttribute.LineLength, 12f)]
    [InlineData(FisherAttribute.CastDistance, 4f)]
    public void PlainGearSumsItsBaseValues(FisherAttribute attribute, float expected)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        List<Gear> gear = [Item("gearRod1"), Item("gearReel1"), Item("gearLine1"), Item("gearGloves1")];

        Assert.Equal(expected, Power.GetAttributeValue(gear, attribute));
        Assert.Equal(expected, Power.GetBaseAttributeValue(gear, attribute));
    }

    [Fact]
    public void APowerWorksOnTheSumOfEveryItemsBaseValue()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var rod2 = Item("gearRod2");
        // The second rod's own base tension is 20, so dividing by it leaves the factor of its
        // power.
        var factor = Power.GetAttributeValue([rod2], FisherAttribute.LineTensionMax) / 20f;
        Assert.True(factor > 1f);

        List<Gear> gear = [rod2, Item("gearRod1")];

        // The bases are 20 + 10 = 30. With a factor of 1.1 the result is 33; a power that raised
        // its own rod alone would give 22 + 10 = 32.
        Assert.Equal(30f * factor, Power.GetAttributeValue(gear, FisherAttribute.LineTensionMax), 3);
        Assert.Equal(30f, Power.GetBaseAttributeValue(gear, FisherAttribute.LineTensionMax));
    }

    [Fact]
    public void CatchBonusesComeOnlyFromPowersThatAnswerThem()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var fish = new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.2f, 0f, null);
        var hat = Item("gearHatCaptain");

        // The rod has a power, but one for fishing power, so it adds nothing to experience; the
        // hat's does, and neither raises the fish's value.
        Assert.Equal(0f, Power.GetFishXPFactor([Item("gearRod2")], fish));
        Assert.True(Power.GetFishXPFactor([Item("gearRod2"), hat], fish) > 0f);
        Assert.Equal(0f, Power.GetFishValueFactor([Item("gearRod2"), hat], fish));
    }

    [Fact]
    public void AnUnknownAttributeGivesZeroWithTheWarning()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        // An unsupported attribute does not throw: the caller gets 0 and the log gets the warning.
        Assert.Equal(0f, Power.GetAttributeValue([Item("gearRod1")], FisherAttribute.Invalid));
        Assert.Contains("FisherAttribute not supported", e.Logs.Warnings);
    }
}
