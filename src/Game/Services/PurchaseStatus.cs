namespace Karpello.Game.Services;

/// <summary>How a purchase ended, for its failure callback.</summary>
public enum PurchaseStatus
{
    success = 0,
    failed = 1,
    canceled = 2,
    alreadyOwned = 3,
    notAvailable = 4,
    denied = 5,
}
