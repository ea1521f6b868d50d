/*
 * Routes a parsed request to its endpoint by method and path segments and answers with an
 * ApiResult. Control enters at HandleAsync: a first switch serves the routes that need no
 * signed-in account, then a gate demands one, and a second switch hands that account to its
 * handler. Handlers keep lasting state in the store, count attempts against quotas, and turn
 * expected refusals into status codes instead of exceptions. The signed profile replies, kept per
 * stored row, are the state this class itself holds between requests. Profile reads and writes are
 * tied together by an ETag, which a client sends back to make its next write conditional.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Karpello.Protocol;
using Karpello.Server.Replies;
using Karpello.Server.Storage;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>Every endpoint the game calls, on top of the store.</summary>
internal sealed partial class BackendApi(IOptions<BackendServerOptions> settings, IBackendStore store, AccountService accounts, StandInTokens standIn, StoreReceipts receipts, Quotas quotas, ReplySigner signer, TimeProvider clock, ILogger<BackendApi> log)
{
    /// <summary>The signed reply of each cloud copy the store keeps, made once for all its reads.</summary>
    private readonly ConditionalWeakTable<ProfileRow, SignedJson> _profileReplies = new();

    private static readonly HashSet<string> PeerMessageTypes = new(StringComparer.Ordinal) { "friendScore", "friendCatch", "friendTournament", "tournamentScore" };

    private const int MaxListItems = 50;
    private const int MaxMetadataBytes = 4096;

    /// <summary>
    /// Read once at construction, so every request sees the same options object.
    /// </summary>
    private readonly BackendServerOptions _options = settings.Value;

    public AccountService Accounts => accounts;

    /// <summary>
    /// Unix time in milliseconds, read afresh at each use from the injected clock, so a replaced
    /// TimeProvider moves every timestamp taken here.
    /// </summary>
    private long NowMs => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Answers one request. List patterns match the exact number of segments, and their constants
    /// are case-sensitive, so a path with an extra segment or other casing falls through to a later
    /// arm, or to the 401 or 404.
    /// </summary>
    public async Task<ApiResult> HandleAsync(ApiRequest r)
    {
        var s = r.Segments;
        switch (r.Method, s)
        {
            // These routes run before the account check, so their handlers must cope with
            // r.Account being null. A path that matches none of them leaves the switch and goes on
            // to the gate.
            case ("GET", ["version", "status"]):
                return VersionStatus(r);
            case ("GET", ["time", "utc"]):
                return ApiResult.Text(clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            case ("GET", ["configs", "snapshot"]):
                return await ConfigSnapshotAsync(r);
            case ("GET", ["identities", "me", "status"]):
                return await IdentityStatusAsync(r);
            case ("POST", ["standin", "login"]):
                return await StandInLoginAsync(r);
            case ("GET", ["crosspromo", var promo, "config"]):
                return ApiResult.Json(new PromoConfigReply(promo, _options.EnabledPromos.Contains(promo)), ReplyJson.Default.PromoConfigReply);
        }
        // Everything below may rely on a non-null account. An unknown path without an account
        // therefore gets 401, and 404 is only told to a caller who has one.
        if (r.Account is not { } me)
        {
            return ApiResult.Error(401, "Unauthorized.");
        }
        // Arms are tried from the top. GET ranks/me/position/weekly also fits the general page
        // arm, as board "position" with group "weekly", so the position arms stand first;
        // ranks/me/position alone is a page request for a board named "position". A messages
        // request whose "to" is not "me" ends as 404.
        return (r.Method, s) switch
        {
            ("POST", ["identities", "me", "links", "transfer"]) => await TransferLinksAsync(r, me),
            ("GET", ["profiles", "me", "clientDataV2"]) => await GetProfileAsync(me),
            ("PUT", ["profiles", "me", "clientDataV2"]) => await PutProfileAsync(r, me),
            ("POST", ["friends", "update"]) => await UpdateFriendsAsync(r, me),
            ("POST", ["friends", "add"]) => await AddFriendAsync(r, me),
            ("POST", ["friends", "remove"]) => await ChangeFriendAsync(r, me, "remove"),
            ("POST", ["friends", "block"]) => await ChangeFriendAsync(r, me, "block"),
            ("POST", ["friends", "unblock"]) => await ChangeFriendAsync(r, me, "unblock"),
            ("GET", ["friends", "getPublicData"]) => await PublicDataAsync(r),
            ("GET", ["friends", "addPage", "short"]) => new ApiResult(303).WithHeader("LOCATION", r.PublicBase + "/friend/" + Uri.EscapeDataString(me.PublicId)),
            ("POST", ["leaderboards", "updates"]) => await FriendScoreUpdatesAsync(r, me),
            ("POST", ["leaderboards", "allFriendsQueries"]) => await FriendBoardsAsync(r, me),
            ("POST", ["leaderboards", "position"]) => await FriendPositionAsync(r, me),
            ("POST", ["ranks", "me", "update"]) => await RankUpdateAsync(r, me),
            ("GET", ["ranks", "exists", var board]) => ApiResult.Json(new RankExistsReply(await store.RankExistsAsync(board)), ReplyJson.Default.RankExistsReply),
            ("GET", ["ranks", "me", "position", var board]) => await RankPositionAsync(r, me, board, null),
            ("GET", ["ranks", "me", "position", var board, var group]) => await RankPositionAsync(r, me, board, group),
            ("GET", ["ranks", "me", var board]) => await RankPageAsync(r, me, board, null),
            ("GET", ["ranks", "me", var board, var group]) => await RankPageAsync(r, me, board, group),
            ("GET", ["messages"]) when r.Q("to") == "me" => await MessagesAsync(me),
            ("POST", ["notifications", "push"]) or ("POST", ["notifications", "pushMsg"]) => await PushAsync(r, me),
            ("POST", ["events", "analytics"]) => await AnalyticsAsync(r, me),
            ("PUT", ["crosspromo", var promo, "data", "me"]) => await PutCrossPromoAsync(r, me, promo),
            ("POST", ["aquarium", "me", "addFish"]) => await AddFishAsync(r, me),
            ("GET", ["aquarium", "me"]) => await AquariumAsync(me),
            ("POST", ["store", "orders"]) => await PlaceOrderAsync(r, me),
            ("POST", ["store", "receipts", "redeem"]) => await RedeemReceiptAsync(r, me),
            _ => NotFound(r),
        };
    }

    private ApiResult NotFound(ApiRequest r)
    {
        log.LogInformation("No endpoint for {Label}", LogText.Label(r.Method, "/rest/" + string.Join('/', r.Segments)));
        return ApiResult.Error(404, "No such endpoint.");
    }

    private static ApiResult BadRequest(string message) => ApiResult.Error(400, message);

    /// <summary>
    /// Answers 413 and also reports the refusal to the quotas under the account's id, so use this
    /// for oversized input rather than building the error directly. The limit is in bytes.
    /// </summary>
    private ApiResult TooLarge(string what, AccountRow me, long limit)
    {
        quotas.NoteRefusal("a " + what + " over " + limit + " bytes", me.Id, "account " + me.PublicId);
        return ApiResult.Error(413, "The " + what + " is larger than " + limit + " bytes.");
    }

    private ApiResult VersionStatus(ApiRequest r)
    {
        var version = Json.Text(r.ClientInfo, "Version") ?? string.Empty;
        // An empty or unparsable minimum turns the check off, while a client version that is
        // missing or unparsable counts as too old. Version treats an absent part as lower than
        // zero: with a minimum of "1.2.0" a client saying "1.2" must update, but with a minimum of
        // "1.2" a client saying "1.2.0" passes.
        if (_options.MinimumVersion.Length > 0 && Version.TryParse(_options.MinimumVersion, out var minimum)
            && (!Version.TryParse(version, out var current) || current < minimum))
        {
            return ApiResult.Json(new VersionStatusReply("UPDATE_REQUIRED", "txt_popupUpdateTitle", "txt_popupUpdateMessage", "txt_popupUpdateButton", _options.UpdateUrl), ReplyJson.Default.VersionStatusReply);
        }
        return ApiResult.Json(new VersionStatusReply("OK"), ReplyJson.Default.VersionStatusReply);
    }

    private async Task<ApiResult> ConfigSnapshotAsync(ApiRequest r)
    {
        var configs = await store.GetConfigsAsync();
        if (configs.Count == 0)
        {
            return ApiResult.Empty(404);
        }
        var result = ApiResult.Json(new ConfigSnapshotReply(configs.Select(c => new ConfigEntryReply(c.Id, c.Data)).ToList()), ReplyJson.Default.ConfigSnapshotReply);
        // The tag is the first 32 of the hash's 64 hex digits, taken over the serialized reply, so
        // any change of an entry or of their order gives a new tag. The comparison below is exact:
        // a quoted tag or one in lower case does not match and gets the full body.
        var tag = Convert.ToHexString(SHA256.HashData(result.Body!))[..32];
        if (r.Headers.TryGetValue("If-None-Match", out var known) && known == tag)
        {
            return ApiResult.Empty(304).WithHeader("ETAG", tag);
        }
        return result.WithHeader("ETAG", tag);
    }

    /// <summary>
    /// Finds or creates the caller's account and ties a proven social id to it. Without an account,
    /// the one linked to the social id is used, else a new one is made and linked. With an account,
    /// an unlinked social id is linked to it; one linked to another existing account leaves the
    /// link alone and reports both identities.
    /// </summary>
    private async Task<ApiResult> IdentityStatusAsync(ApiRequest r)
    {
        // This route is reached before the account gate, so credentials may be absent here; the
        // lines below read from them.
        if (r.Credentials is null)
        {
            return ApiResult.Error(401, "Unauthorized.");
        }
        var language = Json.Text(r.ClientInfo, "Language") ?? "english";
        var social = accounts.ProvenSocialId(r.Credentials);
        // A social id without proof is only logged: social stays null, and the login goes on as if
        // none had been sent.
        if (social is null && !string.IsNullOrEmpty(Json.Text(r.Credentials, "Fbid")))
        {
            log.LogInformation("Ignored a social id whose token does not prove it");
        }
        var linked = social is null ? null : await store.FindLinkedAccountAsync("facebook", social);
        var account = r.Account;
        var identities = new List<IdentityReply>();
        var status = "OK";
        if (account is null)
        {
            // A link may name an account the store no longer returns; that counts as no account,
            // and the new one made below takes over the link.
            account = linked is not null ? await store.GetAccountAsync(linked) : null;
            if (account is null)
            {
                // Only creating an account uses up the hourly allowance of an address; signing in
                // to an existing one does not. It is taken before the creation, so a refused
                // request stores nothing.
                if (!quotas.TryTake("sign-ups", r.Address, 1, _options.SignupsPerHour, TimeSpan.FromHours(1), "address " + r.Address))
                {
                    return ApiResult.Error(429, "Too many new accounts from this address; try again later.");
                }
                account = await accounts.CreateAsync(NowMs, language);
                if (social is not null)
                {
                    await store.SetLinkAsync("facebook", social, account.Id);
                }
            }
        }
        else if (social is not null)
        {
            if (linked is null)
            {
                await store.SetLinkAsync("facebook", social, account.Id);
            }
            else if (linked != account.Id && await store.GetAccountAsync(linked) is { } other)
            {
                // Both accounts were proved by the caller: its own credentials and the social token.
                status = "MULTIPLE_IDENTITIES";
                identities.Add(accounts.Identity(other));
            }
        }
        // The first non-empty name wins: Gcalias, then Fbname, then Gname. Fbname counts only with
        // a proven social id, so a name from an unproven one is passed over in favour of Gname.
        var name = DisplayNames.Clean(Json.Text(r.Credentials, "Gcalias") is { Length: > 0 } gc ? gc
            : Json.Text(r.Credentials, "Fbname") is { Length: > 0 } fb && social is not null ? fb
            : Json.Text(r.Credentials, "Gname"));
        await store.UpdateLoginAsync(account.Id, name, language, NowMs, Json.Text(r.Credentials, "Gcid") ?? string.Empty, Json.Text(r.Credentials, "Gid") ?? string.Empty, Json.Text(r.Credentials, "Aid") ?? string.Empty);
        // Read again after the update, so that the identity sent back is built from the stored row
        // and not from the one loaded earlier.
        account = (await store.GetAccountAsync(account.Id))!;
        // The caller's own identity goes in front; with MULTIPLE_IDENTITIES the other account,
        // added earlier, becomes the second entry.
        identities.Insert(0, accounts.Identity(account));
        return ApiResult.Json(new IdentityStatusReply(status, false, identities), ReplyJson.Default.IdentityStatusReply);
    }

    /// <summary>Signs a user in to the stand-in social network: the first login of an id keeps a salted hash
    /// of its secret; every login with that secret gets the id's token.</summary>
    private async Task<ApiResult> StandInLoginAsync(ApiRequest r)
    {
        var login = Json.ParseObject(r.Body);
        var id = Json.Text(login, StandInLogin.IdField);
        var secret = Json.Text(login, StandInLogin.SecretField);
        if (!StandInLogin.IsUserId(id) || !StandInLogin.IsSecret(secret))
        {
            return BadRequest("A stand-in login needs a user id (letters, digits, '.', '_' or '-', at most " + StandInLogin.MaxIdLength + ") and a secret of "
                + StandInLogin.MinSecretLength + " to " + StandInLogin.MaxSecretLength + " characters.");
        }
        // Taken after the form check and before the store is asked, so malformed requests cost
        // nothing, while first logins, repeated ones and wrong secrets each use one from the
        // address's hourly allowance.
        if (!quotas.TryTake("stand-in logins", r.Address, 1, _options.StandInLoginsPerHour, TimeSpan.FromHours(1), "address " + r.Address))
        {
            return ApiResult.Error(429, "Too many logins from this address; try again later.");
        }
        if (await store.GetStandInUserAsync(id!) is not { } user)
        {
            var salt = RandomNumberGenerator.GetBytes(16);
            await store.AddStandInUserAsync(new StandInUserRow(id!, Convert.ToBase64String(salt), StandInTokens.HashSecret(secret!, salt)));
            // Read back: of two first logins at once, the one stored first holds the id.
            user = (await store.GetStandInUserAsync(id!))!;
        }
        // Runs for new users too. When two first logins race with different secrets, the loser has
        // read back the winner's row, so its secret, hashed with the winner's salt, fails here and
        // gets 401.
        if (!VondrelSignature.FixedTimeEquals(user.SecretHash, StandInTokens.HashSecret(secret!, Convert.FromBase64String(user.Salt))))
        {
            log.LogInformation("Refused a stand-in login whose secret is not the user's");
            return ApiResult.Error(401, "That user id belongs to another secret.");
        }
        return ApiResult.Json(new StandInLoginReply(standIn.Issue(id!)), ReplyJson.Default.StandInLoginReply);
    }

    /// <summary>
    /// Moves the links of the account named by fromVondrelId to the caller's. A missing id, the
    /// caller's own id, an unproven social id and a refused move all get the same 409, so the reply
    /// does not tell which condition failed.
    /// </summary>
    private async Task<ApiResult> TransferLinksAsync(ApiRequest r, AccountRow me)
    {
        var from = r.Q("fromVondrelId");
        var social = accounts.ProvenSocialId(r.Credentials);
        // Links move only from an account the caller proved through the social token that links it.
        if (string.IsNullOrEmpty(from) || from == me.Id || social is null || await store.FindLinkedAccountAsync("facebook", social) != from)
        {
            return ApiResult.Error(409, "That account cannot be linked.");
        }
        return await store.MoveLinksAsync(from, me.Id) ? ApiResult.Empty(201) : ApiResult.Error(409, "That account cannot be linked.");
    }

    private async Task<ApiResult> GetProfileAsync(AccountRow me)
    {
        if (await store.GetProfileAsync(me.Id) is not { } profile)
        {
            return ApiResult.Empty(404);
        }
        // The table is keyed by the row object itself, not by its contents: a signed reply is
        // reused while the store hands out the same instance, and can be collected along with it.
        // A changed profile must therefore come as a new row object; altering Data in place would
        // keep serving the old signed text.
        var reply = _profileReplies.GetValue(profile, p => SignedJson.Of(new ProfileReply(p.Data).ToJson(), signer));
        return ApiResult.JsonBytes(reply.Json, reply.Signature).WithHeader("ETAG", profile.ETag);
    }

    private async Task<ApiResult> PutProfileAsync(ApiRequest r, AccountRow me)
    {
        // A missing body and a body without a PrivateDataV2 object both end as null and get the
        // same 400.
        if ((r.Body is null ? null : JsonBody.ObjectUtf8(r.Body, "PrivateDataV2")) is not { } text)
        {
            return BadRequest("The body must be an object with a PrivateDataV2 object.");
        }
        // Measures the UTF-8 form of the PrivateDataV2 object alone, not the whole request body; a
        // profile of exactly the limit is accepted.
        if (text.Length > _options.MaxProfileBytes)
        {
            return TooLarge("profile", me, _options.MaxProfileBytes);
        }
        var tag = ProfileTags.Next();
        r.Headers.TryGetValue("Vondrel-If-Match", out var expected);
        // The expected tag goes into the store's write instead of being compared here first, which
        // would let another write slip in between. A missing or empty header is passed as null,
        // meaning no expected tag. When the store declines, the client gets 412; otherwise it gets
        // the new tag to send with its next write.
        if (!await store.PutProfileAsync(me.Id, ProfileText.FromUtf8(text), tag, string.IsNullOrEmpty(expected) ? null : expected))
        {
            return ApiResult.Empty(412);
        }
        return ApiResult.Empty(200).WithHeader("ETAG", tag);
    }
}
