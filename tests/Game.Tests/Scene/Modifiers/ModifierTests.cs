/*
 * Checks the arithmetic of the modifiers: a base value that either gains additive values or is
 * replaced by the largest override, its rounding to an integer, a factor on top, and a range read
 * at a fraction. The second argument of AddModifier and RemoveModifier picks the kind, true for
 * additive and false for an override, and a removal must name the same kind and value as the
 * addition.
 */
using Karpello.Game.Scene.Modifiers;

namespace Karpello.Game.Tests.Scene.Modifiers;

public class ModifierTests
{
    [Fact]
    public void TheLargestOverrideWinsWhateverTheBase()
    {
        var modifier = Modifier.Default;
        modifier.BaseModifier = 10f;
        modifier.AddModifier(12f, false);
        modifier.AddModifier(7f, false);
        Assert.Equal(12f, modifier.Total);

        modifier.RemoveModifier(5f, false); // not among the overrides: nothing
        Assert.Equal(12f, modifier.Total);
        modifier.RemoveModifier(12f, false);
        Assert.Equal(7f, modifier.Total); // an override below the base lowers the total
        modifier.RemoveModifier(7f, false);
        Assert.Equal(10f, modifier.Total);
    }

    [Fact]
    public void AdditiveValuesAddToTheBase()
    {
        var modifier = Modifier.Default;
        modifier.BaseModifier = 10f;
        modifier.AddModifier(2f, true);
        modifier.AddModifier(3f, true);
        Assert.Equal(15f, modifier.Total);

        modifier.RemoveModifier(3f, true);
        Assert.Equal(12f, modifier.Total);
    }

    [Fact]
    public void ACopyKeepsItsOwnOverrides()
    {
        var original = Modifier.Default;
        original.AddModifier(5f, false);
        var copy = original;
        // Holds only if assignment copies the modifier and the new override is not written into a
        // list that both copies share.
        copy.AddModifier(9f, false);

        Assert.Equal(5f, original.Total);
        Assert.Equal(9f, copy.Total);
    }

    [Theory]
    [InlineData(2.5f, 2, 2)]
    [InlineData(3.5f, 4, 3)]
    [InlineData(2.9f, 3, 2)]
    [InlineData(-0.5f, 0, -1)]
    public void TotalsRoundHalvesToEvenAndGameTotalsRoundDown(float value, int modifierInt, int gameInt)
    {
        var modifier = Modifier.Default;
        modifier.BaseModifier = value;
        var game = GameModifier.Default;
        game.BaseModifier = value;

        Assert.Equal(modifierInt, modifier.TotalInt);
        Assert.Equal(gameInt, game.TotalInt);
    }

    [Fact]
    public void AGameModifierMultipliesItsValueByItsFactor()
    {
        var game = GameModifier.Default;
        game.BaseModifier = 4f;
        game.Factor.BaseModifier = 0.5f;

        // The factor's own total starts at 1, so a base of 0.5 makes it 1.5, and 4 * 1.5 = 6.
        Assert.Equal(6f, game.Total);
        Assert.Equal(1f, FactorModifier.Default.Total);
    }

    [Theory]
    [InlineData(5, 10, 0f, 5)]
    [InlineData(5, 10, 1f, 10)]
    [InlineData(5, 10, 0.5f, 7)]
    [InlineData(5, 10, 1.7f, 10)]
    [InlineData(5, 10, -1f, 5)]
    [InlineData(10, 5, 0.5f, 7)]
    public void ARangeGivesTheIntegerAtAFraction(int min, int max, float t, int expected)
    {
        var range = GameRangeModifier.Default;
        range.Min.BaseModifier = min;
        range.Max.BaseModifier = max;

        Assert.Equal(expected, range.GetValue01(t));
    }
}
