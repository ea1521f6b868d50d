/*
 * Checks how gear powers are made and what they do to a number. A power's scale picks a value
 * between its row's MinValue and MaxValue, and Apply changes its input only when the context fits
 * the power's type. Speed powers multiply, whereas fish value and XP powers add, so the same 0.25
 * gives different results. Each test starts a TestEngine and then installs PlayerContent before it
 * uses the factories or Databases.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Gear;

[Collection(EngineCollection.Name)]
public class GearPowerTests
{
    /// <summary>
    /// The four rows all span 0 to 0.5, so a scale s between 0 and 1 gives the value s / 2. They
    /// are shared by the tests, which only read them.
    /// </summary>
    private static readonly GearPowerConfig Speed = new() { Id = "powerSpeed", Type = GearPowerType.speed, MinValue = 0f, MaxValue = 0.5f };
    private static readonly GearPowerConfig Value = new() { Id = "powerValue", Type = GearPowerType.value, MinValue = 0f, MaxValue = 0.5f };
    private static readonly GearPowerConfig Xp = new() { Id = "powerXp", Type = GearPowerType.xp, MinValue = 0f, MaxValue = 0.5f };
    private static readonly GearPowerConfig World = new() { Id = "powerWorld", Type = GearPowerType.powerWorld, MinValue = 0f, MaxValue = 0.5f };

    /// <summary>
    /// The value is MinValue + scale * (MaxValue - MinValue): 0.5 gives 0.25, while 1.7 counts as 1
    /// and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.7f, 0.5f)] // a scale outside the range is clamped when the value is asked
    [InlineData(-1f, 0f)]
    public void ValueLiesBetweenTheRowsBounds(float scale, float value)
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var power = GearPowerFactory.CreateGearPower(new GearConfig { Id = "gearTest" }, Speed, scale)!;

        Assert.Equal(value, power.GetValue());
        // Scale keeps the number it was given, even out of range; only the value derived from it
        // is held within the bounds.
        Assert.Equal(scale, power.Scale);
    }

    // power, what is asked -> result for an input of 100
    [Theory]
    [InlineData("speed", "reelSpeed", 125f)]
    [InlineData("speed", "lineLength", 100f)]
    [InlineData("speed", "value", 100f)]
    [InlineData("value", "value", 100.25f)]
    [InlineData("value", "reelSpeed", 100f)]
    [InlineData("value", "xp", 100f)]
    [InlineData("xp", "xp", 100.25f)]
    [InlineData("world", "lineTension", 100f)] // outside a run a world power never applies
    public void PowersApplyOnlyToWhatTheyAreAbout(string kind, string asked, float expected)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GearFactory.CreateGear("gearReel1", 1, "r")!;
        // The last arm stands for "world" here and for "xp" in the switch below, so a mistyped
        // word in a row would be taken for one of those.
        var row = kind switch { "speed" => Speed, "value" => Value, "xp" => Xp, _ => World };
        var power = GearPowerFactory.CreateGearPower(gear.Config, row, 0.5f)!;
        var fish = new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.2f, 0f, null);
        var context = asked switch
        {
            "reelSpeed" => GearPowerContext.GetAttributeContext(gear, FisherAttribute.ReelSpeed),
            "lineLength" => GearPowerContext.GetAttributeContext(gear, FisherAttribute.LineLength),
            "lineTension" => GearPowerContext.GetAttributeContext(gear, FisherAttribute.LineTensionMax),
            "value" => GearPowerContext.GetFishValueContext(fish),
            _ => GearPowerContext.GetFishXPContext(fish),
        };

        // Scale 0.5 gives the value 0.25: a speed power turns 100 into 100 * 1.25 = 125, and a
        // value or XP power turns it into 100 + 0.25. A context that doesn't fit returns the input
        // as it was.
        Assert.Equal(expected, power.Apply(context, 100f), 3);
    }

    [Fact]
    public void ItemPowersMultiplyAttributesAndAddBonuses()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var gear = GearFactory.CreateGear("gearReel1", 1, "r")!;
        gear.AddGearPower(GearPowerFactory.CreateGearPower(gear.Config, Speed, 0.5f)!);
        gear.AddGearPower(GearPowerFactory.CreateGearPower(gear.Config, Speed, 0.2f)!);
        gear.AddGearPower(GearPowerFactory.CreateGearPower(gear.Config, Value, 0.5f)!);
        gear.AddGearPower(GearPowerFactory.CreateGearPower(gear.Config, Value, 0.2f)!);
        var fish = new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.2f, 0f, null);

        // The two speed powers are worth 0.25 and 0.1 and are applied one on the other: 100 * 1.25
        // * 1.1 = 137.5. Adding them first would give 135. The value powers on the same reel don't
        // take part.
        Assert.Equal(137.5f, gear.ApplyPowers(GearPowerContext.GetAttributeContext(gear, FisherAttribute.ReelSpeed), 100f), 3);
        // Bonuses are added to the input, so starting from 0 shows their plain sum: 0.25 + 0.1 =
        // 0.35.
        Assert.Equal(0.35f, gear.ApplyPowers(GearPowerContext.GetFishValueContext(fish), 0f), 3);
    }

    /// <summary>
    /// The number asked for is an upper limit: asking for 5 gives 2, because a row is not drawn
    /// twice and the hat has only two to draw from.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void RandomPowersAreDistinctRowsOfTheGearType(int asked, int made)
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var hat = Databases.GearDB.GetGearConfig("gearHatCaptain");

        var powers = GearPowerFactory.CreateGearPowers(hat, asked);

        // As many different ids as powers means that no row was repeated.
        Assert.Equal(made, powers.Select(power => power.Config.Id).Distinct().Count());
        Assert.Equal(made, powers.Count);
        Assert.All(powers, power => Assert.InRange(power.Scale, 0f, 1f));
    }

    [Fact]
    public void UnsupportedPowerKindIsNotMade()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        // The factory answers an unsupported type with null and a logged warning and doesn't
        // throw, so its callers have to deal with a null power.
        var power = GearPowerFactory.CreateGearPower(new GearConfig { Id = "gearTest" }, GearPowerConfig.Invalid with { Type = GearPowerType.invalid }, 0.5f);

        Assert.Null(power);
        Assert.Contains("Gear Power Type not supported : invalid", e.Logs.Warnings);
    }
}
