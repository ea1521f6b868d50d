/*
 * Writes a settings file into a temporary folder, builds the server's configuration from that
 * file, a hand-made table of variables and an argument list, and checks which source wins. Because
 * the variables are passed in as a table, the cases need no change to the process's real
 * environment. xUnit creates a new instance for each case, so each one works in a folder of its
 * own, which Dispose deletes.
 */
using System.Collections;

namespace Karpello.Server.Tests;

/// <summary>Where the server's settings come from: the settings file, KARPELLO_ variables over it, the
/// command line over both.</summary>
public sealed class ServerSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("karpello-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    public static TheoryData<string?, string?, string[], string> Sources() => new()
    {
        { "http://127.0.0.1:1", null, [], "http://127.0.0.1:1" },
        { "http://127.0.0.1:1", "http://127.0.0.1:2", [], "http://127.0.0.1:2" },
        { "http://127.0.0.1:1", "", [], "http://127.0.0.1:1" },
        { "http://127.0.0.1:1", "http://127.0.0.1:2", ["--urls", "http://127.0.0.1:3"], "http://127.0.0.1:3" },
        { null, null, [], "http://127.0.0.1:5080" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void AVariableOverridesTheFileUnlessEmptyAndTheCommandLineOverridesBoth(string? inFile, string? inVariable, string[] args, string expected)
    {
        // With no address the file is still written, as an empty object, so the last row reaches
        // the default address through a valid file.
        File.WriteAllText(Path.Combine(_folder, ServerSettings.FileName), inFile is null ? "{}" : "{\"SERVER_URLS\": \"" + inFile + "\", \"SERVER_PROMOS\": \"a, b\"}");
        var variables = new Hashtable { ["PATH"] = "/bin" };
        if (inVariable is not null)
        {
            variables["KARPELLO_SERVER_URLS"] = inVariable;
        }

        var options = ServerSettings.Options(ServerSettings.Build(args, _folder, variables));

        Assert.Equal(expected, options.Urls);
        // "a, b" must come back as two entries without the space; sorting keeps the check
        // independent of their order.
        Assert.Equal(inFile is null ? [] : ["a", "b"], options.EnabledPromos.Order());
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    public void ASettingsFileThatIsNotAnObjectIsRefusedByName(string text)
    {
        File.WriteAllText(Path.Combine(_folder, ServerSettings.FileName), text);

        var refused = Assert.Throws<InvalidDataException>(() => ServerSettings.Build([], _folder, new Hashtable()));

        Assert.Contains(ServerSettings.FileName, refused.Message, StringComparison.Ordinal);
    }
}
