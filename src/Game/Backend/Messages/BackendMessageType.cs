namespace Karpello.Game.Backend.Messages;

/// <summary>Saved and sent by name.</summary>
public enum BackendMessageType
{
    invalid = -1,
    message = 0,
    friendScore = 1,
    friendCatch = 2,
    friendTournament = 3,
    tournamentScore = 4,
}
