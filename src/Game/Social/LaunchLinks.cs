using System.Collections.Concurrent;

namespace Karpello.Game.Social;

/// <summary>Links that launched the app on the desktop: the command line's, and those a second copy of the game
/// handed over. They may arrive on any thread; the game takes them on its main thread.</summary>
public static class LaunchLinks
{
    /// <summary>The game's own link scheme: links of other schemes are not ours and are refused.</summary>
    public const string Scheme = "karpello";

    /// <summary>Longer texts are no link of this game and are dropped.</summary>
    public const int MaxLength = 512;

    private static readonly ConcurrentQueue<string> Arrived = new();

    static LaunchLinks() => Karpello.Engine.Runtime.OnReset(() => Arrived.Clear());

    public static bool HasPending => !Arrived.IsEmpty;

    /// <summary>Whether a text is a link of the game's own scheme, short and on one line.</summary>
    public static bool IsOwnLink(string? url) =>
        !string.IsNullOrWhiteSpace(url) && url.Length <= MaxLength && !url.Any(char.IsControl)
        && url.StartsWith(Scheme + "://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Queues a link of the game's own scheme; anything else is refused with a warning.</summary>
    public static bool Deliver(string? url)
    {
        if (!IsOwnLink(url))
        {
            Karpello.Engine.Logging.Log.Warning("Launch link refused: " + Friends.PublicIdFormat.Shorten(url ?? string.Empty));
            return false;
        }
        Arrived.Enqueue(url!);
        return true;
    }

    public static bool TryTake(out string url) => Arrived.TryDequeue(out url!);
}
