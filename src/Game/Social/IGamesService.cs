namespace Karpello.Game.Social;

/// <summary>A signed-in platform games service.</summary>
public interface IGamesService
{
    void Unlock(string achievementId);

    /// <summary>Reports a percentage; false when the report failed.</summary>
    bool Report(string achievementId, float percent);
}
