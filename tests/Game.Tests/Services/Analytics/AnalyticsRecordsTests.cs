/*
 * Fixes the JSON that each kind of analytics record produces. A record's ToData builds a table,
 * JsonText turns it into text, and Normal sorts the keys so that the comparison with the expected
 * text does not depend on their order. The Kinds table feeds one theory with a row per case, and
 * the remaining tests cover the rules for null, zero and extra keys and the list of action names.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Services;
using Karpello.Game.Services.Analytics;

namespace Karpello.Game.Tests.Services.Analytics;

/// <summary>The analytics event JSON of the record kinds: which keys each sends and what null, the empty text
/// and 0 mean.</summary>
public sealed class AnalyticsRecordsTests
{
    /// <summary>
    /// Has a store id and a real price, so the shop income row sends cash_pack_1. The iap row
    /// expects 349 from the price 4.99, so the number sent is not simply the price in hundredths.
    /// </summary>
    private static readonly ProductConfig Pack = new("productCashPack", "cash", "rewardCash", new Price("lootCoin", 500), 4.99f, 0f, "cash_pack_1", true, "");
    /// <summary>
    /// Has an empty store id and costs only loot, so the shop income row sends "coin" where Pack
    /// sends its store id.
    /// </summary>
    private static readonly ProductConfig CoinBundle = new("productCoins", "coin", "rewardCoins", new Price("lootCash", 20), 0f, 0f, "", true, "");

    /// <summary>
    /// Each row is a label, a record and the full expected JSON. In the "cast break" row the null
    /// argument leaves no key behind, while 0f is still sent as paramNum1.
    /// </summary>
    public static TheoryData<string, EventContext, string> Kinds => new()
    {
        { "boot", new SessionActivityBoot(), """{"eventCategory":"sessionActivity","eventAction":"boot"}""" },
        { "cast break", new GamePlayLineCast("break", null, 0f), """{"eventCategory":"gameplay","eventAction":"lineCast","paramStr1":"break","paramNum1":0}""" },
        { "capacity", new EventContextExpenseAquariumCapacity(12, new Price("lootCash", 30)),
            """{"eventCategory":"inGameExpense","eventAction":"aquariumIncreaseCapacity","paramStr1":"lootCash","paramNum1":12}""" },
        { "iap", new InAppPurchase(Pack), """{"eventCategory":"inAppPurchase","eventAction":"iap","paramStr1":"cash_pack_1","paramNum1":349}""" },
        { "shop expense", new EventContextExpenseShop(CoinBundle, CoinBundle.Price),
            """{"eventCategory":"inGameExpense","eventAction":"coin","paramStr1":"lootCash","paramStr2":"coin","paramStr3":"productCoins","paramNum1":20}""" },
        { "shop income soft", new EventContextIncomeShopPurchase(CoinBundle), """{"eventCategory":"inGameIncome","eventAction":"coin","paramStr3":"coin"}""" },
        { "shop income store", new EventContextIncomeShopPurchase(Pack), """{"eventCategory":"inGameIncome","eventAction":"cash","paramStr3":"cash_pack_1"}""" },
        { "stars", new EventContextIncomeStarCountChanged("locLake", 3), """{"eventCategory":"inGameIncome","eventAction":"starCountChanged","paramStr3":"locLake","paramNum3":3}""" },
        { "cloud sync", new EventContextCloudSync(true), """{"eventCategory":"cloud","eventAction":"cloudSync","paramStr1":"True"}""" },
        { "location", new EventContextLocationUnlocked("locLake", "world1"), """{"eventCategory":"gameplay","eventAction":"locationUnlocked","paramStr1":"locLake","paramStr2":"world1"}""" },
        { "powerup", new EventContextExpensePowerup(new Price("lootCash", 4), "powerupZap"),
            """{"eventCategory":"inGameExpense","eventAction":"powerup","paramStr1":"lootCash","paramStr2":"powerupZap","paramNum1":4}""" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindSendsExactlyItsKeys(string kind, EventContext record, string expected)
    {
        // Parses the expected text first, so that a mistyped row fails under its own label and not
        // as a cast error inside Normal.
        Assert.True(JsonText.Parse(expected) is Dictionary<string, object?>, kind);
        // Both sides pass through text and Normal, so a key too many or too few fails, while key
        // order and the number type in the table do not matter.
        Assert.Equal(Normal(expected), Normal(JsonText.Serialize(record.ToData())));
    }

    [Fact]
    public void NullIsLeftOutWhileTheEmptyTextAndZeroAreSent()
    {
        // Pairs each kind of value with its null: the empty text and 0 must keep their keys, the
        // two nulls must not have one.
        var record = new EventContextIncome(EventContextAction.fishSold) { ParamStr1 = "", ParamStr2 = null, ParamNum1 = 0, ParamNum2 = null };

        var data = record.ToData();

        Assert.Equal("", data["paramStr1"]);
        Assert.Equal(0d, data["paramNum1"]);
        Assert.False(data.ContainsKey("paramStr2"));
        Assert.False(data.ContainsKey("paramNum2"));
    }

    [Fact]
    public void AStandardKeyOverwritesAnExtraOfTheSameNameOnlyWhenSet()
    {
        // Both records carry the extra "paramStr1", but only this one also sets the property. Its
        // own value wins, while the unset property is left out and so lets the extra through.
        var set = new EventContextIncome(EventContextAction.fishSold) { ParamStr1 = "own" };
        set.Extra["paramStr1"] = "extra";
        var unset = new EventContextIncome(EventContextAction.fishSold);
        unset.Extra["paramStr1"] = "extra";

        Assert.Equal("own", set.ToData()["paramStr1"]);
        Assert.Equal("extra", unset.ToData()["paramStr1"]);
    }

    [Fact]
    public void AFractionalNumberIsWrittenAsItsOwnShortText()
    {
        var record = new EventContextIncome(EventContextAction.fishSold) { ParamNum1 = 2.9f };

        Assert.Contains("\"paramNum1\":2.9", JsonText.Serialize(record.ToData()), StringComparison.Ordinal);
    }

    [Fact]
    public void TheActionVocabularyHasItsFortySevenNamesInOrder()
    {
        // GetNames sorts by value, not by place in the source. A name inserted before lineCast or
        // gameUpdate moves them from index 3 or 46 and fails the test, as does a changed total.
        var names = Enum.GetNames<EventContextAction>();

        Assert.Equal(47, names.Length);
        Assert.Equal(("invalid", "lineCast", "gameUpdate"), (names[0], names[3], names[46]));
    }

    /// <summary>
    /// Turns a JSON object into one comparable line: {"b":1,"a":"x"} becomes a="x",b=1. Only the
    /// top level is sorted, and text that is not an object fails at the cast.
    /// </summary>
    private static string Normal(string json)
    {
        var table = (Dictionary<string, object?>)JsonText.Parse(json)!;
        return string.Join(",", table.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + JsonText.Serialize(p.Value)));
    }
}
