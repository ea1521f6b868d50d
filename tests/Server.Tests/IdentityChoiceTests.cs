/*
 * Runs the game's sign-in and message code against a real server. The first test gives a social
 * login an account with a cloud save, lets a new device sign in anonymously, then adds the login
 * so that two accounts compete and one must be chosen. The other two send a maker's message
 * through the server's command: one follows it to the reward in the game, the other checks the
 * command's result codes. Client calls answer through callbacks, so the tests run the world until
 * a flag or value is set.
 */
using System.Text.Json.Nodes;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Protocol;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social;
using Karpello.Tests.Support;


namespace Karpello.Server.Tests;

/// <summary>A device account meets a social login that owns another account, and a maker's message seeded on
/// the server reaches the game, all against the real server.</summary>
[Collection(EngineCollection.Name)]
public sealed class IdentityChoiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChoosingAnIdentityEitherTakesItsCloudCopyOrStopsSendingTheOthersIds(bool takeSocialAccount)
    {
        using var world = BackendWorld.Start(null);
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        var progress = JsonText.NewTable();
        progress["Player"] = JsonText.NewTable();
        // The mark of the social account's cloud copy: the new device's own save has no Coins, so
        // 777 later can only come from the server.
        progress["Coins"] = 777.0;
        var put = false;
        // Carries the social id and its token but no account of its own, so the status call's
        // answer tells which account the server ties to that id.
        var linked = new Credentials(null, null, socialId, world.Server.IssueStandInToken(socialId), "Social", null, null, null, null, null, null);
        Identity? owner = null;
        BackendIdentityApiClient.GetIdentityStatus(ok => owner = ok.CurrentIdentity, null, e => Assert.Fail(e), linked);
        world.RunUntil(() => owner is not null);
        BackendProfileApiClient.PutProfile(BackendCloudManager.CreateCredentials(owner!), progress, _ => put = true, e => Assert.Fail(e));
        world.RunUntil(() => put);

        // This device signed in anonymously first, then the player logs in to the social network.
        world.NewDevice();
        Preference.Data["Player"] = JsonText.NewTable();
        var manager = new BackendCloudManager(new SaveStoreProfile());
        var done = false;
        BackendEvents.CloudAuthenticationDoneEvent += () => done = true;
        manager.Authentication();
        world.RunUntil(() => done);
        // Read before the login joins in, while the anonymous account is the only one this device
        // knows.
        var device = manager.LatestValidCredentials.Rid;
        var login = StandInSocial.LogIn(world, socialId);
        // Set only after the first sign-in, which therefore had no social login to send.
        BackendCloudManager.LoginLookup = platform => platform == SocialPlatformType.facebook ? login : null;
        List<ProfileIdentity>? conflict = null;
        BackendEvents.CloudIdentityConflictEvent += list => conflict = list;
        manager.Authentication();
        world.RunUntil(() => conflict is not null);

        Assert.Equal(2, conflict!.Count);
        Assert.Equal(device, conflict[0].Identity!.Rid);
        Assert.Equal(owner!.Rid, conflict[1].Identity!.Rid);
        Dictionary<string, object?>? replaced = null;
        // Keeps the table only when the event says it comes from the new identity; any other event
        // leaves null.
        BackendEvents.CloudNewerProfileDetectedEvent += (table, fromNew) => replaced = fromNew ? table : null;
        var chosen = conflict[takeSocialAccount ? 1 : 0];
        // The handler added before the first sign-in is still attached, so the flag must be
        // lowered before the switch for the wait to mean anything.
        done = false;
        // Emptied so that the first status request found below is one sent after the choice.
        lock (world.Sent)
        {
            world.Sent.Clear();
        }
        // The second argument is the identity not chosen, picked out by reference.
        manager.SwitchIdentity(chosen.Identity!, conflict.Where(p => !ReferenceEquals(p.Identity, chosen.Identity)));
        world.RunUntil(() => done);

        Assert.Equal(chosen.Identity!.Rid, manager.LatestValidCredentials.Rid);
        if (takeSocialAccount)
        {
            Assert.Equal(777.0, JsonUtil.ExtractDouble(replaced, "Coins", 0));
        }
        else
        {
            Assert.Null(replaced);
            lock (world.Sent)
            {
                // With the device account kept, the social login is still there to be looked up,
                // yet the signed credentials must name the device's account and no social id.
                var status = world.Sent.First(e => e.Path.StartsWith("/rest/identities/me/status", StringComparison.Ordinal));
                var credentials = JsonNode.Parse(VondrelSignature.ReadSignedValue(BackendWorld.Key, status.Headers[BackendApiClient.CredentialsHeader])!)!;
                Assert.Null(credentials["Fbid"]);
                Assert.Equal(device, credentials["Rid"]!.GetValue<string>());
            }
        }
    }

    [Fact]
    public async Task AMakersMessageSeededOnTheServerIsAnnouncedFetchedAndGrantsItsRewardOnce()
    {
        using var world = BackendWorld.Start(null);
        var me = world.NewPlayer("Me");
        BackendCredentialsManager.CurrentCredentials = me;
        // A server reward must name a loot the content knows.
        Karpello.Game.Content.Databases.LootDB.ParseConfig("Id\tType\tConversion\tConversionId\tMaxInventory\nlootCoin\tcoin\t\t\t\n");
        var messages = BackendMessageManager.Instance;
        var granted = new List<IReward>();
        BackendEvents.MessageRewardClaimedEvent += (reward, _) => granted.Add(reward);
        // Raised by hand, as this test sets the player's credentials directly and runs no sign-in
        // of the cloud manager.
        BackendEvents.OnCloudAuthenticationDone();
        // Sent as the makers send one: their command fills in the id, the kind and the date.
        var sent = await MakerMessageCommand.SendAsync(world.Server.Store, me.PublicId!, new JsonObject
        {
            ["Title"] = "A gift",
            ["Action"] = "redeemRewardAction",
            ["ActionData"] = "[{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":50}]",
            ["CustomData"] = "{}",
            ["SilentMessage"] = true,
            ["SilentReward"] = false,
        }.ToJsonString(), 1_700_000_000_000);
        Assert.Equal(0, sent.Code);

        // Any signed-in call announces it; the manager fetches and hands it out on a later frame.
        var answered = false;
        BackendAquariumApiClient.Get(_ => answered = true, e => Assert.Fail(e));
        world.RunUntil(() => answered && granted.Count > 0);
        world.Engine.StepSeconds(10);
        // A second fetch after the reward was granted: if the message were handed out again,
        // granted would hold two.
        messages.FetchMessages();
        world.Engine.StepSeconds(2);

        Assert.Single(granted);
        Assert.Equal(0, messages.QueueCount);
    }

    /// <summary>
    /// Code 2 is for a text that is not a JSON object, even if it is valid JSON like the array; 1
    /// is for an unknown player, and 0 means stored.
    /// </summary>
    [Theory]
    [InlineData(true, "[1, 2]", 2)]
    [InlineData(true, "not a message", 2)]
    [InlineData(false, "{\"Title\":\"A gift\"}", 1)]
    [InlineData(true, "{\"Title\":\"A gift\"}", 0)]
    public async Task TheMakersCommandStoresOnlyAMessageForAKnownPlayer(bool knownPlayer, string message, int code)
    {
        using var world = BackendWorld.Start(null);
        var me = world.NewPlayer("Me");

        // The blanks around the known id check that the command accepts an id with spaces at its
        // ends.
        var sent = await MakerMessageCommand.SendAsync(world.Server.Store, knownPlayer ? " " + me.PublicId + " " : "NOSUCHID", message, 0);

        Assert.Equal(code, sent.Code);
        // Counted on the known player in every row, so a refused message must not have landed
        // there either.
        Assert.Equal(code == 0 ? 1 : 0, await world.Server.Store.CountMessagesAsync(me.Rid!));
    }
}
