namespace Karpello.Game.Social;

/// <summary>A signed-in platform games service.</summary>
public interface IGamesService
{
    void Unlock(string achievementId);

    /// <summary>Reports a percentage; false when the report failed.</summary>
    bool Report(string achievementId, float percent);

    /// <summary>Sends a score to one of the service's boards; a service without boards ignores it.</summary>
    void SubmitScore(string leaderboardId, int score)
    {
    }
}
