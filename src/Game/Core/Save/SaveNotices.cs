using Karpello.Engine;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Core.Save;

/// <summary>The notices about the save that the player must see on screen, each at most once per start: that
/// progress will not be saved (with the reason, in the player's language), that the saved sign-in was kept
/// aside. The backend manager shows them once the first menu is up.</summary>
public static class SaveNotices
{
    public const string SavingOffTitle = "txt_saveOffTitle";
    public const string SavingOffMessage = "txt_saveOffMessage";
    public const string CredentialsTitle = "txt_credentialsAsideTitle";
    public const string CredentialsMessage = "txt_credentialsAsideMessage";

    private static readonly List<SaveNotice> Pending = new();
    private static readonly HashSet<SaveNotice> Given = new();

    static SaveNotices()
    {
        Runtime.OnReset(() =>
        {
            Pending.Clear();
            Given.Clear();
        });
    }

    /// <summary>Asks for a notice (once per start, however often asked).</summary>
    public static void Add(SaveNotice notice)
    {
        if (Given.Add(notice))
        {
            Pending.Add(notice);
        }
    }

    /// <summary>The notices to show now, as (title id, message), each handed out once: a run whose saving is
    /// off gets that notice even when nothing asked for it.</summary>
    public static List<(string TitleId, LocalizedText Message)> Take()
    {
        if (Prefs.WritesOffReason is not null)
        {
            Add(SaveNotice.SavingOff);
        }
        var taken = Pending.Select(Describe).ToList();
        Pending.Clear();
        return taken;
    }

    private static (string, LocalizedText) Describe(SaveNotice notice) => notice switch
    {
        SaveNotice.SavingOff => (SavingOffTitle, new LocalizedText(SavingOffMessage, new LocalizedText(ReasonId(Prefs.WritesOffReason)))),
        _ => (CredentialsTitle, new LocalizedText(CredentialsMessage)),
    };

    /// <summary>The text id that says a reason for saving to be off in the player's words.</summary>
    public static string ReasonId(string? reason) => reason switch
    {
        Preference.KeyUnusableReason => "txt_saveOffReasonKey",
        Preference.OtherKeyReason => "txt_saveOffReasonOtherKey",
        Preference.ContentReason => "txt_saveOffReasonContent",
        DataFolder.UnwritableReason => "txt_saveOffReasonFolder",
        PreferenceStore.FolderReason => "txt_saveOffReasonFileIsFolder",
        _ => "txt_saveOffReasonOther",
    };
}
