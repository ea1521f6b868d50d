/*
 * Checks the runs of the executable that need no window, and the hand-over of start-up compile
 * notes. Two tests launch the program through AppProcess and judge it by its exit code, its output
 * and the files it leaves; the third calls StartupJitProfile.TakeTheBuildsNotes directly on two
 * temporary folders. The folders the tests make up carry a fresh GUID, so runs never meet each
 * other's files, and finally blocks remove them.
 */
namespace Karpello.App.Tests;

/// <summary>What release builds run the executable for: painting the start's pictures into the game's folder,
/// and a start without a window that leaves the compile notes a first start takes.</summary>
public sealed class BuildRunsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void TheStartRunWithoutAWindowReachesTheFirstMenuAndLeavesItsCompileNotes()
    {
        using var app = new AppProcess([StartupJitProfile.RecordArgument]);
        // WaitForExit gives null while the process still runs, and null == 0 is false, so a hang
        // of 60 seconds fails here just as a non-zero exit code does.
        Assert.True(app.WaitForExit(Patience) == 0, app.Output);

        Assert.Contains("First menu frame after ", app.Output);
        var notes = new FileInfo(Path.Combine(app.DataFolder, StartupJitProfile.Folder, StartupJitProfile.FileName));
        // A file that was created but never filled also fails.
        Assert.True(notes.Exists && notes.Length > 0, app.Output);
    }

    [Fact]
    public void ThePaintingRunLeavesTheStartsPicturesUnderOneVersion()
    {
        var art = Path.Combine(Path.GetTempPath(), "karpello-tests", "art-" + Guid.NewGuid().ToString("N"));
        using var painter = new AppProcess([Program.PaintArtArgument, art]);
        try
        {
            Assert.True(painter.WaitForExit(Patience) == 0, painter.Output);

            // Assert.Single fails on no subfolder as well as on two, and hands back the one it
            // found.
            var version = Assert.Single(Directory.GetDirectories(art));
            Assert.True(Directory.GetFiles(version, "*.px").Length > 10, painter.Output);
            // Painting for the build touches no player's data.
            Assert.Empty(Directory.EnumerateFileSystemEntries(painter.DataFolder));
        }
        finally
        {
            // A run that failed early may not have made the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(art))
            {
                Directory.Delete(art, recursive: true);
            }
        }
    }

    /// <summary>
    /// A null expectation means no notes file at all. With both present the player's own text must
    /// survive.
    /// </summary>
    public static TheoryData<bool, bool, string?> Notes => new()
    {
        // the player's own notes, the build's, what the player's folder holds after
        { false, true, "built" },
        { true, true, "own" },
        { true, false, "own" },
        { false, false, null },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void AFirstStartTakesTheBuildsCompileNotesAndALaterOneKeepsItsOwn(bool own, bool built, string? expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "karpello-tests", "notes-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(root, "cache");
        var game = Path.Combine(root, "game");
        // Both folders exist even when they stay empty, so the last row tests missing notes rather
        // than missing folders.
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(game);
        try
        {
            if (own)
            {
                File.WriteAllText(Path.Combine(cache, StartupJitProfile.FileName), "own");
            }
            if (built)
            {
                File.WriteAllText(Path.Combine(game, StartupJitProfile.FileName), "built");
            }

            StartupJitProfile.TakeTheBuildsNotes(cache, game);

            var notes = Path.Combine(cache, StartupJitProfile.FileName);
            // The files hold the words "own" and "built", so the text read back tells which of the
            // two ended up in the cache folder.
            Assert.Equal(expected, File.Exists(notes) ? File.ReadAllText(notes) : null);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
