/*
 * Checks what a fish profile derives from its config row, scale and bonuses, how two profiles
 * compare, and what survives the trip through JSON. The formula and comparison tests build
 * profiles straight from the perch row and need no installed content. The JSON tests start an
 * engine and then install content, because reading a profile looks its id up in the fish table.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class FishProfileTests
{
    private static readonly FishConfig Perch = new()
    {
        Id = "fishPerch",
        FP = 3f,
        Power = 5f,
        Mass = 2f,
        Length = 30f,
        Xp = 5,
        Value = new Inventory("lootCoin", "coin", 10),
        GrownValue = new Inventory("lootCoin", "coin", 40),
    };

    // scale, value bonus, XP bonus -> rating, length, mass, fish power, max force, XP, price, grown price
    [Theory]
    [InlineData(1.0f, 0f, 0f, Rating.D, 30f, 2f, 3, 7.5f, 5, 10, 40)]
    [InlineData(1.3f, 0f, 0f, Rating.C, 39f, 2.6f, 4, 9.75f, 6, 15, 59)]
    [InlineData(1.5f, 0f, 0f, Rating.B, 45f, 3f, 5, 11.25f, 8, 18, 73)]
    [InlineData(1.5f, 0.5f, 0f, Rating.B, 45f, 3f, 5, 11.25f, 8, 28, 110)]
    [InlineData(1.7f, 0f, 0f, Rating.A, 51f, 3.4f, 6, 12.75f, 8, 22, 89)]
    [InlineData(2.0f, 0f, 1f, Rating.S, 60f, 4f, 6, 15f, 20, 28, 113)]
    public void DerivedValuesFollowTheFormulas(float scale, float valueBonus, float xpBonus, Rating rating, float length,
        float mass, int power, float maxForce, int xp, int price, int grownPrice)
    {
        // Scale 1.5 with a value bonus of 0.5 gives a price of 10 x 1.5 x 1.837 = 27.56, so 28,
        // and a grown price of 40 x 1.5 x 1.837 = 110.2, so 110.
        var fish = new FishProfile(Perch, scale, valueBonus, null) { BonusXP = xpBonus };

        Assert.Equal(rating, fish.GetRating());
        Assert.Equal(length, fish.GetLength(), 3);
        Assert.Equal(mass, fish.GetMass(), 3);
        Assert.Equal(MathF.Sqrt(scale), fish.GetVisualScale());
        Assert.Equal(power, fish.GetFishPower());
        // Max force is power x scale x 1.5, as in 5 x 1.5 x 1.5 = 11.25.
        Assert.Equal(maxForce, fish.GetMaxForce(), 3);
        Assert.Equal(xp, fish.GetXP());
        Assert.Equal(price, fish.GetSellingPrice().Amount);
        Assert.Equal("lootCoin", fish.GetSellingPrice().LootId);
        Assert.Equal(price, fish.GetMuseumSellingPrice().Amount);
        Assert.Equal(grownPrice, fish.GetMaxSellingPrice().Amount);
    }

    /// <summary>
    /// Different ratings compare by their distance, S (4) minus D (0) = 4; scale decides only
    /// within one rating, where the larger fish gives 1.
    /// </summary>
    [Theory]
    [InlineData(1.39f, 1.41f, -1)] // C below B
    [InlineData(1.45f, 1.41f, 1)] // both B: by scale
    [InlineData(1.45f, 1.45f, 0)]
    [InlineData(1.9f, 1.0f, 4)] // S against D: the difference of the ratings
    public void BetterFishComparesHigher(float scale, float otherScale, int expected)
    {
        var fish = new FishProfile(Perch, scale, 0f, null);
        var other = new FishProfile(Perch, otherScale, 0f, null);

        Assert.Equal(expected, fish.CompareTo(other));
    }

    [Fact]
    public void JsonKeepsTheValueBonusOnlyWhenThereIsOneAndDropsTheXpBonus()
    {
        using var e = new TestEngine();
        PlayerContent.Install();
        var plain = new FishProfile(Perch, 1.25f, 0f, new Timer(200f));
        var bonus = new FishProfile(Perch, 1.25f, 0.4f, new Timer(200f)) { BonusXP = 0.3f };

        Assert.False(plain.ToJsonData().ContainsKey("ValueFactor"));
        var read = FishProfile.FromJsonData(JsonText.ParseTable(JsonText.Serialize(bonus.ToJsonData())))!;

        Assert.Equal("fishPerch", read.Config.Id);
        Assert.Equal(1.25f, read.ScaleFactor);
        Assert.Equal(0.4f, read.BonusValue);
        // The bonus was 0.3 before saving, so 0 shows that it did not travel with the JSON.
        Assert.Equal(0f, read.BonusXP);
        // The timer may lose a little time between its creation and this check, hence a range.
        Assert.InRange(read.Lifetime!.GetRemainingTime(), 199f, 200f);
    }

    /// <summary>
    /// Only a lifetime of accepted length keeps running: 200 does, while 300 or none at all reads
    /// as finished.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"fishPerch","ScaleFactor":1.1}""", true)] // missing lifetime
    [InlineData("""{"Id":"fishPerch","ScaleFactor":1.1,"Lifetime":{"Duration":300}}""", true)] // longer than any lifetime
    [InlineData("""{"Id":"fishPerch","ScaleFactor":1.1,"Lifetime":{"Duration":200}}""", false)]
    public void UntrustedLifetimesReadAsDone(string json, bool done)
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var fish = FishProfile.FromJsonData(JsonText.ParseTable(json))!;

        Assert.Equal(done, fish.Lifetime!.IsDone);
    }

    [Fact]
    public void UnknownFishReadsWithTheInvalidRow()
    {
        using var e = new TestEngine();
        PlayerContent.Install();

        var fish = FishProfile.FromJsonData(JsonText.ParseTable("""{"Id":"fishGone","ScaleFactor":1.5}"""))!;

        // An id with no row yields an invalid config instead of a null profile, and the scale is
        // kept.
        Assert.False(fish.Config.IsValid());
        Assert.Equal(1.5f, fish.ScaleFactor);
    }
}
