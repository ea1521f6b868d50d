/*
 * Follows a deep link from its URL text to its effect: ParseLink turns the text into a pending
 * link, ProcessDeepLinkUrl acts on it, and the result shows in the friend confirmation event, the
 * fake friends backend or the cross promotion state. The other tests go straight to the pieces
 * around that path, such as the query parser, the receivers, the launch link inbox and the check
 * on outgoing addresses. Much of the state sits in singletons and static events, so the UI fixture
 * is created before the constructor touches them, and Dispose detaches the handler before it takes
 * the fixture down.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Social;
using Karpello.Game.Social.CrossPromo;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class DeepLinkTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _confirmAsked = new();
    private readonly FakeFriendsBackend _backend = new();
    private readonly FakeProvider _provider = new();
    private readonly DeepLinkManager _links;

    public DeepLinkTests()
    {
        Sheets.LoadSourceSheets();
        // The event is static and would hold on to this list after the test, so Dispose has to
        // remove the handler again.
        BackendEvents.FriendAddConfirmEvent += _confirmAsked.Add;
        SocialManager.Instance.Friends.Backend = _backend;
        // The provider's Url stays empty in these tests; the links under test are handed to
        // ParseLink directly.
        _links = DeepLinkManager.Instance.Create(_provider);
    }

    public void Dispose()
    {
        // Delegates compare by target and method, so this newly made one matches the one the
        // constructor added.
        BackendEvents.FriendAddConfirmEvent -= _confirmAsked.Add;
        _ui.Dispose();
    }

    private sealed class FakeProvider : IDeepLinkProvider
    {
        public string Url { get; set; } = string.Empty;

        /// <summary>
        /// Answers before it returns, so no engine step is needed to receive the launch URL.
        /// </summary>
        public void RetrieveLaunchUrl(Action<string>? onSuccess) => onSuccess?.Invoke(Url);
    }

    /// <summary>
    /// Only the first row warns, because it lacks the "//" after the scheme. A method without a
    /// parameter gives no pending link and no warning. The parameter ends at the next slash but
    /// keeps its query, so "dustvein3?a=b/extra" yields "dustvein3?a=b".
    /// </summary>
    [Theory]
    [InlineData("karpello:addfriend/ABCDEFGH", null, null, true)]
    [InlineData("karpello://addfriend", null, null, false)]
    [InlineData("karpello://addfriend/ABCDEFGH", "addfriend", "ABCDEFGH", false)]
    [InlineData("karpello://crosspromo/dustvein3?a=b/extra", "crosspromo", "dustvein3?a=b", false)]
    [InlineData("", null, null, false)]
    public void ParsesMethodAndParameter(string url, string? method, string? param, bool warns)
    {
        _links.ParseLink(url);
        Assert.Equal(method, _links.PendingDeepLink?.Method);
        Assert.Equal(param, _links.PendingDeepLink?.Param);
        Assert.Equal(warns, _ui.Engine.Logs.Warnings.Any(w => w.StartsWith("Url invalid format: ", StringComparison.Ordinal)));
        // The URL is remembered only when it gave a pending link; a refused one leaves the last
        // launch URL empty.
        Assert.Equal(method is null ? string.Empty : url, _links.LastLaunchUrl);
    }

    [Fact]
    public void SameInvitationTwiceAsksOnceAndOnlyTheConfirmationSends()
    {
        _links.ParseLink("karpello://addfriend/ABCDEFGH");
        _links.ProcessDeepLinkUrl();
        _links.ParseLink("karpello://addfriend/ABCDEFGH");
        _links.ProcessDeepLinkUrl();
        Assert.Equal(["ABCDEFGH"], _confirmAsked);
        // Processing an invitation only raises the question. The backend is first reached by the
        // AddFriend call below, which plays the player's confirmation.
        Assert.Empty(_backend.Calls);
        Assert.Null(_links.PendingDeepLink);

        SocialManager.Instance.Friends.AddFriend("ABCDEFGH", false);
        Assert.Equal(["add ABCDEFGH"], _backend.Calls);
    }

    /// <summary>
    /// Each code breaks the accepted shape in its own way: escaped path text, a query tail, seven
    /// characters, nine characters, eight with the digits 0 and 1, and eight with a space among
    /// them. The eight letters "ABCDEFGH" pass in the test above.
    /// </summary>
    [Theory]
    [InlineData("karpello://addfriend/..%2F..%2Fadmin")]
    [InlineData("karpello://addfriend/ABCDEFGH?x=1")]
    [InlineData("karpello://addfriend/ABCDEFG")]
    [InlineData("karpello://addfriend/ABCDEFGHJ")]
    [InlineData("karpello://addfriend/ABCDEF01")]
    [InlineData("karpello://addfriend/ABC DEFG")]
    public void HostileFriendCodesNeitherAskNorSend(string url)
    {
        _links.ParseLink(url);
        _links.ProcessDeepLinkUrl();
        Assert.Empty(_confirmAsked);
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void SameCrossPromotionLinkIsProcessedEachTime()
    {
        var updates = 0;
        CrossPromoManager.Instance.QX3.CrossPromoUpdatedEvent += () => updates++;
        for (var i = 0; i < 2; i++)
        {
            _links.ParseLink("karpello://crosspromo/dustvein3?promoFishing=true&x=1");
            _links.ProcessDeepLinkUrl();
        }
        // Unlike a repeated invitation, the same promotion link counts both times. The last launch
        // URL is empty again after processing, so the second pass has no earlier URL to match.
        Assert.Equal(2, updates);
        Assert.Equal(string.Empty, _links.LastLaunchUrl);
    }

    [Fact]
    public void UnknownMethodStaysPending()
    {
        _links.ParseLink("karpello://dance/now");
        _links.ProcessDeepLinkUrl();
        // Processing does not consume a link whose method it has no handling for, so "dance" can
        // still be read afterwards.
        Assert.Equal("dance", _links.PendingDeepLink?.Method);
    }

    [Fact]
    public void ReceiverKeepsOnlyTheKnownFlagDecodedAndNeverUnlocksWhileSwitchedOff()
    {
        var qx3 = CrossPromoManager.Instance.QX3;
        // %74 is the letter t, so the flag's value decodes to "true". The other three names are
        // dropped, which is why the _crossPromoUnlocked pair cannot mark the location completed.
        CrossPromoManager.Instance.NotifyReceivers("dustvein3?promoFishing=%74rue&x=1&Player=%7B%7D&_crossPromoUnlocked=true");
        Assert.Equal("true", qx3.GetSharedValue(CrossPromoQX3.QX3_LOCATION_ID));
        Assert.Equal(["promoFishing"], qx3.SharedData.Keys);
        // The shared values are stored together as one JSON object under a single preference key,
        // so a name from the link never becomes a preference key itself.
        Assert.Equal("{\"promoFishing\":\"true\"}", Preference.GetString(CrossPromoQX3.PrefKey, string.Empty));
        Assert.False(Preference.HasKey("x"));
        Assert.False(qx3.IsQX3LocationCompleted());
    }

    /// <summary>
    /// The first value is not a bool, the second has an extra equals sign, and the third ends in a
    /// cut-off percent escape. All of them must leave the location without valid data, and none may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("dustvein3?promoFishing=yes")]
    [InlineData("dustvein3?promoFishing=true=false")]
    [InlineData("dustvein3?promoFishing=%E0%A4%A")]
    public void ReceiverRefusesValuesThatAreNoBool(string url)
    {
        CrossPromoManager.Instance.NotifyReceivers(url);
        Assert.False(CrossPromoManager.Instance.QX3.IsValidData(CrossPromoQX3.QX3_LOCATION_ID));
    }

    [Fact]
    public void ReceiverRefusesOverlongValues()
    {
        CrossPromoManager.Instance.NotifyReceivers("dustvein3?promoFishing=" + new string('t', 5000));
        Assert.False(CrossPromoManager.Instance.QX3.IsValidData(CrossPromoQX3.QX3_LOCATION_ID));
    }

    [Fact]
    public void ReceivedFlagLeavesThePromotionWorldLockedWhileTheServerHasNotSwitchedItOn()
    {
        // The config row says true, yet the promotion must still report itself as off, so this row
        // alone is not enough to enable it. The world stays locked even though the flag was
        // received.
        Karpello.Game.Content.Databases.KeyValueDB.ParseConfig("Key\tValue\nCROSS_PROMO_QX3_ENABLED\ttrue\n");
        CrossPromoManager.Instance.NotifyReceivers("dustvein3?promoFishing=true");
        var world = new Karpello.Game.Content.Records.WorldConfig { Id = "worldPromo", Index = -1, IsCrossPromo = true };
        Assert.False(CrossPromoManager.Instance.QX3.IsPromoEnabled());
        Assert.False(Karpello.Game.Player.Player.Current.Progress.IsWorldUnlocked(world));
    }

    [Fact]
    public void QueryParseTakesPairsAndLaterNamesWin()
    {
        var pairs = CrossPromoDataReceiver.ParseUri("a=1&b&c=2=3&a=4&d%20e=f%26g");
        // "b" has no equals sign and "c=2=3" has two, so both are left out, and the second "a"
        // replaces 1 with 4. Decoding comes after splitting: the %26 in the last pair becomes an
        // ampersand inside the value instead of starting a new pair.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "4", ["d e"] = "f&g" }, pairs);
    }

    [Fact]
    public void SenderSendsTheSixCatchCountsInOrder()
    {
        // Only two of the six counts are stored. The others must still appear, as 0, and the text
        // keeps its closing ampersand.
        Preference.SetInt(CrossPromoJVB2.GetPreferenceId("fishPeamouth"), 2);
        Preference.SetInt(CrossPromoJVB2.GetPreferenceId("fishGreatWhiteShark"), 1);
        var uri = new Karpello.Engine.Core.GameObject("jvb2").AddComponent<CrossPromoJVB2>().ToUri();
        Assert.Equal("?fishMinnow=0&fishPeamouth=2&fishTrout=0&fishBarracuda=0&fishClownfish=0&fishGreatWhiteShark=1&", uri);
    }

    [Fact]
    public void WithoutVariantLinksThePromotionHasOneVariantAndOpensNothing()
    {
        Assert.Equal(1, CrossPromoKZT.ComputePromoMaxIndex());
        Assert.Equal("txt_crossPromoKZTDescription1", CrossPromoManager.Instance.KZT.GetPromoDescription());
        CrossPromoManager.Instance.KZT.OpenKZT();
        // The click is recorded even though there is no variant link to open.
        Assert.True(CrossPromoManager.Instance.KZT.HasPromoBeenClicked());
    }

    [Fact]
    public void UnparsableNextPopupDateMakesThePopupDue()
    {
        // A date that cannot be read counts as already reached. Showing the popup replaces it, so
        // the popup is no longer due straight afterwards.
        Preference.SetString(CrossPromoKZT.MultiplayerPopupNextDateKey, "not a date");
        Assert.True(CrossPromoManager.Instance.KZT.IsMultiplayerPopupScheduled());
        CrossPromoManager.Instance.KZT.OnMultiplayerPopupShown();
        Assert.False(CrossPromoManager.Instance.KZT.IsMultiplayerPopupScheduled());
    }

    /// <summary>
    /// The scheme is compared without regard to case, and a line break refuses the whole link even
    /// when its start is good. Deliver and TryTake must agree: a refused link leaves nothing behind
    /// to be taken.
    /// </summary>
    [Theory]
    [InlineData("karpello://addfriend/ABCDEFGH", true)]
    [InlineData("KARPELLO://addfriend/ABCDEFGH", true)]
    [InlineData("https://addfriend/ABCDEFGH", false)]
    [InlineData("karpello://addfriend/ABCDEFGH\n--smoke", false)]
    [InlineData("", false)]
    public void LaunchLinksTakeOnlyTheGamesOwnScheme(string url, bool taken)
    {
        Assert.Equal(taken, LaunchLinks.Deliver(url));
        Assert.Equal(taken, LaunchLinks.TryTake(out _));
    }

    /// <summary>
    /// The scheme is an accepted one; the prefix has 21 characters, so the link is 621 long.
    /// </summary>
    [Fact]
    public void OverlongLaunchLinkIsRefused() => Assert.False(LaunchLinks.Deliver("karpello://addfriend/" + new string('A', 600)));

    /// <summary>
    /// Plain http is refused although https passes, and so is another app's own scheme; of the
    /// custom schemes here only market gets through.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("market://details?id=com.vondrel.dustvein3", true)]
    [InlineData("http://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("dustvein3://crosspromo/karpello", false)]
    public void OnlyHttpsAndStoreLinksOpen(string address, bool opens) => Assert.Equal(opens, ExternalAppLaunch.CanOpen(address));

    [Fact]
    public void OtherAppsAreNotInstalled()
    {
        Assert.False(ExternalAppLaunch.LaunchExternalApp("com.vondrel.wheelhop2", "wheelhop2", "x"));
        // An empty id answers false with a warning instead of throwing.
        Assert.False(ExternalAppLaunch.IsGameInstalled(""));
        Assert.Contains("app Id null or empty", _ui.Engine.Logs.Warnings);
    }
}
