/*
 * Keeps the request-and-event pattern of a game service working with no service behind it. The
 * calls that answer raise their event synchronously, before they return, so a handler must be
 * subscribed before the call or the answer is lost. Calls with empty bodies raise nothing. The log
 * flag and the event subscribers are static and are cleared together on a runtime reset.
 */
using Karpello.Engine;
using Karpello.Engine.Logging;

namespace Karpello.Game.Social;

/// <summary>The game service of the other phone platform. This desktop has none: nothing authenticates, every
/// report is dropped, and every load answers its failure (or an empty list), saying so once in the log.</summary>
public static class GameCenter
{
    public const string NotSupported = "Game Center is not available on this platform.";

    /// <summary>
    /// Set by the first warning, so repeated login attempts log it once until the next reset.
    /// </summary>
    private static bool _said;

    static GameCenter()
    {
        // Setting the events to null drops their subscribers, so handlers must subscribe again
        // after a reset.
        Runtime.OnReset(() =>
        {
            _said = false;
            playerFailedToAuthenticateEvent = null;
            playerDataLoadedEvent = null;
            retrieveScoresFailedEvent = null;
            loadAchievementsFailedEvent = null;
        });
    }

    public static event Action<string>? playerFailedToAuthenticateEvent;

    public static event Action<List<string>>? playerDataLoadedEvent;

    public static event Action<string>? retrieveScoresFailedEvent;

    public static event Action<string>? loadAchievementsFailedEvent;

    public static void authenticateLocalPlayer()
    {
        SayNotSupported();
        playerFailedToAuthenticateEvent?.Invoke("Game Center login failed.");
    }

    public static bool isPlayerAuthenticated() => false;

    public static string playerAlias() => string.Empty;

    public static string playerIdentifier() => string.Empty;

    public static void loadProfilePhotoForLocalPlayer()
    {
    }

    public static void loadPlayerData(IReadOnlyList<string> userIds)
    {
    }

    /// <summary>
    /// Answers with an empty list, not a failure, so a handler sees a completed load with no
    /// friends.
    /// </summary>
    public static void retrieveFriends() => playerDataLoadedEvent?.Invoke(new List<string>());

    public static void reportScore(long score, string leaderboardId)
    {
    }

    public static void retrieveScores(bool friendsOnly, string leaderboardId)
        => retrieveScoresFailedEvent?.Invoke("Game Center failed to load leaderboard scores for " + leaderboardId);

    public static void retrieveAchievements() => loadAchievementsFailedEvent?.Invoke("Game Center failed to load achievements.");

    public static void reportAchievement(string achievementId, float progress01)
    {
    }

    private static void SayNotSupported()
    {
        if (!_said)
        {
            _said = true;
            Log.Warning(NotSupported);
        }
    }
}
