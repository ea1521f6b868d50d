/*
 * Queues server faults for one request path, calls the client on that path, and checks that the
 * caller gets either its answer or one exact error text after an exact number of sent requests.
 * Each row of Faults feeds the single test. The path decides which call is made: the version
 * status, or a conditional put of a profile.
 */
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;
using Karpello.Tests.Support;

namespace Karpello.Server.Tests;

/// <summary>How the client copes when the server is slow, silent, failing or wrong, through the server's test seam.</summary>
[Collection(EngineCollection.Name)]
public sealed class FaultSeamTests
{
    private const string Version = "/rest/version/status";

    /// <summary>
    /// A null error means the call must succeed. The {0} in an error text is replaced by the
    /// player's public id, which exists only once the test has made its player.
    /// </summary>
    public static TheoryData<ServerFault, string, int, string?> Faults() => new()
    {
        { ServerFault.Delay, Version, 1, null },
        { ServerFault.NoAnswer, BackendProfileApiClient.Path, 1, "Request timeout reached (12 seconds)" },
        { ServerFault.InternalError, Version, 3, "Error while handling response, retry required: Backend error on GET /rest/version/status?fromPublicId={0}&vondrelHttp=true: unexpected status code: 500" },
        { ServerFault.Unavailable, Version, 3, "Error while handling response, retry required: Backend error on GET /rest/version/status?fromPublicId={0}&vondrelHttp=true: unexpected status code: 503" },
        { ServerFault.BadSignature, Version, 1, BackendApiClient.InvalidSignatureError },
        { ServerFault.DropETag, BackendProfileApiClient.Path, 1, null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultReachesTheCallerAsItsOwnOutcome(ServerFault fault, string path, int attempts, string? error)
    {
        using var world = BackendWorld.Start(null);
        var me = world.NewPlayer("Me");
        BackendCredentialsManager.CurrentCredentials = me;
        // Requests recorded up to here must not count towards the attempts asserted below.
        world.Sent.Clear();
        // One fault is queued per expected request, so a row with 3 attempts has a 500 or 503
        // ready for both repeats too.
        for (var i = 0; i < attempts; i++)
        {
            world.Faults.Queue(path, fault, TimeSpan.FromMilliseconds(200));
        }
        string? failure = null;
        // Starts as a text so that a null at the end proves the callback itself delivered null.
        string? tag = "unset";
        var answered = false;

        if (path == Version)
        {
            BackendVersionApiClient.GetVersionStatus(_ => answered = true, e => failure = e);
        }
        else
        {
            var data = JsonText.NewTable();
            data["Player"] = JsonText.NewTable();
            BackendProfileApiClient.ConditionallyPutProfile(me, data, null, t => (tag, answered) = (t, true), null, e => failure = e);
        }
        world.RunUntil(() => failure is not null || answered);

        Assert.Equal(error?.Replace("{0}", me.PublicId, StringComparison.Ordinal), failure);
        Assert.Equal(attempts, world.Sent.Count);
        if (fault == ServerFault.DropETag)
        {
            Assert.Null(tag);
        }
    }
}
