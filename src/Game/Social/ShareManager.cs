using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Save;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Social;

/// <summary>Now and then, on arriving at the world map, asks the player to share the game: at most once per
/// share campaign ("SHARE_VERSION").</summary>
public static class ShareManager
{
    public const string HasSharedKey = "HasShared";
    public const string ShareAttemptCountKey = "ShareAttemptCount";

    public static void TryShare()
    {
        if (Preference.GetString(HasSharedKey, string.Empty) == Version())
        {
            return;
        }
        var count = Preference.GetInt(ShareAttemptCountKey, 0) + 1;
        Preference.SetInt(ShareAttemptCountKey, count);
        if (ShouldAskForShare(count))
        {
            AskForShare();
        }
    }

    /// <summary>Every N-th arrival (N = -1 every time, 0 never) once the player holds enough stars.</summary>
    public static bool ShouldAskForShare(int shareAttemptCount)
    {
        var n = Databases.KeyValueDB?.GetInt(SHARE.EVERY_N_MENUWORLD, 9) ?? 9;
        var stars = Databases.KeyValueDB?.GetInt(SHARE.AFTER_N_STARS, 2) ?? 2;
        var due = n switch
        {
            -1 => true,
            <= 0 => false,
            _ => shareAttemptCount % n == 0,
        };
        return due && Player.Player.Current.Progress.GetGlobalProgressionCount() >= stars;
    }

    public static void AskForShare()
    {
        Preference.SetString(HasSharedKey, Version());
        PopupManager.Instance.Push(Karpello.Game.Menus.Friends.PopupShare.Create(), PopupPriority.normal);
    }

    private static string Version() =>
        Databases.KeyValueDB?.GetString(SHARE.VERSION, Karpello.Game.Core.Startup.GameVersion.GetGameVersion()) ?? Karpello.Game.Core.Startup.GameVersion.GetGameVersion();
}
