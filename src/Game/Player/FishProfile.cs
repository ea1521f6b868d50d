using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Player;

/// <summary>One individual fish: its species row, its size and the gear bonuses it was caught with. Every value
/// the game shows, sells, scores or ranks derives from these.</summary>
public sealed class FishProfile : IComparable
{
    // The longest a fish is given in a location's population; a saved lifetime beyond it is not trusted.
    private const float LongestLifetime = 240f;

    public FishProfile(FishConfig config, float scaleFactor, float valueFactor, Timer? lifetime)
    {
        Config = config;
        ScaleFactor = scaleFactor;
        BonusValue = valueFactor;
        Lifetime = lifetime;
    }

    public FishConfig Config { get; private set; }

    public float ScaleFactor { get; private set; }

    /// <summary>How long the fish stays in a location's population; none for records built only for display.</summary>
    public Timer? Lifetime { get; private set; }

    /// <summary>Value bonus from the gear at the catch (0 = none).</summary>
    public float BonusValue { get; set; }

    /// <summary>XP bonus from the gear at the catch (0 = none); not saved.</summary>
    public float BonusXP { get; set; }

    public Rating GetRating() => (Rating)FishFormulas.RatingNumber(ScaleFactor);

    public float GetLength() => Config.Length * ScaleFactor;

    public float GetMass() => Config.Mass * ScaleFactor;

    public float GetVisualScale() => MathF.Sqrt(ScaleFactor);

    public int GetFishPower() => FishFormulas.FishPower(Config.FP, ScaleFactor);

    public float GetMaxForce() => GetPower() * 1.5f;

    public int GetXP() => FishFormulas.Xp(Config.Xp, ScaleFactor, BonusXP);

    public Inventory GetSellingPrice() => PriceOf(Config.Value);

    /// <summary>The price of the fish once fully grown in the aquarium.</summary>
    public Inventory GetMaxSellingPrice() => PriceOf(Config.GrownValue);

    public Inventory GetMuseumSellingPrice() => GetSellingPrice();

    /// <summary>Better rating first; within a rating, the larger fish.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not FishProfile other)
        {
            return 1;
        }
        var rating = GetRating();
        var otherRating = other.GetRating();
        return rating != otherRating ? (int)rating - (int)otherRating : ScaleFactor.CompareTo(other.ScaleFactor);
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["ScaleFactor"] = ScaleFactor;
        if (BonusValue > 0)
        {
            data["ValueFactor"] = BonusValue;
        }
        if (Lifetime is not null)
        {
            data["Lifetime"] = Lifetime.ToJsonData();
        }
        return data;
    }

    /// <summary>A fish record from its JSON; an id missing from the fish table gives the invalid row, which the
    /// sections holding fish drop.</summary>
    public static FishProfile? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var config = Databases.FishDB.GetFishConfig(JsonUtil.ExtractString(data, "Id", string.Empty, true));
        var scale = JsonUtil.ExtractFloat(data, "ScaleFactor", 1f, true);
        var valueFactor = JsonUtil.ExtractFloat(data, "ValueFactor", 0f);
        var lifetime = Timer.FromJsonData(JsonUtil.ExtractHashtable(data, "Lifetime", null, true));
        if (lifetime is null || lifetime.GetRemainingTime() > LongestLifetime)
        {
            lifetime = new Timer(0f);
        }
        return new FishProfile(config, scale, valueFactor, lifetime);
    }

    private float GetPower() => Config.Power * ScaleFactor;

    private Inventory PriceOf(Inventory? value) => value is null
        ? new Inventory(null, null, 0)
        : new Inventory(value.LootId, value.LootType, FishFormulas.SellingAmount(value.Amount, ScaleFactor, BonusValue));
}
