using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Social.Sharing;

/// <summary>The desktop's share sheet: a picture goes into the user's pictures folder (the data folder when
/// there is none), the text and link onto the clipboard, and a short note says where they went.</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>Shows the short note (the menus install it); without one the note is only logged.</summary>
    public Action<string>? ShowNote { get; set; }

    /// <summary>Where shared pictures go: the user's pictures folder, else the data folder.</summary>
    public Func<string> PicturesFolder { get; set; } = DefaultPicturesFolder;

    public string? LastPicture { get; private set; }

    public void Share(string title, string text, string? filePath)
    {
        Clipboard.SetText(text);
        string note;
        if (filePath is not null)
        {
            var target = Path.Combine(PicturesFolder(), title + "-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(filePath, target, overwrite: true);
                LastPicture = target;
                note = "Picture saved to " + target + "; text and link copied";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Shared picture could not be saved: " + e.Message);
                note = "Text and link copied; the picture could not be saved";
            }
        }
        else
        {
            note = "Text and link copied";
        }
        Log.Info(note);
        ShowNote?.Invoke(note);
    }

    private static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 && Directory.Exists(pictures) ? pictures : DataFolder.Path;
    }
}
