/*
 * Checks when the game opens its own backend server and which address it then uses. The window
 * theory runs the whole game as a child process and reads its output and data folder. The two
 * facts call EmbeddedBackend.StartIfNoHost inside the test process, so their settings, and the
 * environment variable one of them sets, must be in place before that call.
 */
using System.Text.RegularExpressions;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;

namespace Karpello.App.Tests;

/// <summary>The game's own backend server inside the game's process.</summary>
public sealed partial class EmbeddedBackendTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The port differs between runs, hence \d+. In multiline mode $ matches only before a line
    /// feed, so the optional \r lets Windows line ends match too.
    /// </summary>
    [GeneratedRegex(@"Embedded backend server ready for http://127\.0\.0\.1:\d+ \(answering the game in-process\)\r?$", RegexOptions.Multiline)]
    private static partial Regex Ready();

    [GeneratedRegex(@"Embedded backend server listening on")]
    private static partial Regex Listening();

    [WindowTheory]
    [InlineData("", true)]
    [InlineData("https://backend.example", false)]
    public void WithoutABackendHostTheGameOpensItsOwnServerInProcessAndSaysWhereOnce(string host, bool embedded)
    {
        var shot = Path.Combine(Path.GetTempPath(), "karpello-tests", $"backend-{Guid.NewGuid():N}.png");
        using var app = new AppProcess(["--smoke", shot, "--frames", "300"], new Dictionary<string, string?> { ["KARPELLO_BACKEND_HOST"] = host });
        Assert.True(app.WaitForExit(Patience) == 0, "The smoke run failed:\n" + app.Output);
        File.Delete(shot);

        // The count is compared, not mere presence, so announcing the address twice fails as well.
        Assert.Equal(embedded ? 1 : 0, Ready().Matches(app.Output).Count);
        // Nothing outside the process asked for it: no web server.
        Assert.Empty(Listening().Matches(app.Output));
        Assert.DoesNotContain("IqauEFNJ", app.Output, StringComparison.Ordinal);
        // The database file must exist in the embedded case and must be absent when a host was
        // given.
        Assert.Equal(embedded, File.Exists(Path.Combine(app.DataFolder, "backend", "karpello-backend.db")));
    }

    [Fact]
    public void TheServersAddressIsSetBeforeItStartsSoCallsMadeMeanwhileAreRetriedRatherThanRefused()
    {
        // A call finding no host at all is refused outright and never retried: the start-up version check was
        // lost whenever it ran before the server listened.
        Settings.Override(DataFolder.Setting, Path.Combine(Path.GetTempPath(), "karpello-tests", "embedded-" + Guid.NewGuid().ToString("N")));
        Settings.Override(BackendApiClient.HostSetting, string.Empty);

        EmbeddedBackend.StartIfNoHost();

        // Read straight after the call with no wait, so the address has to be stored by the time
        // StartIfNoHost returns.
        var host = Settings.Get(BackendApiClient.HostSetting) ?? string.Empty;
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", host);
        // The client checks hosts itself, so the plain http loopback address must also pass its
        // rule.
        Assert.True(BackendApiClient.IsAllowedHost(host));
    }

    [Fact]
    public void ABackendHostSetBeforeStartIsWhatEveryReadGetsAndNoServerStarts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-tests", "embedded-" + Guid.NewGuid().ToString("N"));
        Settings.Override(DataFolder.Setting, folder);
        // The variable's name is the product's prefix followed by the setting's name.
        var variable = Product.SettingsPrefix + BackendApiClient.HostSetting;
        Environment.SetEnvironmentVariable(variable, "https://backend.example");
        try
        {
            EmbeddedBackend.StartIfNoHost();

            Assert.Equal("https://backend.example", Settings.Get(BackendApiClient.HostSetting));
            // The folder name is new for this test, so a "backend" folder in it could only come
            // from a server started by this call.
            Assert.False(Directory.Exists(Path.Combine(folder, "backend")));
        }
        finally
        {
            // Setting null removes the variable, which would otherwise stay visible to the rest of
            // the test process.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }
}
