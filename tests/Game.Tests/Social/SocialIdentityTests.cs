/*
 * Checks how player identities, login names and the welcome gate survive being stored and read
 * back, including from damaged data. Identity tests turn JSON text into a table, build a
 * SocialIdentity from it and compare the fields, or write it out again and read it back. History
 * and schedule tests go through the stored preferences, so a second object or a later call sees
 * what the first one wrote. Nearly every test opens its own TestEngine first, because preferences
 * and the warning log belong to it.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Social;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because preferences
/// and the log are reached through static members.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SocialIdentityTests
{
    /// <summary>
    /// The name ends in a control character, which reading strips, and the missing picture becomes
    /// an empty string. A missing has-app value must also stay missing when written, or the next
    /// load would take "unknown" for a known false.
    /// </summary>
    [Fact]
    public void SavedIdentityReadsBackCleanedWithHasAppUnknown()
    {
        using var e = new TestEngine();
        var saved = JsonText.ParseTable("{\"_id\":\"42\",\"_name\":\"Ann\\u0007\",\"_socialPlatform\":\"googlePlay\"}");
        var identity = SocialIdentity.FromJsonData(saved);
        Assert.Equal(("42", "Ann", "", SocialPlatformType.googlePlay, false), (identity.Id, identity.Name, identity.PictureUrl, identity.SocialPlatform, identity.IsHasAppKnown()));
        var written = identity.ToJsonData();
        Assert.False(written.ContainsKey("_hasApp"));
        Assert.Equal("googlePlay", written["_socialPlatform"]);
    }

    /// <summary>
    /// A has-app value of the wrong type counts as known but false, while an unknown or empty
    /// platform falls back to facebook. A null warning just skips the log check.
    /// </summary>
    [Theory]
    [InlineData("{\"_id\":\"7\",\"_hasApp\":true}", SocialPlatformType.facebook, true, true, null)]
    [InlineData("{\"_id\":\"7\",\"_hasApp\":\"yes\"}", SocialPlatformType.facebook, true, false, "JsonUtil: Could not extract bool _hasApp")]
    [InlineData("{\"_id\":\"7\",\"_socialPlatform\":\"orkut\"}", SocialPlatformType.facebook, false, false, "Invalid Enum: orkut")]
    [InlineData("{\"_id\":\"7\",\"_socialPlatform\":\"\"}", SocialPlatformType.facebook, false, false, null)]
    [InlineData("not json", SocialPlatformType.facebook, false, false, null)]
    public void DamagedOrPartialIdentitiesReadSafely(string json, SocialPlatformType platform, bool known, bool hasApp, string? warning)
    {
        using var e = new TestEngine();
        var identity = SocialIdentity.FromJsonData(JsonText.ParseTable(json));
        Assert.Equal((platform, known, hasApp), (identity.SocialPlatform, identity.IsHasAppKnown(), identity.HasApp()));
        if (warning is not null)
        {
            Assert.Contains(warning, e.Logs.Warnings);
        }
    }

    [Fact]
    public void IdentityRoundTripsThroughItsJson()
    {
        using var e = new TestEngine();
        var identity = SocialIdentity.CreateFacebookIdentity("10", "Bob", "http://x/b.jpg");
        identity.SetHasApp(false);
        // Passing through text, not only the table, also covers the value types the parser
        // produces.
        var back = SocialIdentity.FromJsonData(JsonText.ParseTable(JsonText.Serialize(identity.ToJsonData())));
        Assert.Equal(identity.ToString(), back.ToString());
        Assert.True(back.HasNotApp());
    }

    /// <summary>
    /// The hyphen does not end a word, so the 37 characters shorten to the 22 of
    /// "Bartholomew-Maximilian".
    /// </summary>
    [Fact]
    public void SocialNetworkUserKeepsFirstWordOfALongNameAndNoPicture()
    {
        using var e = new TestEngine();
        var data = JsonText.ParseTable("{\"id\":\"5\",\"first_name\":\"Bartholomew-Maximilian Fitzgeraldsson\"}");
        var identity = SocialIdentity.FromFacebookJson(data, true);
        Assert.Equal(("5", "Bartholomew-Maximilian", "", true), (identity.Id, identity.Name, identity.PictureUrl, identity.HasApp()));
    }

    /// <summary>
    /// The test is a case-sensitive match on the ending, with no dot required: "jpg" passes and
    /// "a.JPG" does not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("http://pics/a.jpg", true)]
    [InlineData("http://pics/a.JPG", false)]
    [InlineData("jpg", true)]
    [InlineData("pg", false)]
    [InlineData("http://pics/a.png", false)]
    public void OnlyJpgPicturesAreFetchedAhead(string? url, bool valid) => Assert.Equal(valid, SocialFacebook.IsValidPictureUrl(url));

    [Fact]
    public void LoginHistoryRemembersNamesAcrossLoads()
    {
        using var e = new TestEngine();
        var history = new SocialLoginHistory("FacebookLoginHistory");
        history.UpdatePlayerInfo(SocialIdentity.CreateFacebookIdentity("1", "Ann", ""));
        history.Save();
        var again = new SocialLoginHistory("FacebookLoginHistory");
        Assert.Equal(("Ann", "", ""), (again.PlayerName("1"), again.PlayerName("2"), again.PlayerName("")));
        // Unreadable stored history must load as an empty one instead of throwing.
        Karpello.Engine.Storage.Prefs.SetString("GooglePlayLoginHistory", "{broken");
        Assert.Equal("", new SocialLoginHistory("GooglePlayLoginHistory").PlayerName("1"));
    }

    [Fact]
    public void WelcomeGateFollowsItsScheduleOverSimulatedDays()
    {
        using var e = new TestEngine();
        var day0 = new DateTime(2026, 3, 1, 15, 30, 0);
        // IsScheduled moves the stored date and count on when it returns true, so the days must be
        // asked in order and once each; ToArray runs the query a single time.
        var shownOn = Enumerable.Range(0, 30).Where(d => WelcomeSchedule.IsScheduled(day0.AddDays(d))).ToArray();
        Assert.Equal(new[] { 0, 3, 7, 14, 21, 28 }, shownOn);
        Assert.Equal(6, Preference.GetInt(SocialManager.WELCOME_TIMES_SHOWN, 0));
        // The last showing is on day 28, 29 March; seven days later is 5 April, stored at midnight
        // although the clock read 15:30.
        Assert.Equal("04/05/2026 00:00:00", Preference.GetString(SocialManager.WELCOME_NEXT_DATE, ""));
    }

    [Fact]
    public void UnreadableNextDateShowsTheGate()
    {
        using var e = new TestEngine();
        Preference.SetString(SocialManager.WELCOME_NEXT_DATE, "someday");
        // With two showings behind it, this third one is followed by the seven-day gap: 1 March
        // gives 8 March.
        Preference.SetInt(SocialManager.WELCOME_TIMES_SHOWN, 2);
        Assert.True(WelcomeSchedule.IsScheduled(new DateTime(2026, 3, 1)));
        Assert.Equal("03/08/2026 00:00:00", Preference.GetString(SocialManager.WELCOME_NEXT_DATE, ""));
    }
}
