/*
 * Covers how a changed friend list fills the invite ladder, how the news feed stores, reads and
 * pushes news, and how both survive saving. Tests start an engine, load content, then act on the
 * current player's sections or build a section from JSON text. Much of the input arrives
 * indirectly: SetFriends moves friends onto ladder steps, and GameEvents calls add news without
 * touching the feed itself. Logged warnings are part of the expected results.
 */
using System.Text;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.News;
using Karpello.Game.Tests.Backend;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class InviteLadderAndNewsFeedTests
{
    /// <summary>
    /// A step takes one friend and becomes ready: ann and bob fill steps 1 and 2, and only ann's is
    /// redeemed. When the list becomes ann and cid, step 1 stays hers and step 2 goes to cid.
    /// </summary>
    [Fact]
    public void FriendsWhoPlayFillTheStepsInOrderAndKeepARedeemedOne()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var ladder = GamePlayer.Current.Invites;
        var redeemed = new List<IReward>();
        GameEvents.InviteRewardRedeemedEvent += redeemed.Add;

        Assert.Equal(3, ladder.GetEntries().Count(entry => entry.State == LadderRewardState.notReady));
        // Steps without a friend are left out of the save, so an untouched ladder writes an empty
        // list.
        Assert.Equal("""{"Ladder":[]}""", JsonText.Serialize(ladder.ToJsonData()));
        Assert.False(ladder.HasRewardToRedeem());

        Friends("ann", "bob");
        Assert.True(ladder.HasRewardToRedeem());
        Assert.Equal("ann", ladder.GetEntry(1)!.UserId);
        Assert.Equal("Ann", ladder.GetEntry(1)!.Username);
        ladder.RedeemInvitationReward("ann");
        ladder.RedeemInvitationReward("ann"); // already redeemed: debug log only
        Assert.Single(redeemed);

        Friends("ann", "cid"); // bob left while his step was ready: cid takes it
        Assert.Equal(["ann", "cid", ""], ladder.GetEntries().Select(entry => entry.UserId));
        Assert.Equal(LadderRewardState.redeemed, ladder.GetEntry(1)!.State);
        Assert.DoesNotContain(e.Logs.Warnings.Concat(e.Logs.Infos), line => line.Contains("bob", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedStepsReadBackAndStepsBeyondTheTableAreSkipped()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        const string saved = """
            {"Ladder":[{"InviteCount":1,"UserId":"ann","Username":"Ann","LadderRewardState":"redeemed","RewardId":"rewardCoins50"},
                       {"InviteCount":9,"UserId":"zed","Username":"Zed","LadderRewardState":"ready","RewardId":"rewardCash5"},
                       {"InviteCount":2,"UserId":"bob","Username":"Bob","LadderRewardState":"sideways","RewardId":"rewardCash5"}]}
            """;

        var ladder = new PlayerInviteLadderProfile(JsonText.ParseTable(saved)!);

        Assert.Contains("The invite ladder contains more entries than supported. Skip this one. ID= 9", e.Logs.Warnings);
        // The unknown state "sideways" falls back to notReady, but bob keeps his step.
        Assert.Equal(LadderRewardState.notReady, ladder.GetEntry(2)!.State);
        // Counts the steps that hold a friend, whatever their state: ann's redeemed one and bob's
        // notReady one make 2.
        Assert.Equal(2, ladder.FindCount());
        Assert.Equal(
            """{"Ladder":[{"InviteCount":1,"UserId":"ann","Username":"Ann","LadderRewardState":"redeemed","RewardId":"rewardCoins50"},{"InviteCount":2,"UserId":"bob","Username":"Bob","LadderRewardState":"notReady","RewardId":"rewardCash5"}]}""",
            JsonText.Serialize(ladder.ToJsonData()));
    }

    [Fact]
    public void EveryStepOfTheShippedLadderCanBeFilled()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();

        var counts = Databases.InviteLadderDB.GetConfigs().Keys.Order().ToList();

        // The counts must have no gap: a sheet with 1, 2 and 4 would fail against 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, Databases.InviteLadderDB.GetMaxInviteCount()), counts);
    }

    [Fact]
    public void TheFeedKeepsTheTwentyFiveNewestAndRefusesRepeats()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var feed = GamePlayer.Current.NewsFeed;
        var start = new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);

        // 26 catches, one a minute from 0 to 25, exceed the limit by one, so minute 0 drops out.
        for (var i = 0; i < 26; i++)
        {
            GameEvents.OnFriendsCatch(start.AddMinutes(i), new FriendCatchContextData("ann", "Ann", "fishEel", Rating.A, 1.7f));
        }
        // Same kind and same time as the loop's catch at minute 3, so it is refused although
        // friend, rating and scale differ.
        GameEvents.OnFriendsCatch(start.AddMinutes(3), new FriendCatchContextData("bob", "Bob", "fishEel", Rating.S, 1.9f));
        // A score at that same minute is another kind of news and gets in, pushing out minute 1;
        // 24 catches and one score remain.
        GameEvents.OnFriendsLeaderboardScoreBeaten(start.AddMinutes(3), new FriendScoreContextData("bob", "Bob", "ratedSFishCaught", 1, 1500000));

        var news = feed.GetNews();
        Assert.Equal(25, news.Count);
        Assert.Equal(start.AddMinutes(25), news[0].GetTimestamp());
        Assert.Contains("Duplicate news : FriendCatchNews", e.Logs.Warnings);
        // 1500000 reads as scale 1.5, so the score carries the scale times a million.
        Assert.Equal(1.5f, ((FriendScoreNews)news.Single(n => n is FriendScoreNews)).FishScale, 4);
        Assert.Equal(25, feed.GetUnreadNewsCount(NewsFeedType.friends));
        var read = 0;
        GameEvents.NewsReadEvent += _ => read++;
        feed.ReadNews(NewsFeedType.friends);
        // Nothing is unread by now, so this call raises no event; the first call raised a single
        // one for all 25 items.
        feed.ReadNews(NewsFeedType.friends);
        Assert.Equal(1, read);

        var again = new PlayerNewsFeedProfile(JsonText.ParseTable(JsonText.Serialize(feed.ToJsonData()))!);
        Assert.Equal(JsonText.Serialize(feed.ToJsonData()), JsonText.Serialize(again.ToJsonData()));
    }

    [Fact]
    public void AFriendsNameStaysDataShortAndEscapedInTheDescription()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var name = "<color=red>" + new string('x', 200) + "</noparse>";

        var news = new FriendCatchNews(DateTime.UtcNow, "ann", name, "fishEel", 1.9f, Rating.S);
        var description = news.GetDescription();
        // Puts a 500 character name into the saved text, to show that the length limit holds on
        // loading as well as on creation.
        var read = (FriendCatchNews)NewsFactory.Create(JsonText.ParseTable(
            JsonText.Serialize(news.ToJsonData()).Replace(news.GetDisplayName(), new string('y', 500)))!)!;

        Assert.Equal(FriendNews.MaxTextLength, news.GetDisplayName().Length);
        var shown = (string)description.Parts.Single().Params![0]!;
        Assert.StartsWith("<noparse><color=red>", shown);
        Assert.EndsWith("</noparse>", shown);
        // A second closing tag would end the noparse block early and let the rest of the name act
        // as markup.
        Assert.Equal(1, CountOf(shown, "</noparse>"));
        Assert.Equal(FriendNews.MaxTextLength, read.GetDisplayName().Length);
    }

    /// <summary>
    /// A known type is enough: friendCatch is rebuilt even without its friend and fish fields,
    /// while an unknown or missing type is skipped with a warning.
    /// </summary>
    [Theory]
    [InlineData("""{"Type":"friendCatch","Timestamp":0,"IsRead":false}""", true)]
    [InlineData("""{"Type":"gossip"}""", false)]
    [InlineData("""{"IsRead":true}""", false)]
    public void OnlyKnownKindsOfNewsAreRebuilt(string saved, bool rebuilt)
    {
        using var e = new TestEngine();
        SectionsContent.Install();

        var feed = new PlayerNewsFeedProfile(JsonText.ParseTable("{\"Feed\":[" + saved + "]}")!);

        Assert.Equal(rebuilt ? 1 : 0, feed.GetNews().Count);
        if (!rebuilt)
        {
            Assert.Contains("Invalid type. Unable to process news.", e.Logs.Warnings);
        }
    }

    /// <summary>
    /// Legendary rarity or an S rating is enough on its own; Epic at 1.7 has neither.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Legendary, 1.1f, 1)]
    [InlineData(Rarity.Common, 1.9f, 1)] // rated S
    [InlineData(Rarity.Epic, 1.7f, 0)] // rated A
    public void ANotableCatchIsPushedToEveryFriend(Rarity rarity, float scale, int pushes)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var backend = new ScriptedBackend();
        e.Runtime.HttpTransport = backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        ContentCache.Init();
        SocialManager.Instance.Friends.SetFriends([Friend("ann"), Friend("bob")]);
        var fish = new FishProfile(Databases.FishDB.GetFishConfig("fishEel") with { Rarity = rarity }, scale, 0f, null);

        GamePlayer.Current.NewsFeed.OnFishCatched(fish);
        e.Step(2);

        Assert.Equal(pushes, backend.Posts.Count);
        if (pushes == 1)
        {
            var body = Encoding.UTF8.GetString(backend.Posts[0].Body);
            Assert.Contains("/rest/notifications/pushMsg", body);
            Assert.Contains("friendCatch", body);
            // One post carries both ids, so the number of pushes does not grow with the number of
            // friends.
            Assert.Contains("\"VondrelIds\":[\"ann\",\"bob\"]", body);
        }
    }

    /// <summary>
    /// Replaces the whole list, so an id missing from a later call counts as a friend who left.
    /// </summary>
    private static void Friends(params string[] ids) =>
        SocialManager.Instance.Friends.SetFriends(ids.Select(Friend).ToList());

    private static VondrelFriend Friend(string id) =>
        new(id, "p" + id, "", "", "", StringUtil.UppercaseFirst(id), "", "", Language.english, false, DateTime.UtcNow);

    /// <summary>
    /// Divides the length lost by removing the part by the part's own length: "abcb" without "b"
    /// shrinks from 4 to 2, so 2 / 1 = 2. An empty part makes Replace throw.
    /// </summary>
    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;
}
