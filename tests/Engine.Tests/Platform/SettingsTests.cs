/*
 * Checks how a setting is looked up: an override comes first, then the environment variable, then
 * the JSON file, then the caller's default. Each test writes the file and sets the variable or
 * override before its first read, then compares the value and the logged lines. Overrides may also
 * be tasks still running, for which Get waits up to a time limit while GetSettled does not wait.
 * The settings folder is static and environment variables belong to the whole process, so the
 * constructor sets the first and Dispose clears the variable.
 */
using Karpello.Engine.Platform;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public SettingsTests()
    {
        // Points the lookup at the folder WriteFile writes to; otherwise the tests' JSON would not
        // be read.
        Settings.Folder = _engine.DataPath;
    }

    private static string Variable => Settings.EnvironmentPrefix + "TEST_HOST";

    public void Dispose()
    {
        // Setting null removes the variable. Left in place, it would beat the file in the tests
        // that follow.
        Environment.SetEnvironmentVariable(Variable, null);
        _engine.Dispose();
    }

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(_engine.DataPath, Settings.FileName), json);

    [Theory]
    [InlineData(null, null, "default")]
    [InlineData("file", null, "file")]
    [InlineData("file", "env", "env")]
    [InlineData(null, "env", "env")]
    [InlineData("file", "", "file")]
    public void EnvironmentBeatsTheFileWhichBeatsTheDefault(string? inFile, string? inEnv, string expected)
    {
        // A null inFile gives a valid file without the key, so that row tests a missing key and
        // not a missing file.
        WriteFile(inFile is null ? "{}" : $"{{\"TEST_HOST\": \"{inFile}\", \"PORT\": 8080}}");
        Environment.SetEnvironmentVariable(Variable, inEnv);
        // An empty variable does not count as a value: the row with "file" and "" still reads
        // "file".
        Assert.Equal(expected, Settings.Get("TEST_HOST", "default"));
    }

    [Fact]
    public void NonTextValuesReadAsTheirJsonText()
    {
        WriteFile("{\"PORT\": 8080, \"ON\": true}");
        // The text is that of the JSON, so true reads as "true" and not as .NET's "True".
        Assert.Equal(("8080", "true"), (Settings.Get("PORT"), Settings.Get("ON")));
    }

    [Fact]
    public void OverrideBeatsEverythingAndNullForcesTheDefault()
    {
        WriteFile("{\"TEST_HOST\": \"file\"}");
        Environment.SetEnvironmentVariable(Variable, "env");
        Settings.Override("TEST_HOST", "forced");
        Assert.Equal("forced", Settings.Get("TEST_HOST"));
        // A null override does not lift the override. The variable and the file both still hold
        // values, yet the caller's default is returned.
        Settings.Override("TEST_HOST", null);
        Assert.Equal("default", Settings.Get("TEST_HOST", "default"));
    }

    [Fact]
    public async Task AValueStillBeingWorkedOutIsWaitedForAndALaterOverrideReplacesIt()
    {
        WriteFile("{\"TEST_HOST\": \"file\"}");
        var coming = new TaskCompletionSource<string?>();
        // The limit of 30 seconds is far longer than the test needs, so the read ends because the
        // task finishes and not because time runs out.
        Settings.Override("TEST_HOST", coming.Task, TimeSpan.FromSeconds(30));
        // Get blocks its thread while it waits, so it runs on another one and leaves this one free
        // to set the result.
        var read = Task.Run(() => Settings.Get("TEST_HOST"));
        await Task.Delay(50);
        Assert.False(read.IsCompleted);
        coming.SetResult("worked out");
        Assert.Equal("worked out", await read);

        Settings.Override("TEST_HOST", "later");
        Assert.Equal("later", Settings.Get("TEST_HOST"));
    }

    [Theory]
    [InlineData(null, "file")]
    [InlineData("env", "env")]
    public void TheThreadWorkingAValueOutReadsItAsNotForcedWithoutWaitingForItself(string? inEnv, string expected)
    {
        WriteFile("{\"TEST_HOST\": \"file\"}");
        Environment.SetEnvironmentVariable(Variable, inEnv);
        // This task never finishes, so a read that waited would hang for 30 seconds. GetSettled
        // passes over it to the variable or the file, and logs no warning, as nothing has timed
        // out.
        Settings.Override("TEST_HOST", new TaskCompletionSource<string?>().Task, TimeSpan.FromSeconds(30));

        Assert.Equal(expected, Settings.GetSettled("TEST_HOST"));
        Assert.Empty(_engine.Logs.Warnings);

        Settings.Override("TEST_HOST", "forced");
        // A finished override counts for GetSettled too, ahead of the variable and the file.
        Assert.Equal("forced", Settings.GetSettled("TEST_HOST"));
    }

    [Fact]
    public void AValueNeverWorkedOutReadsAsNotForcedWithAWarning()
    {
        WriteFile("{\"TEST_HOST\": \"file\"}");
        // Get gives up after 20 milliseconds, warns with the key's name and goes on to the file,
        // as if nothing were forced.
        Settings.Override("TEST_HOST", new TaskCompletionSource<string?>().Task, TimeSpan.FromMilliseconds(20));
        Assert.Equal("file", Settings.Get("TEST_HOST"));
        Assert.Contains(_engine.Logs.Warnings, line => line.Contains("TEST_HOST", StringComparison.Ordinal));
        Assert.Equal("file", Settings.Get("TEST_HOST"));
    }

    [Theory]
    [InlineData("{ \"SECRET\": \"abc", "not valid JSON at line 1")]
    [InlineData("[\"SECRET\"]", "does not hold a JSON object")]
    [InlineData("\"SECRET\"", "does not hold a JSON object")]
    public void BrokenFileIsLoggedWithoutItsTextAndReadsAsEmpty(string json, string reason)
    {
        WriteFile(json);
        // A file that can't be read as an object costs only its values: Get does not throw but
        // returns the default.
        Assert.Equal("default", Settings.Get("TEST_HOST", "default"));
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith("Settings file", error);
        Assert.Contains(reason, error);
        // SECRET marks the file's own content, which must stay out of the log because settings may
        // hold private values.
        Assert.DoesNotContain("SECRET", error);
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("[\"a\", \"b\"]", "a list")]
    [InlineData("{\"a\": 1}", "an object")]
    public void WrongTypedValueTakesTheDefaultWithOneWarningNamingTheKey(string value, string kind)
    {
        WriteFile($"{{\"TEST_HOST\": {value}, \"OTHER\": \"kept\"}}");

        Assert.Equal("default", Settings.Get("TEST_HOST", "default"));
        // Read twice on purpose: the single warning expected below shows that it is not repeated
        // at each read.
        Assert.Equal("default", Settings.Get("TEST_HOST", "default"));
        // One bad value does not spoil the others in the same file.
        Assert.Equal("kept", Settings.Get("OTHER"));
        var warning = Assert.Single(_engine.Logs.Warnings);
        Assert.StartsWith($"Setting TEST_HOST in {Path.Combine(_engine.DataPath, Settings.FileName)} is {kind}, not a text", warning);
    }
}
