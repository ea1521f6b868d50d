/*
 * Posts scores to one tournament board over HTTP and checks how the server groups them by display
 * name. Each test makes its own client and accounts, fills the board through Post and reads it
 * back through Page, with Rows flattening a page into one string. The posts are awaited first,
 * because sums and positions depend on them.
 */
using System.Text.Json.Nodes;

namespace Karpello.Server.Tests;

/// <summary>A crew tournament's boards: members post their scores under their crew's name; the crews board reads
/// as one row per crew with the sum of its members, and each crew's members board lists only its members.</summary>
public sealed class CrewBoardTests
{
    /// <summary>
    /// The name contains slashes, so it is escaped wherever it becomes part of a path; in the body
    /// of Post it goes as it is.
    /// </summary>
    private const string Board = "crewClash--03/02/2026_00:00-03/03/2026_00:00";

    /// <summary>
    /// The crew travels as DisplayName, empty for a solo player; any status but 204 fails the test
    /// before a board is read.
    /// </summary>
    private static async Task Post(RawClient client, JsonObject who, string crew, int score) =>
        Assert.Equal(204, (await client.SendAsync("POST", "/rest/ranks/me/update?vondrelHttp=true", who,
            new JsonObject { ["ScoreType"] = Board, ["Score"] = score, ["DisplayName"] = crew, ["Metadata"] = "{}", ["BiggerScoreIsBetter"] = true })).StatusCode);

    private static async Task<JsonNode> Page(RawClient client, JsonObject who, string path) =>
        RawClient.Json(await client.SendAsync("GET", "/rest/ranks/me/" + path + "?biggerScoreIsBetter=True&vondrelHttp=true", who))!;

    private static string Rows(JsonNode page) =>
        string.Join(",", page["Entries"]!.AsArray().Select(e => $"{e!["DisplayName"]}:{e["Score"]}:{e["Position"]}"));

    [Fact]
    public async Task TheCrewsBoardSumsEachCrewAndAMembersBoardHoldsItsCrew()
    {
        await using var client = await RawClient.StartAsync(null);
        var (a, b, c) = (await client.NewAccountAsync(), await client.NewAccountAsync(), await client.NewAccountAsync());
        await Post(client, a, "#pike pirates", 5);
        await Post(client, b, "#pike pirates", 4);
        await Post(client, c, "#eels", 7);

        var crews = await Page(client, a, Uri.EscapeDataString(Board));
        // The crew is both the suffix of the board name and the next path segment; an unescaped #
        // would start a fragment and cut the path short.
        var members = await Page(client, a, Uri.EscapeDataString(Board + "_#pike pirates") + "/" + Uri.EscapeDataString("#pike pirates"));
        var own = RawClient.Json(await client.SendAsync("GET", "/rest/ranks/me/position/" + Uri.EscapeDataString(Board + "_#pike pirates") + "/"
            + Uri.EscapeDataString("#pike pirates") + "?biggerScoreIsBetter=True&vondrelHttp=true", b))!;

        // 5 + 4 = 9 puts the pirates ahead of the eels' 7.
        Assert.Equal("#pike pirates:9:1,#eels:7:2", Rows(crews));
        Assert.Equal(2, crews["NbTotalEntries"]!.GetValue<long>());
        Assert.Equal(2, members["Entries"]!.AsArray().Count);
        Assert.Equal(2, members["NbTotalEntries"]!.GetValue<long>());
        // Within the crew, b's 4 stands behind a's 5.
        Assert.Equal(2, own["Position"]!.GetValue<long>());
    }

    [Fact]
    public async Task ASoloBoardStaysOneRowPerPlayer()
    {
        await using var client = await RawClient.StartAsync(null);
        var (a, b) = (await client.NewAccountAsync(), await client.NewAccountAsync());
        await Post(client, a, "", 5);
        await Post(client, b, "", 4);

        // Grouping by the shared empty name would leave one row here, not two.
        Assert.Equal(2, (await Page(client, a, Uri.EscapeDataString(Board)))["Entries"]!.AsArray().Count);
    }
}
