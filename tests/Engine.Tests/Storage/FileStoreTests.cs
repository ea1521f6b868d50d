/*
 * Checks that relative names map to files below one data folder, that names leading out of it are
 * refused, and how that folder is chosen. Each test case gets its own TestEngine, since xUnit
 * builds a new class instance per case and disposes it afterwards. FileStore, Settings, Prefs and
 * DataFolder are static, so the class joins the engine collection, whose tests xUnit runs one
 * after another. Where a test picks the folder itself, it restarts the engine first, overrides the
 * setting next, and reads DataFolder.Path last.
 */
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Storage;

[Collection(EngineCollection.Name)]
public sealed class FileStoreTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FilesAreWrittenReadListedAndDeletedInsideTheDataFolder()
    {
        FileStore.WriteText("cache/response.json", "{}");
        FileStore.WriteBytes("cache/picture.png", [1, 2]);
        Assert.True(File.Exists(Path.Combine(_engine.DataPath, "cache", "response.json")));
        Assert.Equal("{}", FileStore.ReadText("cache/response.json"));
        Assert.Equal([1, 2], FileStore.ReadBytes("cache/picture.png"));
        // Order() makes the comparison independent of the order in which the file system lists
        // entries.
        Assert.Equal(["picture.png", "response.json"], FileStore.ListFiles("cache").Order());
        Assert.True(FileStore.DirectoryExists("cache"));

        FileStore.Delete("cache/response.json");
        // Deleting a name that does not exist must pass quietly; an exception here would fail the
        // test.
        FileStore.Delete("cache/never.json");
        Assert.False(FileStore.Exists("cache/response.json"));
        Assert.Null(FileStore.ReadText("cache/response.json"));
        Assert.Null(FileStore.ReadBytes("missing.bin"));
        Assert.Empty(FileStore.ListFiles("no such folder"));

        FileStore.DeleteDirectory("cache");
        Assert.False(FileStore.DirectoryExists("cache"));
    }

    [Fact]
    public void OverwriteReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        // The first text is longer, so a write in place without truncation would leave its tail
        // behind "short".
        FileStore.WriteText("save.txt", "a much longer first version");
        FileStore.WriteText("save.txt", "short");
        Assert.Equal("short", FileStore.ReadText("save.txt"));
        Assert.Equal(["save.txt"], Directory.GetFiles(_engine.DataPath).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    public void NamesThatLeaveTheDataFolderAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => FileStore.WriteText(name, "x"));
        Assert.Throws<ArgumentException>(() => FileStore.ReadText(name));
        Assert.Throws<ArgumentException>(() => FileStore.Delete(name));
        // "../outside.txt" and "a/../../outside.txt" both normalise to this path beside the data
        // folder, so a write that slipped through would show here.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_engine.DataPath)!, "outside.txt")));
    }

    [Fact]
    public void SiblingFolderWithTheSamePrefixIsOutside()
    {
        // For a folder "/tmp/d" the sibling is "/tmp/d-evil", which begins with the same text. A
        // prefix test that ignored the path separator would accept it.
        var sibling = Path.GetFileName(_engine.DataPath) + "-evil";
        Assert.Throws<ArgumentException>(() => FileStore.Resolve($"../{sibling}/x.txt"));
    }

    [Fact]
    public void DataFolderComesFromTheSettingElseTheOsFolder()
    {
        var configured = Path.Combine(_engine.DataPath, "configured");
        _engine.RestartOnConfiguredDataFolder();
        Settings.Override("DATA_DIR", configured);
        Assert.Equal(configured, DataFolder.Path);
        Assert.True(Directory.Exists(configured));

        _engine.RestartOnConfiguredDataFolder();
        Settings.Override("DATA_DIR", null);
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Point the OS per-user folder into the test folder so the test leaves nothing in the home folder.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_engine.DataPath, "home"));
        try
        {
            // Create matters here: without it, GetFolderPath returns an empty string when the
            // folder does not exist yet.
            var osFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            Assert.Equal(Path.Combine(osFolder, Application.ProductName), DataFolder.Path);
        }
        finally
        {
            // Environment variables belong to the whole process, so the old value goes back even
            // when the assertion fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsNamedOnceAndPreferencesAreNotWritten()
    {
        // A file stands where the folder should be, so it can be neither made nor written (even as root).
        var blocker = Path.Combine(_engine.DataPath, "blocker");
        Directory.CreateDirectory(_engine.DataPath);
        File.WriteAllText(blocker, "a file");
        var folder = Path.Combine(blocker, "data");
        _engine.RestartOnConfiguredDataFolder();
        Settings.Override(DataFolder.Setting, folder);

        Assert.Equal(folder, DataFolder.Path);
        Assert.False(DataFolder.IsWritable);
        Prefs.SetInt("coins", 5);
        Prefs.Save();

        // Reading the path, asking IsWritable and saving all meet the same bad folder, yet a
        // single error may result.
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith($"The data folder {folder} cannot be written (", error);
        Assert.Contains("progress will not be saved", error);
        // "   at " begins the lines of a .NET stack trace, so the reason in brackets must be a
        // plain message.
        Assert.DoesNotContain("   at ", error);
        Assert.Equal("the data folder cannot be written", Prefs.WritesOffReason);
        // The value is still served from memory although nothing reached the disk.
        Assert.Equal(5, Prefs.GetInt("coins"));
    }
}
