namespace Karpello.Game.Services.Store;

/// <summary>An order our server recorded: its id and the signed receipt it issued.</summary>
public sealed record StoreOrder(string TransactionId, string Receipt)
{
    public override string ToString() => TransactionId;
}
