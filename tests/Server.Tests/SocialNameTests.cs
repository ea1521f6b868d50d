using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Events;
using Karpello.Game.Social.Friends;

namespace Karpello.Server.Tests;

public sealed class SocialNameTests
{
    /// <summary>What a friend of the player sees of him.</summary>
    private static string SeenByAFriend(BackendWorld world, Credentials friend, string socialId)
    {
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
        void Done() => done = true;
        BackendEvents.CloudAuthenticationDoneEvent += Done;
        cloud.Authentication();
        world.RunUntil(() => done);
        BackendEvents.CloudAuthenticationDoneEvent -= Done;
    }

    // Mended: the credentials carried no names, so the server knew every player as a guest.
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
        using var cloud = new BackendCloudManager(new SaveStoreProfile());
        Authenticate(world, cloud);
        var account = cloud.LatestValidCredentials.Rid;
        Assert.Equal(seen.Trim(), SeenByAFriend(world, friend, socialId));

        login.Logout();
        Authenticate(world, cloud);
        Assert.Equal(account, cloud.LatestValidCredentials.Rid);
        Assert.Null(BackendCredentialsManager.CurrentCredentials.Fbid);
        Assert.Equal("txt_guest", SeenByAFriend(world, friend, socialId));
    }

    [Fact]
    public void ALongNameIsCutToWhatTheServerKeeps()
    {
        using var world = BackendWorld.Start(null);
        var friend = world.NewPlayer("Bob");
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        StandInSocial.LogIn(world, socialId, new string('x', 500));
        using var cloud = new BackendCloudManager(new SaveStoreProfile());
        Authenticate(world, cloud);
        Assert.Equal(new string('x', 64), SeenByAFriend(world, friend, socialId));
    }
}
