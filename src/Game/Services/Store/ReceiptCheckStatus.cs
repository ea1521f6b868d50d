namespace Karpello.Game.Services.Store;

/// <summary>Our server's verdict on a receipt. Only <see cref="Valid"/> lets the game grant the purchase;
/// <see cref="Unavailable"/> means no verdict (no connection, no sign-in yet) and the purchase waits.</summary>
public enum ReceiptCheckStatus
{
    Valid = 0,
    Forged = 1,
    Replayed = 2,
    OtherPlayer = 3,
    OtherProduct = 4,
    Unavailable = 5,
}
