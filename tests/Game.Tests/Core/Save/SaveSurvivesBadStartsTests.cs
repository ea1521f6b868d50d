/*
 * Runs whole sessions from boot to quit and checks what reaches the disk and the screen when the
 * signing key or the built-in content is bad. A good run first writes a save; then Restart, Apply
 * and a second boot follow in that order, because Restart brings the shipped settings back and
 * would undo the fault. The tests compare the preference file, the backups, the log and the popups
 * shown.
 */
using Karpello.Engine.Platform;
using Karpello.Engine.Resources;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Vondrel;
using Karpello.Game.Player;
using Karpello.Game.Tests.Content;
using Karpello.Game.Tests.Core.Startup;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using Karpello.Tools.ContentPacker;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Core.Save;

/// <summary>A player's save, made in a normal run, and then a whole start with a bad signing key or broken
/// content: the game reaches its menu, is played, paused and quit, and the save on disk is the same bytes.</summary>
[Collection(EngineCollection.Name)]
public sealed class SaveSurvivesBadStartsTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public void Dispose() => _engine.Dispose();

    private string PrefsPath => Path.Combine(_engine.DataPath, PreferenceStore.FileName);

    /// <summary>
    /// Points Settings.Folder at a folder inside the test's data path, so that malformed file text
    /// reaches the settings reader, which Override cannot bring about.
    /// </summary>
    private void WriteSettings(string json)
    {
        var folder = Path.Combine(_engine.DataPath, "settings");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Settings.FileName), json);
        Settings.Folder = folder;
    }

    public static TheoryData<string> Faults =>
    [
        "key missing", "key too short", "key not Base64", "another key", "settings file not JSON", "key of the wrong type",
        "built-in content broken",
    ];

    /// <summary>
    /// Sets up one named fault; call it between Restart and StartBoot. A name without a case of its
    /// own falls into the default and breaks the content.
    /// </summary>
    private void Apply(string fault)
    {
        switch (fault)
        {
            case "key missing":
                Settings.Override(Security.SigningKeySetting, null);
                break;
            case "key too short":
                Settings.Override(Security.SigningKeySetting, "c2hvcnQ=");
                break;
            case "key not Base64":
                // Has the required length, so the length alone cannot give it away; # is not a
                // Base64 character.
                Settings.Override(Security.SigningKeySetting, new string('#', Security.SigningKeyLength));
                break;
            case "another key":
                // 64 bytes encode to 88 Base64 characters, so this key is well formed and the
                // fault shows only against a save signed with the other key.
                Settings.Override(Security.SigningKeySetting, Convert.ToBase64String(Enumerable.Repeat((byte)7, 64).ToArray()));
                break;
            case "settings file not JSON":
                WriteSettings("{ \"SIGNING_KEY\": ");
                break;
            case "key of the wrong type":
                WriteSettings("{ \"SIGNING_KEY\": [\"not\", \"a\", \"text\"] }");
                break;
            default:
                // The manifest and the database come from the same copy and replace the built-in
                // pair together; it holds a single String sheet.
                var broken = ContentCopy.Make("broken", "1.0.0", new Sheet("String", "Key\tEnglish\ntxt_hello\tHello"));
                ResourceStore.RegisterBytes(DatabaseLoader.ManifestResource, broken.Manifest);
                ResourceStore.RegisterBytes(DatabaseLoader.DatabaseResource, broken.Database);
                break;
        }
    }

    /// <summary>
    /// Plays one session with a gain of coins. Pause and quit both save at once and the frames
    /// between leave room for deferred saves, so each way of saving gets its chance to touch the
    /// file.
    /// </summary>
    private void PlayToTheMenuAndQuit(int coins)
    {
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", coins), null);
        _engine.Step(5);
        _engine.Runtime.SendApplicationPause(true);
        _engine.Runtime.SendApplicationPause(false);
        _engine.Step(5);
        _engine.Runtime.SendApplicationQuit();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AStartWithABadKeyOrBrokenContentLeavesTheSaveByteForByteAsItWas(string fault)
    {
        PlayToTheMenuAndQuit(coins: 250);
        var saved = File.ReadAllBytes(PrefsPath);
        // Without a stored key check, a failing hash could not be put down to another key, so the
        // good run must have written one.
        Assert.Contains("_keyCheck", File.ReadAllText(PrefsPath));

        _engine.Restart();
        Apply(fault);
        // The extra coin makes the tables differ, so a write in this run would show in the byte
        // comparison and in the 250 read at the end.
        PlayToTheMenuAndQuit(coins: 1);

        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Empty(SaveBackup.List());
        Assert.False(Preference.IsSavingOn);
        Assert.DoesNotContain(_engine.Logs.Errors, e => e.StartsWith("Invalid save game", StringComparison.Ordinal));

        // Once the setting or the content is right again, the same progress loads (a restart reads the shipped
        // settings file again).
        _engine.Restart();
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));
        Assert.True(Preference.IsSavingOn);
        Assert.Equal(250, GamePlayer.Current.Loot.Get("lootCoin").Amount);
    }

    public static TheoryData<string, string> NoticeReasons => new()
    {
        { "key too short", "txt_saveOffReasonKey" },
        { "another key", "txt_saveOffReasonOtherKey" },
        { "built-in content broken", "txt_saveOffReasonContent" },
    };

    [Theory]
    [MemberData(nameof(NoticeReasons))]
    public void AStartThatWillNotSaveSaysSoOnScreenOnceWithTheReason(string fault, string reasonId)
    {
        PlayToTheMenuAndQuit(coins: 250);
        _engine.Restart();
        Apply(fault);
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));

        _engine.StepSeconds(2);

        // Other popups may be shown too, so the notice is picked out by its key. Single also fails
        // if it came twice.
        var notice = Assert.Single(ShownMessages(), m => m.Message?.Text?.Parts[0].Key == SaveNotices.SavingOffMessage);
        var message = notice.Message!.Text!.Parts[0];
        Assert.Equal(SaveNotices.SavingOffMessage, message.Key);
        Assert.Equal(reasonId, Assert.IsType<Karpello.Game.Core.Localization.LocalizedText>(message.Params![0]).Parts[0].Key);
        // With broken content only the text keys are checked, not the English wording.
        if (fault != "built-in content broken")
        {
            Assert.StartsWith("Nothing you do in this session will be saved.", notice.Message.Visual!.Text, StringComparison.Ordinal);
        }
        _engine.StepSeconds(5);
        Assert.Null(PopupManager.Instance.Current);
    }

    /// <summary>Every message popup shown, closing each in turn, until none is left.</summary>
    private List<PopupMessage> ShownMessages()
    {
        var shown = new List<PopupMessage>();
        // The limit of ten keeps a popup that returns again and again from hanging the test. The
        // second after each close gives the next one time to open.
        for (var i = 0; i < 10 && PopupManager.Instance.Current is { } popup; i++)
        {
            if (popup.Content is PopupMessage message)
            {
                shown.Add(message);
            }
            popup.Close();
            _engine.StepSeconds(1);
        }
        return shown;
    }

    [Fact]
    public void AStartThatSavesShowsNoSaveNotice()
    {
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));

        _engine.StepSeconds(2);

        // The wait is the same as in the test with faults, so a missing notice is not a matter of
        // looking too early.
        Assert.DoesNotContain(ShownMessages(), m => m.Message?.Text?.Parts[0].Key == SaveNotices.SavingOffMessage);
    }

    [Fact]
    public void ANewPlayerIsOnDiskAsSoonAsTheFirstMenuTakesClicksSoACrashBeforeTheFirstQuitKeepsIt()
    {
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));
        Assert.True(_engine.Driver.StepUntil(() => Karpello.Game.Core.Startup.StartupClock.FirstMenuUsable.IsCompleted, 100));
        // Saved in the next frame, and the store written in the one after.
        _engine.Step(2);

        // The app dies here, without a pause or a quit.
        _engine.Restart();
        Assert.True(Preference.HasKey(GamePlayer.SaveKey));
        Assert.Empty(SaveBackup.List());
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.StartsWith("Calling UpdateTimeSpent", StringComparison.Ordinal));
    }

    [Fact]
    public void ABadKeyIsSaidInOneLineNamingTheSetting()
    {
        Settings.Override(Security.SigningKeySetting, "c2hvcnQ=");
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(_engine));

        // Single also fails the test if the start logs any other error.
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith("The setting SIGNING_KEY is not 88 Base64 characters; progress will not be saved this run", error);
    }
}
