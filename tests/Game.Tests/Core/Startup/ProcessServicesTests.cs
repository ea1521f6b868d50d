/*
 * Checks the small services a game process relies on: the build number, the support mail link, the
 * game's logger, the monotonic clock and the local crash log. A test that touches engine state
 * opens its own TestEngine in a using declaration, so that state ends with the test; the clock
 * test needs none, because its counter is a local variable. Resources have to be registered before
 * the build number is asked for. The link tests share one table of texts and compare the encoded
 * link character by character, since a single unencoded separator would change what a mail program
 * reads.
 */
using Karpello.Engine.Resources;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Platform;
using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Util;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Startup;

[Collection(EngineCollection.Name)]
public sealed class ProcessServicesTests
{
    /// <summary>
    /// Used as the lookup k =&gt; Texts[k], so a key that the helper asks for and that is missing
    /// here throws and fails the test. The body holds a bare line feed, which keeps it apart from
    /// the CR LF pairs the helper adds.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["txt_supportVersion"] = "{0} ({1})",
        ["txt_supportEmailTitle"] = "Need help",
        ["txt_supportEmailBody"] = "Hello,\nmy problem:",
    };

    /// <summary>
    /// "12\n34\n" must give "1234", so inner line feeds go too and trimming the end would not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("1234\n", "1234")]
    [InlineData("12\n34\n", "1234")]
    [InlineData(null, "unknown")]
    public void BuildNumberDropsLineFeeds(string? resource, string expected)
    {
        using var e = new TestEngine();
        // With null nothing is registered, which is how the missing resource and its "unknown"
        // text are reached.
        if (resource is not null)
        {
            ResourceStore.RegisterText(GameVersion.BuildNumberResource, resource);
        }
        Assert.Equal(expected, GameVersion.GetBuildNumber());
    }

    // The build stamps its number (the CI's, else the commit count); a build that could learn none shows "unknown".
    [Fact]
    public void TheBuiltInBuildNumberIsTheOneTheBuildStamped()
    {
        using var e = new TestEngine();
        // The manifest of the built assembly decides which result is expected, so the test holds
        // for a stamped and an unstamped build alike.
        var stamped = typeof(GameVersion).Assembly.GetManifestResourceNames().Contains("Resources/BuildNumber");

        GameVersion.RegisterBuiltInResources();

        if (stamped)
        {
            Assert.Matches("^[0-9]+$", GameVersion.GetBuildNumber());
        }
        else
        {
            Assert.Equal("unknown", GameVersion.GetBuildNumber());
        }
    }

    [Fact]
    public void SupportLinkEncodesEveryPart()
    {
        using var e = new TestEngine();
        var link = SupportHelper.GetContactUsLink(k => Texts[k], "help@example.com", "P-42");
        // The line feed from the text turns into %0A, and the helper then adds three line breaks
        // as %0D%0A before its own details.
        Assert.StartsWith("mailto:help@example.com?subject=Need%20help&body=Hello%2C%0Amy%20problem%3A%0D%0A%0D%0A%0D%0A", link);
        Assert.Contains("ID%3A%20P-42%0D%0AVersion%3A%20", link);
        // One '?' and one '&' in the whole link mean exactly two fields, subject and body; a raw
        // separator inside a value would raise the count.
        Assert.Single(link, c => c == '?');
        Assert.Single(link, c => c == '&');
    }

    // Settings and device texts must not be able to add recipients or mail fields.
    [Theory]
    [InlineData("help@example.com?cc=all@example.com")]
    [InlineData("a@example.com,b@example.com")]
    [InlineData("a@example.com; b@example.com")]
    [InlineData("Help <help@example.com>")]
    [InlineData("help@example.com&bcc=x@example.com")]
    [InlineData("not an address")]
    [InlineData("")]
    public void SupportLinkLeavesOutAnAddressThatIsNotOneMailbox(string email)
    {
        using var e = new TestEngine();
        var link = SupportHelper.GetContactUsLink(k => Texts[k], email, "P-42");
        // A refused address leaves the recipient empty, but the link keeps its subject and body
        // and can still be opened.
        Assert.StartsWith("mailto:?subject=Need%20help&body=", link);
        Assert.Single(link, c => c == '&');
    }

    [Fact]
    public void SupportLinkEncodesTheUidAndTheMailboxParts()
    {
        using var e = new TestEngine();
        var link = SupportHelper.GetContactUsLink(k => Texts[k], "first.last+help@example.com", "x&subject=y");
        // The '+' becomes %2B while the '@' stays as it is, so the two sides of the address are
        // encoded separately.
        Assert.StartsWith("mailto:first.last%2Bhelp@example.com?subject=", link);
        // Left raw, the '&' of this uid would start a second subject field.
        Assert.Contains("x%26subject%3Dy", link);
        Assert.Single(link, c => c == '&');
    }

    [Fact]
    public void OnlyWarningsAndErrorsOfTheGameLoggerReachTheLog()
    {
        using var e = new TestEngine();
        SilentDebug.Log("verbose");
        SilentDebug.LogFormat("{0}", 1);
        SilentDebug.LogObject(3);
        // Asserted before the warning and the error are logged, so the empty list speaks for the
        // three plain calls alone.
        Assert.Empty(e.Logs.Lines);
        SilentDebug.LogWarning("careful");
        SilentDebug.LogError("broken");
        Assert.Equal(["careful"], e.Logs.Warnings);
        Assert.Equal(["broken"], e.Logs.Errors);
    }

    [Fact]
    public void TrustedClockFollowsItsMonotonicCounterFromTheAnchor()
    {
        long ticks = 1000;
        var anchor = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the local variable, so changing ticks moves the clock. The reading
        // at construction, 1000, counts as zero elapsed time; 250 more ticks at 100 per second
        // make 2.5 seconds.
        var clock = new MonotonicTrustedClock(anchor, () => ticks, ticksPerSecond: 100);
        Assert.True(clock.IsValid);
        Assert.Equal(anchor, clock.UtcNow);
        ticks += 250;
        Assert.Equal(anchor.AddSeconds(2.5), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public async Task LocalCrashReportingAppendsToTheCrashLog()
    {
        using var e = new TestEngine();
        var crash = new LocalCrashReporting();
        Assert.Equal(CrashDependencyStatus.Available, await crash.CheckAndFixDependenciesAsync());
        crash.RecordException(new InvalidOperationException("first"));
        crash.RecordException(new ArgumentException("second"));
        // Both exceptions must be found in the one file, which fails if the second record
        // overwrites the first.
        var text = FileStore.ReadText(LocalCrashReporting.FileName)!;
        Assert.Contains("InvalidOperationException: first", text);
        Assert.Contains("ArgumentException: second", text);
    }
}
