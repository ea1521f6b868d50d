/*
 * Builds random request envelopes from a seed, sends them to a running server eight at a time, and
 * checks the statuses and the server's log. Envelope tosses a coin between WellFormed, whose
 * requests should get as far as the endpoints, and Wild, which may spoil the path, method,
 * headers, body or the finished bytes. Both draw from the same tables of routes and names and
 * share one Random, so the order of the draws is part of what a seed means. The envelopes are
 * complete before the first one is sent.
 */
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>A few thousand random envelopes against the real server, on each engine: every one is answered
/// with a signed inner status below 500, and nothing the server logs is a failure.</summary>
public sealed class FuzzTests
{
    private const int Envelopes = 4000;

    /// <summary>
    /// The last three entries must stay last: WellFormed draws from Routes.Length - 3 and so leaves
    /// out "/rest/{0}", "/elsewhere" and the empty route. A new real route goes above them. The {0}
    /// and {1} places are filled by string.Format, which ignores arguments a route has no place
    /// for.
    /// </summary>
    private static readonly string[] Routes =
    [
        "/rest/version/status", "/rest/time/utc", "/rest/configs/snapshot", "/rest/identities/me/status", "/rest/crosspromo/{0}/config",
        "/rest/identities/me/links/transfer", "/rest/profiles/me/clientDataV2", "/rest/friends/update", "/rest/friends/add",
        "/rest/friends/remove", "/rest/friends/block", "/rest/friends/unblock", "/rest/friends/getPublicData", "/rest/friends/addPage/short",
        "/rest/leaderboards/updates", "/rest/leaderboards/allFriendsQueries", "/rest/leaderboards/position", "/rest/ranks/me/update",
        "/rest/ranks/exists/{0}", "/rest/ranks/me/position/{0}", "/rest/ranks/me/position/{0}/{1}", "/rest/ranks/me/{0}", "/rest/ranks/me/{0}/{1}",
        "/rest/messages", "/rest/notifications/push", "/rest/notifications/pushMsg", "/rest/events/analytics", "/rest/crosspromo/{0}/data/me",
        "/rest/aquarium/me/addFish", "/rest/aquarium/me", StandInLogin.Path, "/rest/{0}", "/elsewhere", "",
    ];

    /// <summary>
    /// Used by Wild alone; the lower-case, non-ASCII and empty entries are there to be wrong.
    /// </summary>
    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "get", "G\u00e9T", ""];

    private static readonly string[] Keys =
    [
        "PrivateDataV2", "Player", "Updates", "Queries", "LeaderboardType", "ScoreType", "Score", "Metadata", "DisplayName", "Id", "VondrelIds",
        "MetaData", "Title", "Description", "FacebookIds", "AscendantOrder", "BiggerScoreIsBetter", "Secret", "Rid", "Rpwd", "Fbid", "Fbtoken", "Version", "x",
    ];

    [Fact]
    public Task RandomEnvelopesGetCalmAnswersOnSqlite() => FuzzAsync(null, 34);

    [PostgresTheory]
    [InlineData(35)]
    public Task RandomEnvelopesGetCalmAnswersOnPostgres(int seed) => FuzzAsync(ServerEngines.PostgresConnectionString, seed);

    /// <summary>
    /// A null connection string selects SQLite. The seed also names the second account, "fuzz-34"
    /// for example.
    /// </summary>
    private static async Task FuzzAsync(string? postgres, int seed)
    {
        // The limit is lifted because thousands of requests arrive at once, and refusals for their
        // number would keep them from the endpoints.
        await using var client = await RawClient.StartAsync(postgres, o => o.RequestsPerMinute = int.MaxValue);
        var accounts = new List<JsonObject> { await client.NewAccountAsync(), await client.NewAccountAsync("fuzz-" + seed) };
        var random = new Random(seed);
        // ToList makes all the draws here, on one thread. Left lazy, they would run during the
        // sending, mixed with it, and Random is not made for use by several threads.
        var envelopes = Enumerable.Range(0, Envelopes).Select(_ => Envelope(random, accounts)).ToList();

        var answers = new List<(string Path, int Status)>();
        await Parallel.ForEachAsync(envelopes, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (envelope, _) =>
        {
            // The outer address is the same for all; the path under test travels inside the
            // envelope's bytes.
            var reply = await client.SendRawAsync("/rest/fuzz", envelope.Bytes);
            // Up to eight sends finish at the same time, and List does not allow concurrent adds.
            lock (answers)
            {
                answers.Add((envelope.Path, reply.StatusCode));
            }
        });

        Assert.Equal(Envelopes, answers.Count);
        // A 4xx passes here, since refusing a bad envelope is a proper answer.
        Assert.DoesNotContain(answers, a => a.Status >= 500);
        // Enough of them reach the endpoints to count.
        Assert.True(answers.Count(a => a.Status is 200 or 204) > Envelopes / 10);
        // Catches a failure that was logged although the client saw a status below 500.
        lock (client.Logs.Lines)
        {
            Assert.DoesNotContain(client.Logs.Lines, line => line.Contains(" failed: ", StringComparison.Ordinal) || line.Contains("cannot be reached", StringComparison.Ordinal));
        }
    }

    /// <summary>Half the envelopes are well formed (right methods, clean texts, valid signatures and
    /// credentials, bodies of the protocol's names with any values), so that they reach the endpoints.</summary>
    private static (string Path, byte[] Bytes) Envelope(Random random, List<JsonObject> accounts)
        => random.Next(2) == 0 ? WellFormed(random, accounts) : Wild(random, accounts);

    private static (string Path, byte[] Bytes) WellFormed(Random random, List<JsonObject> accounts)
    {
        // Few boards and crews, three and two, so that requests often meet data that earlier ones
        // left behind.
        var route = string.Format(System.Globalization.CultureInfo.InvariantCulture, Routes[random.Next(Routes.Length - 3)], "board" + random.Next(3), "crew" + random.Next(2));
        var account = accounts[random.Next(accounts.Count)];
        // Each form ends in "?" or "&", so the last parameter can simply be appended, as in
        // "?publicId=X&vondrelHttp=true". The vondrelId may belong to the other account than the
        // one that signs in.
        var query = random.Next(3) switch
        {
            0 => "?publicId=" + account["PublicId"]!.GetValue<string>() + "&",
            1 => "?vondrelId=" + accounts[random.Next(accounts.Count)]["Rid"]!.GetValue<string>() + "&to=me&biggerScoreIsBetter=" + (random.Next(2) == 0 ? "False" : "True") + "&",
            _ => "?",
        };
        var path = route + query + "vondrelHttp=true";
        var body = random.Next(3) == 0 ? null : Encoding.UTF8.GetBytes(CleanJson(random, 4));
        // One request in five goes without an account, to reach the endpoints' handling of a
        // caller who is not signed in.
        var headers = RawClient.Headers(random.Next(5) == 0 ? null : account, body);
        // One time in five the method is drawn blindly and may not suit the route.
        var method = random.Next(5) == 0 ? new[] { "GET", "POST", "PUT" }[random.Next(3)] : MethodOf(route, random);
        return (path, new VondrelHttpRequest(method, path, headers, body).ToBytes());
    }

    /// <summary>
    /// Works on the route with its places already filled, hence the tests on endings and parts.
    /// "/rest/ranks/me/update" gives POST, while "/rest/ranks/me/board1" matches no part and gives
    /// GET. A new route that is not read with GET needs an entry here, or its well-formed requests
    /// will mostly carry the wrong method.
    /// </summary>
    private static string MethodOf(string route, Random random)
    {
        if (route.EndsWith("clientDataV2", StringComparison.Ordinal))
        {
            return random.Next(2) == 0 ? "GET" : "PUT";
        }
        if (route.EndsWith("/data/me", StringComparison.Ordinal))
        {
            return "PUT";
        }
        var posted = new[] { "/friends/update", "/friends/add", "/friends/remove", "/friends/block", "/friends/unblock", "/leaderboards/", "/ranks/me/update", "/transfer", "/notifications/", "/events/", "/addFish", StandInLogin.Path };
        return posted.Any(part => route.Contains(part, StringComparison.Ordinal)) ? "POST" : "GET";
    }

    /// <summary>
    /// Draws one to four names and drops repeats, so the object has at least one property and no
    /// name twice.
    /// </summary>
    private static string CleanJson(Random random, int depth)
    {
        var table = new JsonObject();
        foreach (var key in Enumerable.Range(0, random.Next(1, 5)).Select(_ => Keys[random.Next(Keys.Length)]).Distinct())
        {
            table[key] = CleanValue(random, depth - 1);
        }
        return table.ToJsonString();
    }

    /// <summary>
    /// Cases 6 and up nest, and are drawn only while depth is above 0, which ends the recursion.
    /// From CleanJson at 4, values get 3, an object inside gets 2, its values 1, the next object 0,
    /// and its values -1, so only plain values remain. Case 4 is a string that itself holds JSON.
    /// </summary>
    private static JsonNode? CleanValue(Random random, int depth) => random.Next(depth > 0 ? 9 : 6) switch
    {
        0 => null,
        1 => random.Next(2) == 0,
        2 => random.Next(-1000, 1_000_000),
        3 => "board" + random.Next(3),
        4 => "{\"x\":" + random.Next(10) + "}",
        5 => new string('v', random.Next(300)),
        6 => new JsonArray(CleanValue(random, depth - 1), CleanValue(random, depth - 1)),
        _ => JsonNode.Parse(CleanJson(random, depth - 1)),
    };

    private static (string Path, byte[] Bytes) Wild(Random random, List<JsonObject> accounts)
    {
        var path = Path(random);
        var body = random.Next(3) == 0 ? null : Body(random);
        var headers = new Dictionary<string, string>();
        // Seven in ten get ordinary client info; the others have none, an unsigned one, or a valid
        // signature over random content.
        var info = random.Next(10) switch
        {
            0 => null,
            1 => "unsigned," + Json(random, 2),
            2 => VondrelSignature.GetSignedValue(RawClient.Key, Json(random, 2)),
            _ => RawClient.ClientInfo(),
        };
        if (info is not null)
        {
            headers["X-Vondrel-ClientInfo"] = info;
        }
        var account = accounts[random.Next(accounts.Count)];
        // Case 2 pairs a real account's id with a random password, case 3 is a made-up social
        // login, and the default, two in six, is a real account.
        var credentials = random.Next(6) switch
        {
            0 => null,
            1 => Json(random, 2),
            2 => new JsonObject { ["Rid"] = account["Rid"]!.GetValue<string>(), ["Rpwd"] = Text(random) }.ToJsonString(),
            3 => new JsonObject { ["Fbid"] = Text(random), ["Fbtoken"] = Text(random), ["Gname"] = Text(random) }.ToJsonString(),
            _ => account.ToJsonString(),
        };
        if (credentials is not null)
        {
            // One in eight is sent bare, without the signature.
            headers["X-Vondrel-Credentials"] = random.Next(8) == 0 ? credentials : VondrelSignature.GetSignedValue(RawClient.Key, credentials);
        }
        if (body is not null && random.Next(8) != 0)
        {
            headers["X-Vondrel-Hash"] = VondrelSignature.ComputeSignature(RawClient.Key, body);
        }
        if (random.Next(4) == 0)
        {
            headers[random.Next(2) == 0 ? "Vondrel-If-Match" : "If-None-Match"] = Text(random);
        }
        var bytes = new VondrelHttpRequest(Methods[random.Next(Methods.Length)], path, headers, body).ToBytes();
        // The cut drops at least one byte and may leave none, as the upper bound of Next is
        // exclusive. Otherwise about one byte in forty is redrawn.
        if (random.Next(12) == 0)
        {
            // A damaged envelope: a few bytes changed or cut off.
            bytes = random.Next(2) == 0 ? bytes[..random.Next(bytes.Length)] : bytes.Select(b => random.Next(40) == 0 ? (byte)random.Next(256) : b).ToArray();
        }
        // The path is the one built above, even when the bytes were damaged; it only labels the
        // answer in a failed assertion.
        return (path, bytes);
    }

    /// <summary>
    /// Every parameter has a one in three chance to appear, and the last name is itself random.
    /// </summary>
    private static string Path(Random random)
    {
        var route = string.Format(System.Globalization.CultureInfo.InvariantCulture, Routes[random.Next(Routes.Length)], Escaped(random), Escaped(random));
        var query = new StringBuilder("?");
        foreach (var name in new[] { "publicId", "vondrelId", "fromVondrelId", "biggerScoreIsBetter", "to", Escaped(random) })
        {
            if (random.Next(3) == 0)
            {
                query.Append(name).Append('=').Append(random.Next(4) == 0 ? "me" : Escaped(random)).Append('&');
            }
        }
        return route + query + "vondrelHttp=true";
    }

    /// <summary>
    /// The first three are an escaped NUL, a bad hex pair followed by a UTF-8 sequence cut short,
    /// and a surrogate encoded as UTF-8. The run of letters reaches 2999, for overlong paths.
    /// </summary>
    private static string Escaped(Random random) => random.Next(6) switch
    {
        0 => "%00",
        1 => "%ZZ%E2%82",
        2 => "%ED%A0%80",
        3 => Uri.EscapeDataString(Text(random)),
        4 => new string('b', random.Next(3000)),
        _ => "board" + random.Next(3),
    };

    /// <summary>
    /// Cases 2 and 3 hold unpaired surrogates, which have no valid UTF-8 form; case 3 adds a proper
    /// pair after one.
    /// </summary>
    private static string Text(Random random) => random.Next(8) switch
    {
        0 => string.Empty,
        1 => "\u0000",
        2 => "\ud800",
        3 => "\udc00x\ud83d\ude00",
        4 => new string('t', random.Next(20_000)),
        5 => "'; DROP TABLE accounts; --",
        _ => "text" + random.Next(1000),
    };

    /// <summary>
    /// Besides raw bytes and random objects there is an object with the same name twice, and arrays
    /// nested 200 deep, beyond the default limit of 64 in System.Text.Json.
    /// </summary>
    private static byte[] Body(Random random) => random.Next(6) switch
    {
        0 => Enumerable.Range(0, random.Next(1, 200)).Select(_ => (byte)random.Next(256)).ToArray(),
        1 => Encoding.UTF8.GetBytes("{\"PrivateDataV2\":{\"a\":1,\"a\":2}}"),
        2 => Encoding.UTF8.GetBytes(new string('[', 200) + new string(']', 200)),
        _ => Encoding.UTF8.GetBytes(Json(random, 4)),
    };

    /// <summary>A random JSON object of the protocol's names and odd values, written by hand so that repeated
    /// names, lone surrogate escapes and NUL escapes can occur.</summary>
    private static string Json(Random random, int depth)
    {
        var text = new StringBuilder("{");
        var count = random.Next(5);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append('"').Append(Keys[random.Next(Keys.Length)]).Append("\":").Append(Value(random, depth - 1));
        }
        return text.Append('}').ToString();
    }

    /// <summary>
    /// Cases 9 and up nest and need a depth above 0. 1e400 is too large for a double, and
    /// -12345678901234567890 is below the smallest long.
    /// </summary>
    private static string Value(Random random, int depth) => random.Next(depth > 0 ? 12 : 9) switch
    {
        0 => "null",
        1 => "true",
        2 => random.Next(-5, 5).ToString(System.Globalization.CultureInfo.InvariantCulture),
        3 => "1e400",
        4 => "-12345678901234567890",
        5 => "\"\\ud800\"",
        6 => "\"a\\u0000b\"",
        7 => System.Text.Json.JsonSerializer.Serialize(Text(random)),
        8 => "\"{\\\"x\\\":1}\"",
        9 => "[" + Value(random, depth - 1) + "," + Value(random, depth - 1) + "]",
        _ => Json(random, depth - 1),
    };
}
