/*
 * Follows analytics records from the dispatcher to its sinks, with plain lists taking the place of
 * the network. The first theory sends a record through the dispatcher to see whether the exclusion
 * list stops it; the others hand records straight to a sink and compare the text it posts or
 * tracks. The last test turns a sign-in flag by hand to see records held back and then released.
 */
using Karpello.Game.Services;
using Karpello.Game.Services.Ads;
using Karpello.Game.Services.Analytics;

namespace Karpello.Game.Tests.Services.Analytics;

/// <summary>The dispatcher's exclusion list and what the two sinks make of a record.</summary>
public sealed class AnalyticsDispatchTests
{
    /// <summary>
    /// Names match whole and by case. A setting that is not a JSON array excludes nothing, and
    /// inside an array the entries that are not strings are passed over, so "boot" still counts
    /// after 3 and null.
    /// </summary>
    [Theory]
    [InlineData("""["lineCast"]""", "lineCast", false)]
    [InlineData("""["lineCast"]""", "fishSold", true)]
    [InlineData("""["coin"]""", "coin", false)]
    [InlineData("""["LineCast"]""", "lineCast", true)]
    [InlineData("[]", "lineCast", true)]
    [InlineData("not json", "lineCast", true)]
    [InlineData("""{"lineCast":1}""", "lineCast", true)]
    [InlineData("""[3, null, "boot"]""", "boot", false)]
    public void TheExclusionListDropsExactlyItsActions(string setting, string action, bool sent)
    {
        var posted = new List<string>();
        var dispatcher = new AnalyticsEventDispatcher();
        dispatcher.SetEventActionExcluded(AnalyticsEventDispatcher.ParseExcluded(setting));
        // Given no sign-in check, the sink posts at once, so the count can be read straight after
        // the event.
        dispatcher.RegisterHandler(new VondrelAnalyticsHandler(posted.Add));

        dispatcher.OnEvent(new EventContext(EventContextCategory.gameplay, action));

        Assert.Equal(sent, posted.Count == 1);
    }

    [Fact]
    public void TheMakersSinkAnnotatesInOrderAndPostsOnce()
    {
        var posted = new List<string>();
        var sink = new VondrelAnalyticsHandler(posted.Add);
        sink.AddAnnotator(t => t["k"] = "first");
        sink.AddAnnotator(t => t["k"] = "second");
        var record = new EventContext(EventContextCategory.gameplay, EventContextAction.tutorial);

        sink.OnEvent(record);

        // Both annotators write the same key, so the surviving "second" proves they ran in the
        // order added. The annotated key comes before the record's own fields.
        Assert.Equal("""{"k":"second","eventCategory":"gameplay","eventAction":"tutorial"}""", Assert.Single(posted));
        // The annotators work on the record's own Extra, so what they add is still on it after
        // posting.
        Assert.Equal("second", record.Extra["k"]);
    }

    /// <summary>
    /// A purchase reads its number as cents, 349 becoming 3.49 USD. Event values lose their
    /// fraction, 2.9 becoming 2, and a named parameter without a number is sent as 0. The session
    /// record leaves no trace in the offerwall.
    /// </summary>
    [Theory]
    [InlineData(EventContextCategory.inAppPurchase, "iap", "cash_pack_1", 349f, null, null, "purchase cash_pack_1 3.49 USD")]
    [InlineData(EventContextCategory.inGameIncome, "fishSold", "lootCoin", 2.9f, "coin", null, "event inGameIncome fishSold lootCoin=2 coin=0")]
    [InlineData(EventContextCategory.inGameExpense, "gearRefill", "lootCash", 5f, "bait", 10f, "event inGameExpense gearRefill lootCash=5 bait=10")]
    [InlineData(EventContextCategory.sessionActivity, "boot", null, null, null, null, null)]
    public void TheOfferwallSinkMapsPurchasesAndEvents(EventContextCategory category, string action, string? str1, float? num1, string? str2, float? num2, string? tracked)
    {
        var offerwall = new DesktopOfferwall();
        var record = new EventContext(category, action) { ParamStr1 = str1, ParamNum1 = num1, ParamStr2 = str2, ParamNum2 = num2 };

        new TapjoyAnalyticsEventHandler(() => offerwall).OnEvent(record);

        Assert.Equal(tracked is null ? [] : [tracked], offerwall.Tracked);
    }

    [Fact]
    public void RecordsMadeBeforeTheAccountExistsWaitAndGoOutFirstOnceItDoes()
    {
        var posted = new List<string>();
        var signedIn = false;
        var sink = new VondrelAnalyticsHandler(posted.Add, () => signedIn);
        // Two records more than the queue holds, so the count below shows the cap. They are all
        // alike, so the test does not tell which ones are dropped.
        for (var i = 0; i < VondrelAnalyticsHandler.MaxWaiting + 2; i++)
        {
            sink.OnEvent(new EventContext(EventContextCategory.gameplay, "boot"));
        }
        Assert.Empty(posted);
        Assert.Equal(VondrelAnalyticsHandler.MaxWaiting, sink.WaitingCount);

        signedIn = true;
        // The flag is only a value the sink asks for; the waiting records are looked for after the
        // next event, which must come out behind them.
        sink.OnEvent(new EventContext(EventContextCategory.gameplay, "sessionStart"));

        Assert.Equal(VondrelAnalyticsHandler.MaxWaiting + 1, posted.Count);
        Assert.Contains("sessionStart", posted[^1], StringComparison.Ordinal);
        Assert.Equal(0, sink.WaitingCount);
    }
}
