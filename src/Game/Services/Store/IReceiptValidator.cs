namespace Karpello.Game.Services.Store;

/// <summary>Checks a purchase's receipt at our server, which marks it used on the first valid check. The
/// redemption key, saved by the game before it asks, makes that check repeatable by the same redemption only,
/// so a game killed before it heard the answer can ask again while any other use of the receipt is a replay.</summary>
public interface IReceiptValidator
{
    void Validate(string productId, string receipt, string redemptionKey, Action<ReceiptCheckStatus> done);
}
