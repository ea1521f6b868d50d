/*
 * Checks the friends model against a fake backend: one log holds the requests it sends, another
 * the static events it raises, written as short texts, so that both content and order can be
 * compared. A test starts an engine, builds the model, seeds its list where needed and clears the
 * events this causes before the operation it is about. Held answers make the state between request
 * and answer visible. Two further tests leave this model for the reuse of the network's own friend
 * list and for the popups that the events lead to.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Social.FakeFriendsBackend;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class FriendsTests
{
    /// <summary>
    /// Returns a model with its backend and a log of the events it raises, each as a word followed
    /// by its payload. The handlers hang on static events, so the log also hears events a test
    /// raises itself. The default own id is the code that the self case tries to add.
    /// </summary>
    private static (SocialFriendsManager Model, FakeFriendsBackend Backend, List<string> Events) Model(string ownPublicId = "MEMEMEME")
    {
        var backend = new FakeFriendsBackend();
        var model = new SocialFriendsManager { Backend = backend, OwnPublicId = () => ownPublicId, PlatformFriendsWithApp = () => [] };
        var events = new List<string>();
        BackendEvents.FriendAddSelfEvent += () => events.Add("self");
        BackendEvents.FriendAddAlreadyAddedEvent += f => events.Add("already " + f.VondrelId);
        BackendEvents.FriendAddConfirmEvent += id => events.Add("confirm " + id);
        BackendEvents.FriendAddSuccessEvent += id => events.Add("added " + id);
        BackendEvents.FriendAddNotFoundEvent += id => events.Add("notFound " + id);
        BackendEvents.FriendAddMaxReachedEvent += m => events.Add("max " + m);
        BackendEvents.FriendAddFailedEvent += id => events.Add("addFailed " + id);
        BackendEvents.FriendsMutedEvent += () => events.Add("muted");
        BackendEvents.FriendBlockSuccessEvent += id => events.Add("blocked " + id);
        BackendEvents.FriendBlockFailedEvent += id => events.Add("blockFailed " + id);
        BackendEvents.FriendUnblockSuccessEvent += id => events.Add("unblocked " + id);
        BackendEvents.FriendUnfriendedEvent += () => events.Add("unfriended");
        BackendEvents.FriendRemoveSuccessEvent += id => events.Add("removed " + id);
        BackendEvents.FriendRemoveFailedEvent += id => events.Add("removeFailed " + id);
        BackendEvents.FriendsVondrelLoadedEvent += list => events.Add("loaded " + string.Join(",", list.Select(f => f.VondrelId)));
        BackendEvents.FriendsVondrelLoadingFailedEvent += e => events.Add("loadFailed " + e);
        return (model, backend, events);
    }

    /// <summary>
    /// The checks run in this order: empty, not a public id, one's own id, already a friend, and
    /// then the question to the player. The first that applies ends the call, so only codes that
    /// pass them all reach the backend. With ask set, BBBBBBBB stops at the confirm event and no
    /// request goes out.
    /// </summary>
    [Theory]
    [InlineData("", false, "ok", "", "")]
    [InlineData("<b>x</b>", false, "ok", "", "")]
    [InlineData("MEMEMEME", false, "ok", "", "self")]
    [InlineData("ANNANNAN", false, "ok", "", "already ann")]
    [InlineData("BBBBBBBB", true, "ok", "", "confirm BBBBBBBB")]
    [InlineData("BBBBBBBB", false, "ok", "add BBBBBBBB", "loaded ann,bob|added bob")]
    [InlineData("ZZZZZZZZ", false, "ok", "add ZZZZZZZZ", "loaded ann,bob|added ")]
    [InlineData("BBBBBBBB", false, "notFound", "add BBBBBBBB", "notFound BBBBBBBB")]
    [InlineData("BBBBBBBB", false, "max", "add BBBBBBBB", "max Too many <b>friends</b>")]
    [InlineData("BBBBBBBB", false, "fail", "add BBBBBBBB", "addFailed BBBBBBBB")]
    public void AddingAFriendFollowsItsOrderOfChecks(string publicId, bool ask, string outcome, string call, string raised)
    {
        using var e = new TestEngine();
        var (model, backend, events) = Model();
        model.SetFriends([Friend("ann", "Ann", "ANNANNAN")]);
        // Seeding raises a loaded event of its own, which must not count.
        events.Clear();
        // The answer is the same for every code. BBBBBBBB is found in it and announced by bob's
        // id, while ZZZZZZZZ matches no friend, so the added event carries an empty id. The
        // server's text for the max case is passed on with its tags; escaping is left to the
        // popup.
        backend.Answer = [Friend("ann", "Ann", "ANNANNAN"), Friend("bob", "Bob", "BBBBBBBB")];
        // A failed request is not an outcome the server reports, so it is set through Fails and
        // the outcome stays ok.
        backend.AddOutcome = outcome == "fail" ? "ok" : outcome;
        backend.Fails = outcome == "fail";
        model.AddFriend(publicId, ask);
        Assert.Equal(call, string.Join("|", backend.Calls));
        Assert.Equal(raised, string.Join("|", events));
        if (publicId.Length == 0)
        {
            Assert.Contains("Can't add friend with a null (or empty) public id!", e.Logs.Warnings);
        }
        else if (publicId.Contains('<'))
        {
            Assert.Contains("Can't add friend: not a public id: <b>x</b>", e.Logs.Warnings);
        }
    }

    /// <summary>
    /// While an update is pending, another is sent only if it carries more ids: after 2 ids, 3 go
    /// out and make a second request, but 2 or 1 do not.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 0, 1)]
    public void ASecondUpdateGoesOutOnlyWithMoreIdsThanTheOneInFlight(int first, int second, int requests)
    {
        using var e = new TestEngine();
        var (model, backend, _) = Model();
        backend.Hold = true;
        var ids = first;
        // The lambda captures the variable, not its value, so changing ids below changes what the
        // next update reads.
        model.PlatformFriendsWithApp = () => Enumerable.Range(0, ids).Select(i => SocialIdentity.CreateFacebookIdentity("f" + i, "", "")).ToList();
        model.RetrieveVondrelFriends();
        ids = second;
        model.RetrieveVondrelFriends();
        Assert.Equal(requests, backend.Calls.Count);
        Assert.True(model.IsDownloadingVondrelFriends());
        // Until the release nothing is answered, however many requests are out; afterwards none
        // may be left pending.
        backend.Release();
        Assert.False(model.IsDownloadingVondrelFriends());
        Assert.True(model.HasDownloadedFriends());
    }

    [Fact]
    public void WithoutPlatformFriendsTheUpdateSendsEmptyArraysAndStillReplacesTheList()
    {
        using var e = new TestEngine();
        var (model, backend, events) = Model();
        backend.Answer = [Friend("zed", "zed"), Friend("ann", ""), Friend("bob", "bob")];
        model.RetrieveVondrelFriends();
        // Both arrays are sent even when empty.
        Assert.Equal("update {\"FacebookIds\":[],\"GameCenterIds\":[]}", backend.Calls.Single());
        // Sorted by shown name, a nameless friend by the guest text with its code.
        Assert.Equal("loaded bob,ann,zed", events.Single());
        // The first nine characters are exactly txt_guest; a shorter first word would make the
        // range throw.
        Assert.Equal("txt_guest", model.GetFriend("ann")!.GetDisplayName().Split(' ')[0][..9]);
    }

    /// <summary>
    /// A refused update must not cost the player the list already loaded.
    /// </summary>
    [Fact]
    public void AFailedUpdateKeepsTheListAndSaysSo()
    {
        using var e = new TestEngine();
        var (model, backend, events) = Model();
        model.SetFriends([Friend("ann")]);
        backend.Fails = true;
        model.RetrieveVondrelFriends();
        Assert.True(model.HasDownloadFriendsFailed());
        Assert.Equal("ann", model.GetFriends().Single().VondrelId);
        Assert.Contains("loadFailed refused", events);
        Assert.Contains("OnUpdateFriendsFailed: refused", e.Logs.Warnings);
        // A success without a list is treated the same way: the friend stays.
        model.OnUpdateVondrelFriendsSucceeded(null);
        Assert.Single(model.GetFriends());
    }

    /// <summary>
    /// On success the list is reloaded before the outcome is announced, so listeners already see
    /// the new list. The muted and unfriended events do not depend on the outcome and come first
    /// even when the request fails. A failed unblock raises no event and is heard only through its
    /// callback, and a failed block carries an empty id.
    /// </summary>
    [Theory]
    [InlineData("block", false, "muted|loaded bob|blocked ann", "")]
    [InlineData("block", true, "muted|blockFailed ", "")]
    [InlineData("unblock", false, "loaded bob|unblocked ann", "done")]
    [InlineData("unblock", true, "", "error")]
    [InlineData("remove", false, "unfriended|loaded bob|removed ann", "done")]
    [InlineData("remove", true, "unfriended|removeFailed ann", "error")]
    public void BlockUnblockAndRemoveAnnounceTheirOutcome(string operation, bool fails, string raised, string callback)
    {
        using var e = new TestEngine();
        var (model, backend, events) = Model();
        model.SetFriends([Friend("ann"), Friend("bob")]);
        events.Clear();
        // The answer lacks ann, so a reload after any of the operations reads as loaded bob.
        backend.Answer = [Friend("bob")];
        backend.Fails = fails;
        var called = "";
        switch (operation)
        {
            // Block is called without callbacks, hence the empty callback column in its cases.
            case "block": model.BlockFriend("ann"); break;
            case "unblock": model.UnBlockFriend("ann", () => called = "done", () => called = "error"); break;
            default: model.RemoveFriend("ann", () => called = "done", () => called = "error"); break;
        }
        Assert.Equal(raised, string.Join("|", events));
        Assert.Equal(callback, called);
    }

    /// <summary>
    /// Both calls raise the downloaded event but only the first reaches the backend; the second is
    /// served from the data kept on the friend.
    /// </summary>
    [Fact]
    public void PublicDataIsAskedOnceThenAnsweredFromTheRecord()
    {
        using var e = new TestEngine();
        var (model, backend, _) = Model();
        model.SetFriends([Friend("ann")]);
        var got = new List<string>();
        SystemEvents.SocialFriendsPublicDataDownloadedEvent += f => got.Add(f?.VondrelId ?? "none");
        SystemEvents.SocialFriendsPublicDataDownloadFailedEvent += error => got.Add("failed " + error);
        backend.PublicData = new Dictionary<string, object?> { ["PublicProfileData"] = "{\"Stats\":{}}" };
        model.RetrieveFriendPublicData(model.GetFriend("ann")!);
        model.RetrieveFriendPublicData(model.GetFriend("ann")!);
        Assert.Equal(["ann", "ann"], got);
        Assert.Single(backend.Calls);
        backend.PublicData = new Dictionary<string, object?> { ["PublicProfileData"] = "not json" };
        // Another friend is needed here, since ann's data is already kept and would be returned
        // without a request. The download itself succeeds; it is the unreadable profile that turns
        // it into a failure.
        model.SetFriends([Friend("bob")]);
        model.RetrieveFriendPublicData(model.GetFriend("bob")!);
        Assert.Equal("failed Public profile malformated", got[^1]);
    }

    [Fact]
    public void ACloudCopyOfAnotherPlayerEmptiesTheListUntilTheAnswer()
    {
        using var e = new TestEngine();
        var (model, backend, _) = Model();
        model.SetFriends([Friend("ann")]);
        // Holding the answer keeps the emptied list visible until the release.
        backend.Hold = true;
        // With false the loaded profile leaves the list alone; with true the list is emptied at
        // once, before the backend answers.
        BackendEvents.OnCloudProfileLoaded(false);
        Assert.Single(model.GetFriends());
        BackendEvents.OnCloudProfileLoaded(true);
        Assert.Empty(model.GetFriends());
        // May be set after the request went out, because a held call reads the answer when it is
        // released.
        backend.Answer = [Friend("bob")];
        backend.Release();
        Assert.Equal("bob", model.GetFriends().Single().VondrelId);
    }

    /// <summary>
    /// After 59 minutes the list is reused without a request; after 25 * 60 = 1500 minutes, 25
    /// hours, the network is asked again.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(25 * 60, 1)]
    public void TheNetworksFriendListIsReusedForAnHour(int minutesLater, int requests)
    {
        using var e = new TestEngine();
        var clock = new ManualTimeProvider(new DateTime(2026, 5, 1, 12, 0, 0));
        WallClock.Provider = clock;
        new FakeSocialLogin { Identity = SocialIdentity.CreateFacebookIdentity("me-social", "Me", ""), LoggedIn = true }.Register();
        var list = SocialFriendsFacebook.Instance;
        var asked = 0;
        // Plays the network: it counts the request and announces its friends at once, within the
        // call.
        list.FriendsRequest = () =>
        {
            asked++;
            SystemEvents.OnSocialFriendsLoaded(SocialPlatformType.facebook, [SocialIdentity.CreateFacebookIdentity("f1", "F", "")]);
        };
        var announced = 0;
        SystemEvents.SocialFriendsLoadedEvent += (_, _) => announced++;
        list.DownloadFriends();
        // One request gives two announcements, the network's and the list's own.
        Assert.Equal((1, 2), (asked, announced));
        clock.Now = clock.Now.AddMinutes(minutesLater);
        list.DownloadFriends();
        // A reused list announces only itself, giving (1, 3); a new request adds both again,
        // giving (2, 4).
        Assert.Equal((1 + requests, 3 + requests), (asked, announced));
    }

    /// <summary>
    /// Names and server texts may contain tags that the message would draw as markup, so they must
    /// arrive escaped. The server's text has no localized sentence around it, hence the bare {0} as
    /// its key.
    /// </summary>
    [Theory]
    [InlineData("already", "txt_popupFriendsAlreadyAddedDescr")]
    [InlineData("max", "{0}")]
    [InlineData("notFound", "txt_popupFriendsAddNotFoundDescr")]
    public void ResultPopupsEscapeNamesAndServerTexts(string kind, string key)
    {
        using var ui = new Karpello.Game.Tests.UI.UiFixture();
        var e = ui.Engine;
        // The handler has to listen before the event is raised, or no popup would open.
        SocialEventsHandler.Instance.Create();
        switch (kind)
        {
            case "already": BackendEvents.OnFriendAddAlreadyAdded(Friend("ann", "<sprite=coin>Ann")); break;
            case "max": BackendEvents.OnFriendAddMaxReached("Limit <color=red>hit</color>"); break;
            default: BackendEvents.OnFriendAddNotFound("<b>x</b>"); break;
        }
        e.Step(2);
        var message = ((Karpello.Game.UI.Popups.PopupMessage)Karpello.Game.UI.Popups.PopupManager.Instance.Current!.Content!).Message!;
        Assert.Equal(key, message.Text!.Parts[0].Key);
        var raw = kind switch { "already" => "<sprite=coin>Ann", "max" => "Limit <color=red>hit</color>", _ => "<b>x</b>" };
        Assert.Equal(Karpello.Engine.UI.RichText.Escape(raw), message.Text.Parts[0].Params![0]);
    }
}
