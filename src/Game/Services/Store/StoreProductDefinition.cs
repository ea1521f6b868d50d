namespace Karpello.Game.Services.Store;

/// <summary>A product the game asks the store to sell: its id, its kind and its id at each store.</summary>
public sealed record StoreProductDefinition(string Id, StoreProductType Type, IReadOnlyDictionary<string, string> StoreIds);
