namespace Karpello.Game.Social;

/// <summary>Asks the player to share the game now and then.</summary>
public static class ShareManager
{
    /// <summary>Asking to share comes with the sharing pages; until they exist nothing is asked.</summary>
    public static void TryShare()
    {
    }
}
