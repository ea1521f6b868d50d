using Karpello.Engine.Logging;

namespace Karpello.Game.Social;

/// <summary>The system share sheet. This build has none of its own: the platform layer listens to
/// <see cref="LinkShared"/>; without a listener the share is only logged.</summary>
public static class SharingUtil
{
    static SharingUtil() => Karpello.Engine.Runtime.OnReset(() => LinkShared = null);

    public static event Action<string>? LinkShared;

    /// <summary>Shares a text followed by a line break and the link.</summary>
    public static void ShareLink(string text, string link)
    {
        var message = text + "\n" + link;
        if (LinkShared is { } share)
        {
            share(message);
            return;
        }
        Log.Info("Share: " + message);
    }
}
