namespace Karpello.Game.Player;

/// <summary>The statistics counted from a run's messages and from the rewards of the museum and tournaments.</summary>
public sealed partial class PlayerStatsProfile
{
    private void RegisterRunEvents()
    {
    }

    private void UnregisterRunEvents()
    {
    }

    private void RegisterMessageBus()
    {
    }

    private void UnregisterMessageBus()
    {
    }

    private void RegisterRewardEvents()
    {
    }

    private void UnregisterRewardEvents()
    {
    }
}
