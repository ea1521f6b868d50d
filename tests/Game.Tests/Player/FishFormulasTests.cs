/*
 * Checks the band edges and rounding of four FishFormulas calculations with worked inputs. Each
 * theory passes plain numbers to one static method and compares an exact integer, so no engine or
 * content is needed.
 */
using Karpello.Game.Player;

namespace Karpello.Game.Tests.Player;

public class FishFormulasTests
{
    /// <summary>
    /// Each band is 0.2 wide from scale 1 up; below 1 the rating stays 0 and past 2 it stays 4.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(1.19f, 0)]
    [InlineData(1.2f, 1)]
    [InlineData(1.4f, 1)] // 1.4 - 1 falls just below 0.4 in single precision
    [InlineData(1.59f, 2)]
    [InlineData(1.6f, 3)]
    [InlineData(1.8f, 3)] // likewise just below 0.8
    [InlineData(1.99f, 4)]
    [InlineData(2.0f, 4)]
    [InlineData(2.5f, 4)]
    [InlineData(0.5f, 0)]
    public void RatingBandsFollowSinglePrecisionEdges(float scale, int rating)
    {
        Assert.Equal(rating, FishFormulas.RatingNumber(scale));
    }

    [Theory]
    [InlineData(5, 1.3f, 0f, 6)] // 6.5 rounds to even
    [InlineData(5, 1.5f, 0f, 8)] // 7.5 rounds to even
    [InlineData(5, 1.7f, 0f, 8)] // 8.5 rounds to even
    [InlineData(10, 1.0f, 0.5f, 15)]
    [InlineData(0, 2.0f, 1f, 0)]
    public void XpRoundsHalvesToEven(int xp, float scale, float bonus, int expected)
    {
        Assert.Equal(expected, FishFormulas.Xp(xp, scale, bonus));
    }

    /// <summary>
    /// A bonus of 0.5 turns 10 into 15 before scaling: 15 x 1.837 = 27.56, so 28.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 0f, 18)]
    [InlineData(10, 1.5f, 0.5f, 28)]
    [InlineData(10, 1.0f, 0f, 10)]
    [InlineData(7, 2.0f, 0f, 20)] // 7 x 2.828 = 19.79
    [InlineData(100, 1.21f, 0.1f, 146)] // 110 x 1.331 = 146.41
    public void SellingAmountScalesWithPowerOneAndAHalf(int amount, float scale, float bonus, int expected)
    {
        Assert.Equal(expected, FishFormulas.SellingAmount(amount, scale, bonus));
    }

    /// <summary>
    /// 3 x 1.01 = 3.03 already rounds to a full extra point, while an exact 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.01f, 4)]
    [InlineData(3f, 1.5f, 5)]
    [InlineData(3f, 1.0f, 3)]
    public void FishPowerRoundsUp(float fp, float scale, int expected)
    {
        Assert.Equal(expected, FishFormulas.FishPower(fp, scale));
    }
}
