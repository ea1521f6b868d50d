namespace Karpello.Game.Social;

/// <summary>The platform games service's client as the wrapper uses it: a local user with an id, a name and
/// an authenticated flag, sign-in and sign-out, score and achievement reports. Answers come on the main thread.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    /// <summary>Whether this device has an account to sign in with at all; without one no automatic sign-in is tried.</summary>
    bool HasAccount => true;

    /// <summary>The local user's id and name; empty while not authenticated.</summary>
    string UserId { get; }

    string UserName { get; }

    /// <summary>Signs in, without any dialog when <paramref name="silent"/>; one answer: whether it succeeded.</summary>
    void Authenticate(bool silent, Action<bool> onResult);

    void SignOut();

    void ReportScore(string leaderboardId, long score, Action<bool>? onResult);

    /// <summary>Reports an achievement's progress as a percentage; one answer: whether the report succeeded.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? onResult);

    void UnlockAchievement(string achievementId);
}
