using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Events;
using Karpello.Game.Social.Friends;
using Karpello.Tests.Support;

namespace Karpello.Server.Tests;

[Collection(EngineCollection.Name)]
public sealed class SocialNameTests
{
    /// <summary>What a friend of the player sees of him.</summary>
    private static string SeenByAFriend(BackendWorld world, Credentials friend, string socialId)
    {
        // The friend list is asked for under the static current credentials, so they are the
        // friend's until the answer is in and the player's again afterwards.
        var mine = BackendCredentialsManager.CurrentCredentials;
        BackendCredentialsManager.CurrentCredentials = friend;
        VondrelFriends? list = null;
        BackendFriendsApiClient.UpdateFriends(new SocialFriendIds([socialId], []), f => list = f, error => Assert.Fail(error));
        world.RunUntil(() => list is not null);
        BackendCredentialsManager.CurrentCredentials = mine;
        return Assert.Single(list!).GetDisplayName();
    }

    private static void Authenticate(BackendWorld world, BackendCloudManager cloud)
    {
        var done = false;
        // A named local function, so that the removal below takes off the very handler that was
        // added.
        void Done() => done = true;
        BackendEvents.CloudAuthenticationDoneEvent += Done;
        cloud.Authentication();
        world.RunUntil(() => done);
        BackendEvents.CloudAuthenticationDoneEvent -= Done;
    }

    // Mended: the credentials carried no names, so the server knew every player as a guest; and a sign-out
    // left the game signed in to the server as the social player until the next start.
    [Theory]
    [InlineData("Anna", "Anna")]
    [InlineData(" Anna\u0007 ", "Anna")]
    [InlineData("An <b>na</b>", "An <b>na</b>")]
    public void ThePlayersStandInNameReachesTheServerAndASignOutGoesOnAsAGuest(string name, string seen)
    {
        using var world = BackendWorld.Start(null);
        var friend = world.NewPlayer("Bob");
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        var login = StandInSocial.LogIn(world, socialId, name);
        // A count, not a flag, because the same event is awaited twice: it reaches 1 after the
        // sign-in and 2 after the sign-out.
        var done = 0;
        BackendEvents.CloudAuthenticationDoneEvent += () => done++;
        BackendManager.Instance.Setup(new SaveStoreProfile());
        world.RunUntil(() => done == 1);
        var account = BackendManager.Instance.Credentials.Rid;
        Assert.Equal(seen, BackendManager.Instance.Credentials.GetUsername());
        Assert.Equal(seen, SeenByAFriend(world, friend, socialId));

        login.Logout();
        world.RunUntil(() => done == 2);
        // The account outlives the sign-out: the Rid is unchanged, while the social id and the
        // name are gone.
        Assert.Equal(account, BackendManager.Instance.Credentials.Rid);
        Assert.Null(BackendCredentialsManager.CurrentCredentials.Fbid);
        Assert.StartsWith("txt_guest", BackendManager.Instance.Credentials.GetUsername(), StringComparison.Ordinal);
        Assert.Equal("txt_guest", SeenByAFriend(world, friend, socialId));
    }

    [Fact]
    public void ALongNameIsCutToWhatTheServerKeeps()
    {
        using var world = BackendWorld.Start(null);
        var friend = world.NewPlayer("Bob");
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        // 500 characters go in and the friend must see exactly the first 64.
        StandInSocial.LogIn(world, socialId, new string('x', 500));
        using var cloud = new BackendCloudManager(new SaveStoreProfile());
        Authenticate(world, cloud);
        Assert.Equal(new string('x', 64), SeenByAFriend(world, friend, socialId));
    }
}
