namespace Karpello.Game.Services.Ads;

/// <summary>What the game calls of the offerwall network's SDK and the callbacks it relies on. The SDK delivers
/// every callback on the main thread.</summary>
public interface ITapjoySdk
{
    bool IsConnected { get; }

    /// <summary>Connects with the key of the SDK's own configuration; answered by a connection callback.</summary>
    void Connect();

    void SetUserID(string userId);

    void SetUserLevel(int level);

    void SetUserFriendCount(int count);

    TJPlacement CreatePlacement(string placementName);

    /// <summary>Reports a store purchase to the network's tracking.</summary>
    void TrackPurchase(string productId, string currencyCode, double price, string? campaignId);

    /// <summary>Reports a game occurrence to the network's tracking.</summary>
    void TrackEvent(string category, string? name, string parameter1, string parameter2, string? value1Name, long value1,
        string? value2Name, long value2, string? value3Name, long value3);

    event Action? OnConnectSuccess;

    event Action? OnConnectFailure;

    event Action<TJPlacement>? OnRequestSuccess;

    event Action<TJPlacement, string>? OnRequestFailure;

    event Action<TJPlacement>? OnContentReady;

    event Action<TJPlacement>? OnContentShow;

    event Action<TJPlacement>? OnContentDismiss;

    /// <summary>The network asks the game to buy a product (by product id or store product id).</summary>
    event Action<TJPlacement, TJActionRequest, string>? OnPurchaseRequest;

    /// <summary>The network asks the game to grant an item (its id and a quantity).</summary>
    event Action<TJPlacement, TJActionRequest, string, int>? OnRewardRequest;
}
