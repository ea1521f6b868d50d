namespace Karpello.Game.Services.Store;

/// <summary>The game's answer to a reported purchase: done with it, or still pending until it is confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
