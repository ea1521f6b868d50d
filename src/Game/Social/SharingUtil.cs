using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Events;
using Karpello.Game.Social.Sharing;

namespace Karpello.Game.Social;

/// <summary>Shares links and pictures through the system share sheet (the desktop's own unless a test installs
/// another).</summary>
public static class SharingUtil
{
    public const string Title = "Karpello";

    private static IShareSheet _sheet = new DesktopShareSheet();

    static SharingUtil() => Karpello.Engine.Runtime.OnReset(() => _sheet = new DesktopShareSheet());

    public static IShareSheet Sheet
    {
        get => _sheet;
        set => _sheet = value ?? new DesktopShareSheet();
    }

    /// <summary>The address shared with the game's link when no setting gives another.</summary>
    public const string DefaultShareWebsite = "https://karpello.example.com";

    /// <summary>The game's web address from the remote settings, used only when it is a safe link.</summary>
    public static string GetWebsite()
    {
        var link = Databases.KeyValueDB?.GetString(SHARE.WEBSITE, DefaultShareWebsite, false) ?? DefaultShareWebsite;
        if (!SafeLink.CanOpen(link))
        {
            Log.Warning("Share link is not a safe address: " + link);
            return DefaultShareWebsite;
        }
        return link;
    }

    /// <summary>Shares the invitation to the game with its web address.</summary>
    public static void ShareApp() => ShareLink("txt_shareApp".Localize(), GetWebsite());

    /// <summary>Shares a text followed by a line break and the link.</summary>
    public static void ShareLink(string text, string url)
    {
        GameEvents.OnShareLink();
        _sheet.Share(Title, text + "\n" + url, null);
    }

    public static void ShareImage(string imagePath, string text)
    {
        if (string.IsNullOrEmpty(imagePath) || !File.Exists(imagePath))
        {
            Log.Error("Invalid image path: " + imagePath);
            return;
        }
        GameEvents.OnShareImage();
        _sheet.Share(Title, text, imagePath);
    }

    /// <summary>A file of the app's temporary cache folder.</summary>
    public static string GetImagePath(string imageName) => Path.Combine(Path.GetTempPath(), "karpello-" + Environment.UserName, imageName);
}
