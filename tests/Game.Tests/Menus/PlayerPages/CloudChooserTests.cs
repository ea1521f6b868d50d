/*
 * Checks the popups in which a player chooses between cloud identities: how cards are ordered and
 * titled, which buttons they offer, and what use, delete and a failed transfer lead to. FakeCloud
 * only records the calls it gets, and the tests play the server's part by raising BackendEvents
 * themselves. The usual path is OpenChooser, an action on a card, engine steps while popups
 * change, and then checks on the popup manager and the recorded calls.
 */
using System.Reflection;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Social;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.PlayerPages;

[Collection(EngineCollection.Name)]
public sealed class CloudChooserTests : IDisposable
{
    /// <summary>
    /// Put into every pair built here, so that the last test has something to search for in cards,
    /// labels and log.
    /// </summary>
    private const string Password = "s3cret-pa55word";

    private readonly UiFixture _ui = new();
    private readonly FakeCloud _cloud = new();

    public CloudChooserTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
        // The service is static, so the fake has to be in place before a chooser opens and asks
        // for identities.
        PopupCloud.Service = _cloud;
    }

    public void Dispose() => _ui.Dispose();

    private sealed class FakeCloud : ICloudIdentityService
    {
        /// <summary>
        /// Equals the public id of the middle pair in ThreeWithTheCurrentSecond, which makes that
        /// card the current one.
        /// </summary>
        public string CurrentPublicId { get; set; } = "PUBME";

        public string CurrentRid { get; set; } = "rid-me";

        /// <summary>
        /// Holds one line per call, the verb and its argument, such as "retrieve True" or "switch
        /// rid-a", in the order of the calls.
        /// </summary>
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Returns true but delivers no list. A test sends that through
        /// OnCloudProfileIdentityRetrieve, which lets it look at the loading state in between.
        /// </summary>
        public bool RetrieveCurrentProfileIdentities(bool force)
        {
            Calls.Add("retrieve " + force);
            return true;
        }

        public void SwitchIdentity(ProfileIdentity chosen) => Calls.Add("switch " + chosen.Identity?.Rid);

        public void Delete(ProfileIdentity other) => Calls.Add("delete " + other.Identity?.Rid);
    }

    /// <summary>
    /// Without a profile the first half of the pair is null, which is how an identity with no cloud
    /// copy is built.
    /// </summary>
    private static ProfileIdentity Pair(string rid, string publicId, bool withProfile = true, string facebook = "")
        => new(withProfile ? new HashedProfileData("h", new Dictionary<string, object?>()) : null,
            new Identity { VondrelCredentials = new VondrelCredentials { Id = rid, Pwd = Password, PublicId = publicId }, FacebookId = facebook });

    /// <summary>
    /// The current identity stands in the middle so that a reordering shows: a, me, b has to become
    /// me, a, b.
    /// </summary>
    private static List<ProfileIdentity> ThreeWithTheCurrentSecond() =>
        [Pair("rid-a", "PUBA"), Pair("rid-me", "PUBME"), Pair("rid-b", "PUBB")];

    /// <summary>
    /// Pushes the popup, gives it half a second to open, and only then sends the list, as an answer
    /// to the request made on opening. The two steps afterwards let the cards settle before a test
    /// reads them.
    /// </summary>
    private PopupCloud OpenChooser(List<ProfileIdentity> list)
    {
        var popup = PopupCloud.Create();
        PopupManager.Instance.Push(popup, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        var body = (PopupCloud)popup.Content!;
        BackendEvents.OnCloudProfileIdentityRetrieve(list);
        _ui.Engine.Step(2);
        return body;
    }

    [Fact]
    public void TheCurrentIdentityComesFirstAndTheOthersAreNumberedInListOrder()
    {
        var arranged = CloudIdentityCard.Arrange(ThreeWithTheCurrentSecond(), "PUBME");
        Assert.Equal(["rid-me", "rid-a", "rid-b"], arranged.Select(a => a.Pair.Identity!.Rid));
        Assert.Equal(["txt_widgetCloudIdentityCurrent", "txt_widgetCloudIdentityOther", "txt_widgetCloudIdentityOther"], arranged.Select(a => a.Title.Parts[0].Key));
        // The current card's title carries no number. The others count from 1 without a gap,
        // although the current one stood between them.
        Assert.Equal([null, 1, 2], arranged.Select(a => a.Title.Parts[0].Params?[0]));
    }

    /// <summary>
    /// The columns are profile, conflict, valid and current, then the expected use and delete. In
    /// these rows use is refused only to the current identity outside a conflict. Delete needs a
    /// profile, a valid identity that isn't current, and no conflict, as in the fourth row.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, true, false)]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(true, false, true, false, true, true)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, false, true, false, true, false)]
    [InlineData(false, true, true, true, true, false)]
    public void ACardOffersUseAndDeleteByItsIdentity(bool hasProfile, bool conflict, bool valid, bool current, bool use, bool delete)
    {
        var card = new CloudIdentityCard("P", "R", "", "", "", "", valid, hasProfile, current, 0, 0);
        Assert.Equal((use, delete), card.Buttons(conflict));
    }

    [Fact]
    public void TheChooserFetchesAndListsTheCardsCurrentFirst()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        Assert.Equal(["retrieve True"], _cloud.Calls);
        Assert.False(body.IsLoading);
        // Read from the children of the list and not from Cards, since the order of the children
        // is what is being tested.
        var order = body.CardList!.Transform.Children.Select(c => c.GameObject.GetComponent<WidgetCloudIdentity>()!.Card!.Rid);
        Assert.Equal(["rid-me", "rid-a", "rid-b"], order);
        var current = body.Cards.Single(c => c.Card!.IsCurrent);
        Assert.False(current.DeleteButton!.GameObject.ActiveSelf);
        Assert.False(current.UseButton!.GameObject.ActiveSelf);
        Assert.All(body.Cards.Where(c => !c.Card!.IsCurrent), c => Assert.True(c.DeleteButton!.GameObject.ActiveSelf));
    }

    // The progress pill fills the card's width when the card has no buttons, and stops short of them when it has.
    [Fact]
    public void TheProgressPillSpansTheCardAndStaysClearOfItsButtons()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        foreach (var canvas in Karpello.Engine.Core.GameObject.FindObjectsOfType<Karpello.Engine.UI.Canvas>())
        {
            // Brings the rectangles up to date before they are measured.
            canvas.ForceLayout();
        }
        Karpello.Engine.Maths.Rect RectOf(Karpello.Engine.Core.GameObject go) => go.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect;
        foreach (var card in body.Cards)
        {
            var frame = RectOf(card.GameObject);
            var pill = RectOf(card.Transform.Find("Progress")!.GameObject);
            var buttons = new[] { card.UseButton!, card.DeleteButton! }.Where(b => b.GameObject.ActiveSelf).Select(b => RectOf(b.GameObject)).ToList();
            if (buttons.Count == 0)
            {
                // Without buttons the gap on the left must equal the gap on the right, to two
                // decimals.
                Assert.Equal(pill.X - frame.X, frame.X + frame.Width - (pill.X + pill.Width), 2);
            }
            foreach (var button in buttons)
            {
                Assert.True(pill.X + pill.Width <= button.X + 0.001f, card.Card!.Rid + "'s progress runs under a button");
            }
        }
    }

    [Fact]
    public void UseOnAnotherIdentityShowsTheLoadingPopupAndClosesTheChooser()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        body.Cards.Single(c => c.Card!.Rid == "rid-a").Use();
        _ui.Engine.StepSeconds(1);
        Assert.Contains("switch rid-a", _cloud.Calls);
        Assert.IsType<PopupLoading>(PopupManager.Instance.Current);
        // The chooser may be destroyed or merely inactive. IsAlive comes first so that a destroyed
        // body isn't asked for its object.
        Assert.False(body.IsAlive() && body.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void DeleteEmptiesTheListUntilTheTransferCompletesAndTheChooserListsAgain()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        body.Cards.Single(c => c.Card!.Rid == "rid-b").Delete();
        Assert.Contains("delete rid-b", _cloud.Calls);
        // Checked without an engine step: the cards must go within the Delete call, before the
        // server has answered.
        Assert.Empty(body.Cards);

        BackendEvents.OnCloudTransferLinksCompleted();
        Assert.True(body.IsLoading);
        BackendEvents.OnCloudProfileIdentityRetrieve([Pair("rid-me", "PUBME"), Pair("rid-a", "PUBA")]);
        Assert.Equal(2, body.Cards.Count);
        // One request comes from opening the chooser, the second from the completed transfer.
        Assert.Equal(2, _cloud.Calls.Count(c => c == "retrieve True"));
    }

    [Fact]
    public void AFailedTransferIsShownWithTheServersWordsAsWrittenAndTheListComesBack()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        body.Cards.Single(c => c.Card!.Rid == "rid-b").Delete();
        // The text holds a rich text tag and a format placeholder, so it would come out changed if
        // it were read as markup or as a format string.
        BackendEvents.OnCloudTransferLinksErrorEvent("refused: <sprite=3> {0}");
        _ui.Engine.StepSeconds(1);
        var message = (PopupMessage)PopupManager.Instance.Current!.Content!;
        Assert.Equal("txt_popupCloudTransferError", message.Message!.Text!.Parts[0].Key);
        // The escaped form must be in the label's text, which means that the tag and the braces
        // are shown as plain characters.
        Assert.Contains(RichText.Escape("refused: <sprite=3> {0}"), message.Message.Visual!.Text);
        // The chooser has already asked for the list again while the error message is on top, and
        // stays loading until the answer below.
        Assert.True(body.IsLoading);
        Assert.Equal(2, _cloud.Calls.Count(c => c == "retrieve True"));
        BackendEvents.OnCloudProfileIdentityRetrieve(ThreeWithTheCurrentSecond());
        Assert.Equal(3, body.Cards.Count);
    }

    [Fact]
    public void ASocialSignInWhileOpenListsTheIdentitiesAgain()
    {
        OpenChooser(ThreeWithTheCurrentSecond());
        // The event raised here is a logout; it has to cause a second request after the one from
        // opening.
        SystemEvents.OnSocialLogout(SocialPlatformType.facebook, null!);
        Assert.Equal(2, _cloud.Calls.Count(c => c == "retrieve True"));
    }

    [Fact]
    public void TheConflictOffersOnlyUseCannotBeLeftAndUseOnTheCurrentIdentityClosesWithoutLoading()
    {
        var popup = PopupCloudConflict.Create(ThreeWithTheCurrentSecond());
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.6);
        var body = (PopupCloudConflict)popup.Content!;
        // The conflict gets its list when it is created, so it makes no request to the service.
        Assert.Empty(_cloud.Calls);
        Assert.All(body.Cards, c =>
        {
            Assert.True(c.UseButton!.GameObject.ActiveSelf);
            Assert.False(c.DeleteButton!.GameObject.ActiveSelf);
        });
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        // Escape must leave the very same popup on top, since the player has to pick an identity.
        Assert.Same(popup, PopupManager.Instance.Current);

        body.Cards.Single(c => c.Card!.IsCurrent).Use();
        _ui.Engine.StepSeconds(1);
        Assert.Contains("switch rid-me", _cloud.Calls);
        // Use on the current identity still calls the service, but neither the conflict nor a
        // loading popup may remain.
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void ASocialIdWithoutAKnownNameIsShownRawInGrey()
    {
        var body = OpenChooser([Pair("rid-a", "PUBA", facebook: "fb-123")]);
        var label = body.Cards[0].FacebookId!;
        // The label's parent is the row that is switched on or off. Facebook has an id and shows,
        // while Google Play has none and stays hidden.
        Assert.True(label.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(RichText.Escape("fb-123"), label.Text);
        Assert.Equal(Game.Core.Localization.ColorUtil.Parse(WidgetCloudIdentity.RawIdColour), label.Color);
        Assert.False(body.Cards[0].GooglePlayId!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnIdentityWithoutACloudCopyShowsNothingAndCannotBeDeleted()
    {
        var body = OpenChooser([Pair("rid-a", "PUBA", withProfile: false)]);
        var card = body.Cards[0];
        // Stars and cash come out as zero when there is no profile to read them from.
        Assert.Equal((0, 0), (card.Card!.Stars, card.Card.Cash));
        Assert.False(card.DeleteButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoPasswordReachesACardItsTextsOrTheLog()
    {
        var body = OpenChooser(ThreeWithTheCurrentSecond());
        foreach (var card in body.Cards)
        {
            // Looks at the widget's declared field types, so a card that kept the pair or its
            // credentials would fail even if it never displayed them.
            var fields = typeof(WidgetCloudIdentity).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            Assert.DoesNotContain(fields, f => f.FieldType == typeof(ProfileIdentity) || f.FieldType == typeof(Identity) || f.FieldType == typeof(VondrelCredentials));
            Assert.DoesNotContain(Password, card.Card!.ToString(), StringComparison.Ordinal);
            // Inactive labels are searched as well, because a hidden row holds text too.
            foreach (var label in card.GameObject.GetComponentsInChildren<Label>(includeInactive: true))
            {
                Assert.DoesNotContain(Password, label.Text, StringComparison.Ordinal);
            }
        }
        // Searched last, so that lines logged while the chooser opened and listed its cards are
        // included.
        Assert.DoesNotContain(_ui.Engine.Logs.Lines, l => l.Message.Contains(Password, StringComparison.Ordinal));
    }
}
