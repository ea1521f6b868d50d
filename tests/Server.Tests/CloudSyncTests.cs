using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Social;
using Karpello.Tests.Support;

namespace Karpello.Server.Tests;

/// <summary>Two devices signed in with one stand-in social account share their progress through the real
/// server: the first synchronisation, the comparison of the two players, the throttled uploads.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloudSyncTests
{
    [Fact]
    public void TwoDevicesShareProgressOnSqlite() => TwoDevicesShareProgress(null);

    [PostgresTheory]
    [InlineData("PostgreSQL")]
    public void TwoDevicesShareProgressOnPostgres(string engine)
    {
        Assert.Equal("PostgreSQL", engine);
        TwoDevicesShareProgress(ServerEngines.PostgresConnectionString);
    }

    private static void TwoDevicesShareProgress(string? postgres)
    {
        using var world = BackendWorld.Start(postgres);
        var socialId = "fb-" + Guid.NewGuid().ToString("N");

        // The first device plays a while, then signs in for the first time: nothing is in the cloud yet.
        var first = StartDevice(world, socialId, xp: 500, coins: 120);
        var statuses = Watch();
        Authenticate(world, first);
        Assert.Equal([ProfileStatusEnum.NOT_FOUND, ProfileStatusEnum.PROFILE_UPDATED], statuses);
        Assert.False(string.IsNullOrEmpty(Prefs.GetString(BackendCloudManager.PROFILE_HASH_SAVE)));
        var account = first.LatestValidCredentials.Rid;

        // A fresh install on the second device, same social login: the cloud copy is ahead and replaces the table.
        world.NewDevice();
        var second = StartDevice(world, socialId, xp: 10, coins: 0);
        statuses = Watch();
        Authenticate(world, second);
        Assert.Equal([ProfileStatusEnum.CONFLICT], statuses);
        Assert.Equal(account, second.LatestValidCredentials.Rid);
        Assert.Equal(120.0, Counter("lootCoinsCollected"));

        // Saves 10 s apart make one upload; one 50 s after that upload makes another; a save on pause uploads at once.
        lock (world.Sent)
        {
            world.Sent.Clear();
        }
        SystemEvents.OnPreferenceSave(false);
        world.RunUntil(() => Puts(world) == 1);
        world.Engine.StepSeconds(10);
        SystemEvents.OnPreferenceSave(false);
        world.Engine.StepSeconds(1);
        Assert.Equal(1, Puts(world));
        world.Engine.StepSeconds(40);
        SystemEvents.OnPreferenceSave(false);
        world.RunUntil(() => Puts(world) == 2);
        SystemEvents.OnPreferenceSave(true);
        world.RunUntil(() => Puts(world) == 3);
    }

    [Fact]
    public void ADeviceWhoseSignInIsDamagedGetsItsAccountBackThroughTheLinkedSocialLogin()
    {
        using var world = BackendWorld.Start(null);
        var (socialId, account) = PlayOnAFirstDevice(world);

        File.WriteAllBytes(Path.Combine(world.Engine.DataPath, CredentialStore.KeyFile), new byte[32]);
        world.RestartDevice();
        var again = StartDevice(world, socialId, xp: 500, coins: 120);
        Assert.Null(again.LatestValidCredentials.Rid);
        Authenticate(world, again);

        Assert.Equal(account, again.LatestValidCredentials.Rid);
        Assert.Equal(SaveNotices.CredentialsTitle, Assert.Single(SaveNotices.Take()).TitleId);
    }

    [Fact]
    public void ANewDeviceWaitsForTheStandInLoginAndSignsInToThePlayersAccount()
    {
        using var world = BackendWorld.Start(null);
        var (socialId, account) = PlayOnAFirstDevice(world);

        world.NewDevice();
        lock (world.Sent)
        {
            world.Sent.Clear();
        }
        SocialManager.Instance.Create();
        // The player presses sign-in before the backend starts: the first sign-in waits for it.
        StandInSocial.Start(world, socialId).Login();
        var done = false;
        BackendEvents.CloudAuthenticationDoneEvent += () => done = true;
        BackendManager.Instance.Setup(new SaveStoreProfile());
        world.RunUntil(() => done);

        Assert.Equal(account, BackendManager.Instance.Credentials.Rid);
        lock (world.Sent)
        {
            // Never an anonymous sign-in that would have made this device an account of its own.
            Assert.All(world.Sent.Where(e => e.Path.StartsWith("/rest/identities/me/status", StringComparison.Ordinal)),
                e => Assert.Contains(socialId, e.Headers[BackendApiClient.CredentialsHeader], StringComparison.Ordinal));
        }
    }

    /// <summary>A player's first device, signed in through the stand-in login: his social id and account.</summary>
    private static (string SocialId, string? Account) PlayOnAFirstDevice(BackendWorld world)
    {
        var socialId = "fb-" + Guid.NewGuid().ToString("N");
        using var first = StartDevice(world, socialId, xp: 500, coins: 120);
        Authenticate(world, first);
        return (socialId, first.LatestValidCredentials.Rid);
    }

    private static BackendCloudManager StartDevice(BackendWorld world, string socialId, int xp, int coins)
    {
        // The game's own stand-in login, as the settings make it: both devices name the same user and secret,
        // and the server's token signs them in.
        StandInSocial.LogIn(world, socialId);
        Preference.Data[Karpello.Game.Player.Player.SaveKey] = PlayerTable(xp, coins);
        BackendEvents.CloudNewerProfileDetectedEvent += (table, _) => Preference.OverwriteData(table);
        return new BackendCloudManager(new SaveStoreProfile());
    }

    private static void Authenticate(BackendWorld world, BackendCloudManager manager)
    {
        var done = false;
        BackendEvents.CloudAuthenticationDoneEvent += () => done = true;
        manager.Authentication();
        world.RunUntil(() => done);
    }

    private static List<ProfileStatusEnum> Watch()
    {
        var statuses = new List<ProfileStatusEnum>();
        BackendEvents.CloudProfileStatusCheckedEvent += statuses.Add;
        return statuses;
    }

    private static int Puts(BackendWorld world)
    {
        lock (world.Sent)
        {
            return world.Sent.Count(e => e.Method == "PUT");
        }
    }

    private static double Counter(string type)
    {
        var stats = JsonUtil.ExtractHashtable(Preference.GetHashtable(Karpello.Game.Player.Player.SaveKey, null), "Stats", null);
        foreach (var item in JsonUtil.ExtractArrayList(stats, "General", null) ?? [])
        {
            if (item is Dictionary<string, object?> counter && JsonUtil.ExtractString(counter, "Type", "") == type)
            {
                return JsonUtil.ExtractDouble(counter, "Value", 0);
            }
        }
        return 0;
    }

    private static Dictionary<string, object?> PlayerTable(int xp, int coins)
    {
        static Dictionary<string, object?> Counter(string type, double value)
        {
            var counter = JsonText.NewTable();
            counter["Type"] = type;
            counter["Value"] = value;
            return counter;
        }
        var stats = JsonText.NewTable();
        stats["General"] = new List<object?> { Counter("lootXPCollected", xp), Counter("lootCoinsCollected", coins) };
        var player = JsonText.NewTable();
        player["Stats"] = stats;
        return player;
    }
}
